using Bulwark.Engine;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ads;

/// <summary>Keeps one interstitial advert loaded and shows it when the play screen asks. One controller
/// serves the whole run: it survives scene loads, and the copies that later loads build remove themselves.</summary>
public sealed class AdsControl : Component, IEveryFrame
{
    /// <summary>First wait before reloading after a failed load, doubled on each further failure.</summary>
    public const float RetryFirstDelay = 2f;
    public const float RetryMaxDelay = 60f;

    /// <summary>The live controller of the game host running on this thread.</summary>
    public static AdsControl? instance => GameHost.Current?.Slots.Get<AdsControl>();

    public string interstitialTestId = AdSettings.InterstitialTestId;
    public string interstitialRealId = AdSettings.InterstitialRealId;
    public string appId = AdSettings.ApplicationId;
    public bool testMode;
    public bool showInterstitial;
    /// <summary>Real seconds that must pass after an interstitial before the next shows; 0 turns the cap off.</summary>
    public float minSecondsBetweenInterstitials = 180f;
    /// <summary>Seconds of play in this session before the first interstitial: time in a level or an endless run, paused
    /// time not counted, at the real pace whatever the speed chosen.</summary>
    public float minSecondsOfPlayBeforeInterstitials = 300f;
    /// <summary>No interstitial until this level has been won once.</summary>
    public int levelWonBeforeInterstitials = 3;

    InterstitialAd? interstitial;
    AdRequest? request;

    // Without a retry one failed load would end adverts for the rest of the run.
    float retryDelay = RetryFirstDelay;
    InterstitialAd? failedInterstitial;
    double lastShownAt = double.NegativeInfinity;
    double secondsOfPlay;

    readonly EventHandler<EventArgs> onClosed;
    readonly EventHandler<AdFailedToLoadEventArgs> onFailedToLoad;
    readonly Action retryCall;

    public AdsControl()
    {
        onClosed = HandleOnAdClosed;
        onFailedToLoad = HandleOnAdFailedToLoad;
        retryCall = RetryFailedLoad;
    }

    /// <summary>Adds the controller with this build's settings to a scene; both scenes hold one.</summary>
    public static AdsControl AddTo(Scene scene) =>
        scene.CreateEntity("AdsControl").Add(new AdsControl
        {
            testMode = AdSettings.TestMode,
            showInterstitial = AdSettings.ShowInterstitial,
            minSecondsBetweenInterstitials = AdSettings.MinSecondsBetweenInterstitials,
            minSecondsOfPlayBeforeInterstitials = AdSettings.MinSecondsOfPlayBeforeInterstitials,
            levelWonBeforeInterstitials = AdSettings.LevelWonBeforeInterstitials,
        });

    protected override void OnCreated()
    {
        if (Host.Slots.Get<AdsControl>() == null)
        {
            Host.Slots.Set(this);
            Entity.MarkSurvivesSceneLoad();
        }
        else
        {
            Entity.Destroy();
        }
        RequestInterstitial();
    }

    protected override void OnActivated()
    {
        if (showInterstitial) RequestInterstitial();
    }

    protected override void OnFirstFrame() => Host.Ads.Initialise(AdSettings.ApplicationId);

    public void OnEveryFrame()
    {
        if (Clock.TimeScale > 0f && Host.Scene.Name != Constants.MENU) secondsOfPlay += GameClock.StepSeconds / Host.Speed;
    }

    protected override void OnDeactivated()
    {
        if (showInterstitial) interstitial?.Destroy();
    }

    protected override void OnDestroyed()
    {
        // A copy with adverts switched off still holds the object of its creation request.
        interstitial?.Destroy();
        if (Host.Slots.Get<AdsControl>() == this) Host.Slots.Set<AdsControl>(null);
    }

    void RequestInterstitial()
    {
        string unitId = testMode ? interstitialTestId : interstitialRealId;
        // The object a new request replaces would otherwise stay alive in the network.
        interstitial?.Destroy();
        interstitial = Host.Ads.NewInterstitial(unitId);
        interstitial.Closed += onClosed;
        interstitial.FailedToLoad += onFailedToLoad;
        request = new AdRequest();
        interstitial.Load(request);
    }

    /// <summary>Shows the loaded advert once a newcomer has played a while and won the chosen level, and not
    /// within the cap of the last one; otherwise the advert waits, loaded.</summary>
    public void ShowInterstitial()
    {
        if (!showInterstitial || interstitial == null || !interstitial.IsLoaded) return;
        if (secondsOfPlay < minSecondsOfPlayBeforeInterstitials) return;
        // The stored level is the next one to play: above the chosen level once that has been won.
        if (Host.Store.GetInt(Constants.LEVEL, 1) <= levelWonBeforeInterstitials) return;
        double now = Host.Ads.Seconds;
        if (minSecondsBetweenInterstitials > 0f && now - lastShownAt < minSecondsBetweenInterstitials) return;
        interstitial.Show();
        lastShownAt = now;
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        interstitial?.Destroy();
        retryDelay = RetryFirstDelay;
        RequestInterstitial();
    }

    void HandleOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        if (!showInterstitial || sender != interstitial) return;
        failedInterstitial = interstitial;
        // Game clock: the wait stands still while paused, and a pause asks for its advert only as it begins.
        CallLater(retryCall, retryDelay);
        retryDelay = Math.Min(retryDelay * 2f, RetryMaxDelay);
    }

    void RetryFailedLoad()
    {
        if (IsActive && interstitial == failedInterstitial) RequestInterstitial();
    }
}
