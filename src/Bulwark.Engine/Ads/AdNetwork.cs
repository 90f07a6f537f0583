using System.Numerics;

namespace Bulwark.Engine;

/// <summary>
/// The local test advert network. It downloads nothing and opens no connection: adverts "load" after
/// <see cref="LoadSeconds"/> of real time and are filled at <see cref="FillRate"/> with a seeded random, and the
/// desktop draws the shown one as a labelled test advert.
/// Everything moves only inside <see cref="Pump"/>: load timers, the shown advert's clock, and the delivery of
/// queued events to their handlers, on the main thread, in the order they happened.
/// </summary>
public sealed class AdNetwork
{
    internal const double TimeTolerance = 1e-9;
    public const string NoFillMessage = "No fill: the test network had no advert for this unit";

    readonly GameRandom random;
    readonly List<InterstitialAd> liveInterstitials = new();
    readonly List<PendingEvent> pending = new();
    bool? nextLoadFills;
    bool pointerWasDown;
    ShownControl pressedControl;
    bool rewardQueued;
    double closedAt = double.NegativeInfinity;

    struct PendingEvent
    {
        public Advert Source;
        public AdEventKind Kind;
        public string? Message;
    }

    enum ShownControl { None, Close, LearnMore }

    public AdNetwork(int seed = 1)
    {
        random = new GameRandom(seed);
        RewardedVideo = new RewardedVideoAd(this);
    }

    // ----- settings -----

    /// <summary>Real seconds from a load to its result.</summary>
    public double LoadSeconds { get; set; } = 1.5;

    /// <summary>Share of loads that give an advert, 0 to 1, drawn as each load finishes.</summary>
    public double FillRate { get; set; } = 1.0;

    /// <summary>Real seconds a shown advert stays before its close button appears.</summary>
    public double CloseDelaySeconds { get; set; } = 2.0;

    /// <summary>Real seconds the rewarded video plays.</summary>
    public double VideoSeconds { get; set; } = 5.0;

    /// <summary>Real seconds after an advert closes during which a press reaches nothing, so that a second click
    /// where the close button was does not land on the game under it.</summary>
    public double PressGuardSeconds { get; set; } = 0.3;

    public string RewardType { get; set; } = "coins";
    public double RewardAmount { get; set; } = 10;

    public void Reseed(int seed) => random.Reseed(seed);

    /// <summary>Decides the result of the next load to finish regardless of the fill rate, once.</summary>
    public void ForceNextLoad(bool fills) => nextLoadFills = fills;

    // ----- the operations the game uses -----

    public bool IsInitialised { get; private set; }
    public string? AppId { get; private set; }

    public void Initialise(string appId)
    {
        AppId = appId;
        IsInitialised = true;
    }

    /// <summary>A new interstitial advert bound to <paramref name="unitId"/>, not yet loaded.</summary>
    public InterstitialAd NewInterstitial(string unitId)
    {
        var advert = new InterstitialAd(this, unitId);
        liveInterstitials.Add(advert);
        return advert;
    }

    /// <summary>The one rewarded video, the same on every call.</summary>
    public RewardedVideoAd RewardedVideo { get; }

    /// <summary>Interstitials made and not yet destroyed.</summary>
    public int LiveInterstitialCount => liveInterstitials.Count;

    /// <summary>Raised at once (not queued) whenever a load starts or restarts; for watching which units are
    /// asked for.</summary>
    public event Action<Advert>? LoadStarted;

    // ----- the shown advert -----

    /// <summary>True while an advert covers the window: the simulation does not step and the game takes no input.</summary>
    public bool IsShowing => Shown != null;

    public Advert? Shown { get; private set; }

    /// <summary>Real seconds since the shown advert appeared.</summary>
    public double ShownSeconds { get; private set; }

    /// <summary>Real seconds the network has been pumped: the clock of its adverts and of their frequency caps.</summary>
    public double Seconds { get; private set; }

    /// <summary>True for <see cref="PressGuardSeconds"/> after an advert closes.</summary>
    public bool GuardsPresses => Seconds - closedAt + TimeTolerance < PressGuardSeconds;

