using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>Draws the advert that the test network is showing over the whole canvas.</summary>
internal static class AdOverlayDrawer
{
    public static void Draw(AdNetwork network) { }
}
