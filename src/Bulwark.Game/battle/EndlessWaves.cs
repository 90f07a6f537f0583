namespace Bulwark.Game.Battle;

/// <summary>One enemy kind's share of the endless waves: from <see cref="FirstWave"/> on, each wave brings
/// <see cref="Count"/> of it and <see cref="GrowthPerWave"/> more for every wave since, rounded down.</summary>
public readonly record struct EndlessKind(EnemyType Type, int FirstWave, float Count, float GrowthPerWave);

/// <summary>
/// The waves of the endless mode, set per scene. Each wave is made of every kind that has joined, released one
/// enemy at a time, kind after kind in turn; the next wave waits until the last is cleared. Later waves bring
/// more enemies, closer together, with more hit points and a harder blow, and never more than
/// <see cref="MaxAlive"/> alive at once.
/// </summary>
public sealed record EndlessWaves(
    EndlessKind[] Kinds,
    float FirstDelay,
    float WavePause,
    float SpawnRate,
    float SpawnRateDropPerWave,
    float MinSpawnRate,
    float HitPointsGrowthPerWave,
    float DamageGrowthPerWave,
    int MaxAlive)
{
    /// <summary>How many of each kind wave <paramref name="wave"/> (from 1) brings, in <see cref="Kinds"/> order.</summary>
    public void Compose(int wave, int[] counts)
    {
        for (int i = 0; i < Kinds.Length; i++)
        {
            var kind = Kinds[i];
            counts[i] = wave < kind.FirstWave ? 0 : (int)(kind.Count + kind.GrowthPerWave * (wave - kind.FirstWave));
        }
    }

    /// <summary>Seconds between two enemies of wave <paramref name="wave"/>.</summary>
    public float SpawnRateOf(int wave) => MathF.Max(MinSpawnRate, SpawnRate - SpawnRateDropPerWave * (wave - 1));

    /// <summary>The factor on the hit points of wave <paramref name="wave"/>'s enemies.</summary>
    public float HitPointsFactor(int wave) => 1f + HitPointsGrowthPerWave * (wave - 1);

    /// <summary>The factor on the damage done by wave <paramref name="wave"/>'s enemies.</summary>
    public float DamageFactor(int wave) => 1f + DamageGrowthPerWave * (wave - 1);
}
