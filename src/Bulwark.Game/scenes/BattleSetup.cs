using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The battle controller with its templates, effects and the level table.</summary>
public sealed record BattleParts(GameController Controller, SoundManager Sound, StageParts Stage, ShooterParts Shooters, EnemyParts Enemies);

public static class BattleSetup
{
    public static BattleParts Build(Scene scene, StageParts stage, SoundManager sound, ShooterParts shooters, EnemyParts enemies)
    {
        var controller = scene.CreateEntity("Game Controller").Add(new GameController());
        return new BattleParts(controller, sound, stage, shooters, enemies);
    }
}
