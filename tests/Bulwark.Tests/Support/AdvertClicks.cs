using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>The player's clicks on a shown advert, straight into the network.</summary>
public static class AdvertClicks
{
    /// <summary>Clicks the close button. A press held since the advert opened does not count, so the click
    /// starts from a released button; the close is delivered before this returns.</summary>
    public static void Close(AdNetwork ads)
    {
        var area = AdLayout.CloseButton;
        var centre = new Vector2(area.X + area.Width / 2, area.Y + area.Height / 2);
        ads.Pointer(centre, false);
        ads.Pointer(centre, true);
        ads.Pointer(centre, false);
        ads.Pump(0);
    }
}
