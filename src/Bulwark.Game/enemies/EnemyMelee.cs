using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class EnemyMelee : Component
{
    public void GetBoundCamera() { }
}
