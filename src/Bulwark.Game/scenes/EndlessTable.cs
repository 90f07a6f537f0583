using static Bulwark.Game.EnemyType;

namespace Bulwark.Game;

/// <summary>
/// The endless mode's waves. Every kind joins within the first waves and each adds a share more with every
/// wave, while the enemies come closer together and grow tougher, until the wall falls. The cap keeps a long
/// run within the enemy count that the play scene is measured to step in time.
/// </summary>
public static class EndlessTable
{
    public static EndlessWaves Create() => new(
        Kinds: new EndlessKind[]
        {
            //   kind           first wave  count  more per wave
            new(NORMAL_ON_GROUND, 1,        3f,    0.6f),
            new(NORMAL_ON_AIR,    1,        1f,    0.4f),
            new(MELEE_ON_GROUND,  1,        1f,    0.35f),
            new(BOOM,             2,        1f,    0.3f),
            new(BIG_ON_GROUND,    2,        1f,    0.25f),
            new(BIG_ON_AIR,       3,        1f,    0.2f),
            new(SHIP,             4,        1f,    0.12f),
        },
        FirstDelay: 2f,
        WavePause: 3f,
        SpawnRate: 1.6f,
        SpawnRateDropPerWave: 0.04f,
        MinSpawnRate: 0.6f,
        HitPointsGrowthPerWave: 0.04f,
        DamageGrowthPerWave: 0.02f,
        MaxAlive: 40);
}