    /// <summary>Closes the shown advert as its close button does (the Esc key), once that button shows.</summary>
    public bool Dismiss()
    {
        if (!IsCloseButtonVisible) return false;
        Activate(ShownControl.Close);
        return true;
    }

    public bool IsCloseButtonVisible => Shown != null && ShownSeconds + TimeTolerance >= CloseDelaySeconds;

    /// <summary>Real seconds until the close button appears (0 once it has).</summary>
    public double CloseCountdown => Math.Max(0.0, CloseDelaySeconds - ShownSeconds);

    /// <summary>How much of the rewarded video has played, 0 to 1.</summary>
    public double VideoProgress => VideoSeconds <= 0 ? 1.0 : Math.Min(1.0, ShownSeconds / VideoSeconds);

    public bool IsRewardEarned => Shown == RewardedVideo && rewardQueued;

    /// <summary>Advances the network by real time and delivers its pending events. The host calls it once per
    /// drawn frame, whether or not the simulation steps. Events queued by the handlers themselves wait for
    /// the next call.</summary>
    public void Pump(double realSeconds)
    {
        Seconds += realSeconds;
        for (int i = 0; i < liveInterstitials.Count; i++) liveInterstitials[i].AdvanceLoad(realSeconds);
        // The one video object plays one video at a time: a load asked for during playback waits for the close.
        if (Shown != RewardedVideo) RewardedVideo.AdvanceLoad(realSeconds);
        if (Shown != null)
        {
            ShownSeconds += realSeconds;
            if (Shown == RewardedVideo && !rewardQueued && ShownSeconds + TimeTolerance >= VideoSeconds)
            {
                rewardQueued = true;
                Queue(RewardedVideo, AdEventKind.Rewarded);
            }
        }
        Deliver();
    }

    /// <summary>The pointer while an advert is showing, in canvas pixels. A control acts when a press that
    /// began on it is released on it.</summary>
    public void Pointer(Vector2 canvasPosition, bool down)
    {
        if (Shown == null) return;
        if (down && !pointerWasDown) pressedControl = ControlAt(canvasPosition);
        if (!down && pointerWasDown)
        {
            var released = ControlAt(canvasPosition);
            if (released == pressedControl) Activate(released);
            pressedControl = ShownControl.None;
        }
        pointerWasDown = down;
    }

    ShownControl ControlAt(Vector2 point)
    {
        if (IsCloseButtonVisible && AdLayout.CloseButton.Contains(point)) return ShownControl.Close;
        if (Shown == RewardedVideo && AdLayout.LearnMoreButton.Contains(point)) return ShownControl.LearnMore;
        return ShownControl.None;
    }

    void Activate(ShownControl control)
    {
        if (control == ShownControl.Close)
        {
            var closed = Shown!;
            Shown = null;
            closedAt = Seconds;
            Queue(closed, AdEventKind.Closed);
        }
        else if (control == ShownControl.LearnMore)
        {
            Queue(RewardedVideo, AdEventKind.LeftApplication);
        }
    }

    // ----- called by the adverts -----

    internal bool DecideFill()
    {
        if (nextLoadFills is bool forced)
        {
            nextLoadFills = null;
            return forced;
        }
        return FillRate >= 1.0 || random.Range(0f, 1f) < FillRate;
    }

    internal void OnLoadStarted(Advert advert) => LoadStarted?.Invoke(advert);

    internal bool Present(Advert advert)
    {
        if (Shown != null) return false;
        Shown = advert;
        ShownSeconds = 0;
        rewardQueued = false;
        // A press still held from the game must not count as a press on the advert.
        pointerWasDown = true;
        pressedControl = ShownControl.None;
        return true;
    }

    internal void Release(InterstitialAd advert)
    {
        liveInterstitials.Remove(advert);
        if (Shown == advert) Shown = null;
    }

    internal void Queue(Advert source, AdEventKind kind, string? message = null) =>
        pending.Add(new PendingEvent { Source = source, Kind = kind, Message = message });

    void Deliver()
    {
        int count = pending.Count;
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            var next = pending[i];
            if (!next.Source.IsDestroyed) next.Source.Deliver(next.Kind, next.Message);
        }
        pending.RemoveRange(0, count);
    }
}
