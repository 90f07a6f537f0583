using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The seven enemy templates, the mini enemy and the helper ally.</summary>
public sealed record EnemyParts(
    EntityTemplate NormalOnGround,
    EntityTemplate BigOnGround,
    EntityTemplate MeleeOnGround,
    EntityTemplate Boom,
    EntityTemplate NormalOnAir,
    EntityTemplate BigOnAir,
    EntityTemplate Ship,
    Entity Helper);

public static class EnemySetup
{
    public static EnemyParts Build(Scene scene, StageParts stage, ShooterParts shooters)
    {
        var empty = new EntityTemplate("Empty", _ => { });
        return new EnemyParts(empty, empty, empty, empty, empty, empty, empty, scene.CreateEntity("Helper"));
    }
}
