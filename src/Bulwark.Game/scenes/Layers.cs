using Bulwark.Engine;

namespace Bulwark.Game.Scenes;

/// <summary>The collider layers of the play scene and which of them can touch.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ground = 1;
    public const int Wall = 2;
    public const int HumanBullet = 3;
    public const int EnemyProjectile = 4;
    public const int EnemyBody = 5;
    public const int HelperVision = 6;
    public const int Grenade = 7;
    public const int Coin = 8;
    public const int HumanRocket = 9;

    public static uint Mask(int layer) => 1u << layer;

    /// <summary>Human projectiles meet enemy bodies (rockets the ground too); enemy projectiles meet the wall;
    /// the grenade meets the ground and enemies; coins rest on the ground; the helper's view meets enemies.
    /// Bullets never meet each other or the helper's view.</summary>
    public static ContactMatrix PlayMatrix() => new ContactMatrix()
        .Allow(HumanBullet, EnemyBody)
        .Allow(HumanRocket, EnemyBody)
        .Allow(HumanRocket, Ground)
        .Allow(EnemyProjectile, Wall)
        .Allow(Grenade, Ground)
        .Allow(Grenade, EnemyBody)
        .Allow(Coin, Ground)
        .Allow(HelperVision, EnemyBody);
}
