using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ads;

/// <summary>
/// Keeps a rewarded video loaded and shows it from the menu's video offer. A video watched to its end adds
/// 20 coins to the stored total, whatever the network reports.
/// One controller lives for the whole run; copies made by later scene loads remove themselves.
/// </summary>
public sealed class RewardVideo : Component
{
    public const int RewardCoins = 20;
    public const string ReadyLine = "A video advert is ready";
    public const string ShownLine = "Video advert shown";
    public const string ClosedLine = "Video advert closed";

    /// <summary>The live controller of the game host running on this thread. A controller that has been
    /// destroyed no longer counts as live.</summary>
    public static RewardVideo? instance => GameHost.Current?.Slots.Get<RewardVideo>();

    string adUnitId = "";
    AdRequest? request;
    public bool testMode;
    public string rwardAdTest = AdSettings.RewardedTestId;
    public string rwardAdreal = AdSettings.RewardedRealId;
    RewardedVideoAd? rewardBasedVideo;
    /// <summary>Real seconds that must pass after a video before the next shows; 0 turns the cap off.</summary>
    public float minSecondsBetweenRewards = 120f;
    double lastShownAt = double.NegativeInfinity;

    public string AdUnitId => adUnitId;

    /// <summary>Adds the controller with this build's settings to a scene; both scenes hold one.</summary>
    public static RewardVideo AddTo(Scene scene) =>
        scene.CreateEntity("RewardVideo").Add(new RewardVideo
        {
            testMode = AdSettings.TestMode,
            minSecondsBetweenRewards = AdSettings.MinSecondsBetweenRewards,
        });

    /// <summary>Texts of the wait between videos in minutes and seconds ("1:58"), made once.</summary>
    static readonly string[] WaitTexts = Enumerable.Range(0, (int)AdSettings.MinSecondsBetweenRewards + 1).Select(MinutesAndSeconds).ToArray();

    public static string WaitText(int seconds) => seconds >= 0 && seconds < WaitTexts.Length ? WaitTexts[seconds] : MinutesAndSeconds(seconds);

    static string MinutesAndSeconds(int seconds) => NumberText.Of(seconds / 60) + ":" + (seconds % 60 < 10 ? "0" : "") + NumberText.Of(seconds % 60);

    /// <summary>A video is ready to show.</summary>
    public bool IsLoaded => rewardBasedVideo is { IsLoaded: true };

    /// <summary>Real seconds until the cap lets the next video show; 0 when it may show now.</summary>
    public float SecondsUntilAllowed => minSecondsBetweenRewards <= 0f ? 0f
        : (float)Math.Max(0.0, minSecondsBetweenRewards - (Host.Ads.Seconds - lastShownAt));

    protected override void OnCreated()
    {
        var live = Host.Slots.Get<RewardVideo>();
        if (live == null || live.IsDestroyed)
        {
            Host.Slots.Set(this);
            Entity.MarkSurvivesSceneLoad();
        }
        else
        {
            Entity.Destroy();
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Host.Slots.Get<RewardVideo>(), this)) Host.Slots.Set<RewardVideo>(null);
    }

    protected override void OnFirstFrame()
    {
        // A copy is gone at the end of its first frame; its handlers on the one shared video would outlive it.
        if (Host.Slots.Get<RewardVideo>() != this) return;
        var video = Host.Ads.RewardedVideo;
        rewardBasedVideo = video;
        video.Loaded += HandleRewardBasedVideoLoaded;
        video.FailedToLoad += HandleRewardBasedVideoFailedToLoad;
        video.Opening += HandleRewardBasedVideoOpened;
        video.Rewarded += HandleRewardBasedVideoRewarded;
        video.Closed += HandleRewardBasedVideoClosed;
        video.LeftApplication += HandleRewardBasedVideoLeftApplication;
        RequestRewardBasedVideo();
    }

    void RequestRewardBasedVideo()
    {
        adUnitId = testMode ? rwardAdTest : rwardAdreal;
        request = new AdRequest();
        rewardBasedVideo?.Load(request, adUnitId);
    }

    /// <summary>Shows the video if one is ready, and in every case starts loading the next.</summary>
    public void ShowAd()
    {
        // Inside the cap nothing happens: the loaded video waits for its time.
        if (SecondsUntilAllowed > 0f) return;
        if (IsLoaded)
        {
            rewardBasedVideo!.Show();
            lastShownAt = Host.Ads.Seconds;
        }
        RequestRewardBasedVideo();
    }

    // The log keeps what a player or a bug report needs: whether a video came, was watched and paid.
    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => Host.Log.Info(ReadyLine);

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Host.Log.Warning("No video advert could be loaded: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) => Host.Log.Info(ShownLine);

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Host.Log.Info(ClosedLine);

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Host.Log.Info("The video advert's link was followed");

    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        float coins = SavedProgress.Coins(Host.Store) + RewardCoins;
        Host.Store.SetFloat(Constants.COIN, coins);
        Host.Log.Info("Video advert watched to its end: " + NumberText.Of(RewardCoins) + " coins added, " + NumberText.Of(coins) + " in all");
    }
}
