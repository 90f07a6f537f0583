using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class AdsControl : Component
{
    public static AdsControl? instance;

    public void ShowInterstitial() { }
}
