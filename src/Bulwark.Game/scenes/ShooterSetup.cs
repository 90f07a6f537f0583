using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The player, the projectile templates, the missile-rain rockets, the grenade and the coin.</summary>
public sealed record ShooterParts(
    Entity Player,
    EntityTemplate HumanBullet,
    EntityTemplate EnemyBullet,
    EntityTemplate EnemyRocket,
    Entity[] RocketGroup3,
    Entity[] RocketGroup5,
    Entity Grenade,
    EntityTemplate Coin);

public static class ShooterSetup
{
    public static ShooterParts Build(Scene scene, StageParts stage)
    {
        var empty = new EntityTemplate("Empty", _ => { });
        return new ShooterParts(scene.CreateEntity("Player"), empty, empty, empty,
            Array.Empty<Entity>(), Array.Empty<Entity>(), scene.CreateEntity("Grenade"), empty);
    }
}
