using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class Enemy : Shootable
{
    public void GetBoundCamera() { }
}
