using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class SingleCoin : Component
{
    public void PrepareToMove() { }
}
