namespace Bulwark.Game;

/// <summary>
/// One difficulty tier: the factors by which it scales the enemies' hit points, the damage they do to the wall,
/// the number of enemies of each phase, and the score of each kill. A tier of ones changes nothing, to the
/// last point.
/// </summary>
public sealed record DifficultyTier(string Name, float EnemyHitPoints, float EnemyDamage, float EnemyCount, float Score)
{
    /// <summary>The tier of a battle controller before its first frame has picked the stored one.</summary>
    public static readonly DifficultyTier Unscaled = new("", 1f, 1f, 1f, 1f);

    public int HitPoints(int baseHitPoints) => Scaled(baseHitPoints, EnemyHitPoints);

    public int Damage(int damage) => Scaled(damage, EnemyDamage);

    public int Count(int enemyAmount) => Scaled(enemyAmount, EnemyCount);

    public float ScoreOf(float bonus) => bonus * Score;

    /// <summary>A positive whole amount times <paramref name="factor"/>, to the nearest whole, never below 1 so
    /// that a phase keeps its enemy and a shot its bite; zero and below are left alone.</summary>
    public static int Scaled(int amount, float factor) =>
        amount <= 0 ? amount : Math.Max(1, (int)MathF.Round(amount * factor));
}
