namespace Bulwark.Engine;

/// <summary>What an advert can report. Each kind of advert raises only its own subset.</summary>
internal enum AdEventKind { Loaded, FailedToLoad, Opening, Started, Rewarded, Closed, LeftApplication }

/// <summary>An advert of the test network: bound to a unit, loaded in the background on the network's real
/// time, then shown once. Its events wait in the network's queue until <see cref="AdNetwork.Pump"/>.</summary>
public abstract class Advert
{
    double loadRemaining;

    private protected Advert(AdNetwork network, string unitId)
    {
        Network = network;
        UnitId = unitId;
    }

    private protected AdNetwork Network { get; }

    /// <summary>The unit of the latest load.</summary>
    public string UnitId { get; private set; }

    public bool IsLoading { get; private set; }

    /// <summary>True when an advert is ready to show; showing uses it up.</summary>
    public bool IsLoaded { get; private set; }

    public bool IsDestroyed { get; private set; }

    private protected void BeginLoad(string unitId)
    {
        // A ready advert is kept; a load under way gives way to the latest request.
        if (IsDestroyed || IsLoaded) return;
        UnitId = unitId;
        IsLoading = true;
        loadRemaining = Network.LoadSeconds;
        Network.OnLoadStarted(this);
    }

    internal void AdvanceLoad(double realSeconds)
    {
        if (!IsLoading) return;
        loadRemaining -= realSeconds;
        if (loadRemaining > AdNetwork.TimeTolerance) return;
        IsLoading = false;
        if (Network.DecideFill())
        {
            IsLoaded = true;
            Network.Queue(this, AdEventKind.Loaded);
        }
        else
        {
            Network.Queue(this, AdEventKind.FailedToLoad, AdNetwork.NoFillMessage);
        }
    }

    /// <summary>Puts the advert on screen if it is loaded and nothing else is showing.</summary>
    public void Show()
    {
        if (IsDestroyed || !IsLoaded || !Network.Present(this)) return;
        IsLoaded = false;
        OnShown();
    }

    private protected virtual void OnShown() { }

    private protected void MarkDestroyed()
    {
        IsDestroyed = true;
        IsLoading = false;
        IsLoaded = false;
    }

    internal abstract void Deliver(AdEventKind kind, string? message);
}
