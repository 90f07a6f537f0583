using System.Numerics;

namespace Bulwark.Engine;

/// <summary>The local test advert network.</summary>
public sealed class AdNetwork
{
    /// <summary>True while an advert covers the window: the simulation does not step and the game takes no input.</summary>
    public bool IsShowing => false;

    /// <summary>Advances the network by real time and delivers its pending events. The host calls it once per
    /// drawn frame, whether or not the simulation steps.</summary>
    public void Pump(double realSeconds) { }

    /// <summary>The pointer while an advert is showing, in canvas pixels.</summary>
    public void Pointer(Vector2 canvasPosition, bool down) { }
}
