namespace Bulwark.Game.Battle;

/// <summary>Factors a tier lays on one level of the campaign over its own: on the enemies' hit points, on the
/// damage they do to the wall and on the number of enemies of each phase.</summary>
public sealed record LevelPressure(int Level, float EnemyHitPoints, float EnemyDamage, float EnemyCount)
{
    /// <summary>What every level a tier does not name gets: nothing more.</summary>
    public static readonly LevelPressure None = new(0, 1f, 1f, 1f);
}
