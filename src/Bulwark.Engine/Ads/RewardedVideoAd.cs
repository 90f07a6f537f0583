namespace Bulwark.Engine;

/// <summary>The network's one rewarded video. Shown, it plays for <see cref="AdNetwork.VideoSeconds"/> and
/// grants its reward only when watched to the end; closing it earlier grants nothing.
/// Completed: opening, started, rewarded, closed. Closed early: opening, started, closed. A load asked for
/// while a video plays runs once it has closed.</summary>
public sealed class RewardedVideoAd : Advert
{
    internal RewardedVideoAd(AdNetwork network) : base(network, "") { }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opening;
    public event EventHandler<EventArgs>? Started;
    public event EventHandler<AdRewardEventArgs>? Rewarded;
    public event EventHandler<EventArgs>? Closed;

    /// <summary>Raised when the player follows the advert's link. The test network opens nothing.</summary>
    public event EventHandler<EventArgs>? LeftApplication;

    public void Load(AdRequest request, string unitId) => BeginLoad(unitId);

    private protected override void OnShown()
    {
        Network.Queue(this, AdEventKind.Opening);
        Network.Queue(this, AdEventKind.Started);
    }

    internal override void Deliver(AdEventKind kind, string? message)
    {
        switch (kind)
        {
            case AdEventKind.Loaded: Loaded?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.FailedToLoad: FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message!)); break;
            case AdEventKind.Opening: Opening?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.Started: Started?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.Rewarded:
                Rewarded?.Invoke(this, new AdRewardEventArgs(Network.RewardType, Network.RewardAmount));
                break;
            case AdEventKind.Closed: Closed?.Invoke(this, EventArgs.Empty); break;
            case AdEventKind.LeftApplication: LeftApplication?.Invoke(this, EventArgs.Empty); break;
        }
    }
}
