namespace Bulwark.Engine;

/// <summary>A full-screen advert bound to one unit. The player can close it once its countdown has run.</summary>
public sealed class InterstitialAd : Advert
{
    internal InterstitialAd(AdNetwork network, string unitId) : base(network, unitId) { }

    /// <summary>Raised once the player has closed the shown advert.</summary>
    public event EventHandler<EventArgs>? Closed;

    /// <summary>Raised when a load ends without an advert.</summary>
    public event EventHandler<AdFailedToLoadEventArgs>? FailedToLoad;

    public void Load(AdRequest request) => BeginLoad(UnitId);

    /// <summary>Releases the advert: it leaves the screen if shown and raises nothing more.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        MarkDestroyed();
        Network.Release(this);
    }

    internal override void Deliver(AdEventKind kind, string? message)
    {
        if (kind == AdEventKind.Closed) Closed?.Invoke(this, EventArgs.Empty);
        else if (kind == AdEventKind.FailedToLoad) FailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message!));
    }
}
