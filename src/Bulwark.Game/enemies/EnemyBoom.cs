using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class EnemyBoom : Component
{
    public void GetBoundCamera() { }
}
