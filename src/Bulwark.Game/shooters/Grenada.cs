using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class Grenada : Component
{
    public int damage;
}
