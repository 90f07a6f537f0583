using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>
/// Keeps a rewarded video loaded and shows it from the menu's video offer. A video watched to its end adds
/// 20 coins to the stored total, whatever the network reports. Every event of the video goes to the log.
/// One controller lives for the whole run; copies made by later scene loads remove themselves.
/// </summary>
public sealed class RewardVideo : Component
{
    public const int RewardCoins = 20;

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
    public static RewardVideo AddTo(Scene scene)
    {
        // The test network reports what this build grants, so the log's reward line and the coins agree.
        if (AdSettings.TestMode) scene.Host.Ads.RewardAmount = AdSettings.TestRewardAmount;
        return scene.CreateEntity("RewardVideo").Add(new RewardVideo
        {
            testMode = AdSettings.TestMode,
            minSecondsBetweenRewards = AdSettings.MinSecondsBetweenRewards,
        });
    }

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
        video.Started += HandleRewardBasedVideoStarted;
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

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) =>
        Host.Log.Info("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        Host.Log.Info("HandleRewardBasedVideoFailedToLoad event received with message: " + args.Message);

    public void HandleRewardBasedVideoOpened(object? sender, EventArgs args) =>
        Host.Log.Info("HandleRewardBasedVideoOpened event received");

    public void HandleRewardBasedVideoStarted(object? sender, EventArgs args) =>
        Host.Log.Info("HandleRewardBasedVideoStarted event received");

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) =>
        Host.Log.Info("HandleRewardBasedVideoClosed event received");

    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) =>
        Host.Log.Info("HandleRewardBasedVideoLeftApplication event received");

    public void HandleRewardBasedVideoRewarded(object? sender, AdRewardEventArgs args)
    {
        Host.Log.Info("HandleRewardBasedVideoRewarded event received for " + NumberText.Of(args.Amount) + " " + args.Type);
        float coins = SavedProgress.Coins(Host.Store) + RewardCoins;
        Host.Store.SetFloat(Constants.COIN, coins);
        Host.Log.Info("coin is " + NumberText.Of(coins));
    }
}
