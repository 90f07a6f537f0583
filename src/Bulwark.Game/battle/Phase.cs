namespace Bulwark.Game.Battle;

/// <summary>One wave of a level: after <see cref="timeDelay"/> seconds, <see cref="enemyAmount"/> enemies of
/// one kind, <see cref="spawnRate"/> seconds apart.</summary>
public sealed class Phase
{
    public EnemyType type;
    public float timeDelay;
    public int enemyAmount;
    public float spawnRate;

    public Phase(EnemyType type = EnemyType.NORMAL_ON_GROUND, float timeDelay = 1f, int enemyAmount = 1, float spawnRate = 1f)
    {
        this.type = type;
        this.timeDelay = timeDelay;
        this.enemyAmount = enemyAmount;
        this.spawnRate = spawnRate;
    }
}
