using Bulwark.Game.Battle;

namespace Bulwark.Game.Scenes;

/// <summary>
/// The endless mode's waves. Every kind joins within the first waves and each adds a share more with every
/// wave, while the enemies come closer together and grow tougher, until the wall falls. The cap keeps a long
/// run within the enemy count that the play scene is measured to step in time. Each kind's share is part of its
/// definition in <see cref="EnemyCatalogue"/>.
/// </summary>
public static class EndlessTable
{
    public static EndlessWaves Create() => new(
        Kinds: Kinds(),
        FirstDelay: 2f,
        WavePause: 3f,
        SpawnRate: 1.6f,
        SpawnRateDropPerWave: 0.04f,
        MinSpawnRate: 0.6f,
        HitPointsGrowthPerWave: 0.04f,
        DamageGrowthPerWave: 0.02f,
        MaxAlive: 40);

    /// <summary>The kinds with a share of the waves, in the order of their turns.</summary>
    static EndlessKind[] Kinds() => EnemyCatalogue.Released
        .Where(kind => kind.Endless != null)
        .OrderBy(kind => kind.Endless!.Value.Turn)
        .Select(kind => new EndlessKind(kind.Type!.Value, kind.Endless!.Value.FirstWave, kind.Endless.Value.Count, kind.Endless.Value.GrowthPerWave))
        .ToArray();
}
