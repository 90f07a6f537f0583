using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class RewardVideo : Component
{
    public static RewardVideo? instance;

    public void ShowAd() { }
}
