using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class Bullet : Component
{
    public enum Bulletype { HUMAN_BULLET = 0, HUMAN_ROCKET = 1, ENEMY_BULLET = 2, ENEMY_ROCKET = 3 }

    public int damage = 20;

    public void IncreaseDamage() { }
}
