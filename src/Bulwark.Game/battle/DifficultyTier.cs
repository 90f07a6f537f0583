namespace Bulwark.Game.Battle;

/// <summary>
/// One difficulty tier: the factors by which it scales the enemies' hit points, the damage they do to the wall,
/// the number of enemies of each phase, and the score of each kill; and, for the campaign levels it names, the
/// pressure of those levels on top. A tier of ones changes nothing, to the last point.
/// </summary>
public sealed record DifficultyTier(string Name, float EnemyHitPoints, float EnemyDamage, float EnemyCount, float Score,
    LevelPressure[]? LevelPressures = null)
{
    /// <summary>The tier of a battle controller before its first frame has picked the stored one.</summary>
    public static readonly DifficultyTier Unscaled = new("", 1f, 1f, 1f, 1f);

    // Each amount on campaign level `level`; level 0, which no pressure names, stands for play outside the
    // campaign.
    public int HitPoints(int baseHitPoints, int level = 0) =>
        Scaled(baseHitPoints, EnemyHitPoints * PressureOn(level).EnemyHitPoints);

    public int Damage(int damage, int level = 0) => Scaled(damage, EnemyDamage * PressureOn(level).EnemyDamage);

    public int Count(int enemyAmount, int level = 0) => Scaled(enemyAmount, EnemyCount * PressureOn(level).EnemyCount);

    /// <summary>The pressure the tier lays on campaign level <paramref name="level"/>; none on a level it does
    /// not name. A loop, not a search with a predicate, since it runs at every hit on the wall.</summary>
    public LevelPressure PressureOn(int level)
    {
        if (LevelPressures != null)
            foreach (var pressure in LevelPressures)
                if (pressure.Level == level) return pressure;
        return LevelPressure.None;
    }

    public float ScoreOf(float bonus) => bonus * Score;

    /// <summary>A positive whole amount times <paramref name="factor"/>, to the nearest whole, never below 1 so
    /// that a phase keeps its enemy and a shot its bite; zero and below are left alone.</summary>
    public static int Scaled(int amount, float factor) =>
        amount <= 0 ? amount : Math.Max(1, (int)MathF.Round(amount * factor));
}
