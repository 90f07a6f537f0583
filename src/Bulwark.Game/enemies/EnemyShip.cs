using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class EnemyShip : Component
{
    public void GetBoundCamera() { }
}
