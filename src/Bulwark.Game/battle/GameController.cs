using Bulwark.Engine;

namespace Bulwark.Game;

public sealed class GameController : Singleton<GameController>
{
    public Entity helper = null!;
    public Entity grenade = null!;
    public Entity pointPullCoin = null!;
    int totalEnemies;

    public Entity PointPullCoin => pointPullCoin;
    public int TotalEnemies { get => totalEnemies; set => totalEnemies = value; }
    public float CurrentCoin { get; set; }
    public float CoinsReached { get; set; }
    public int EnemiesDead { get; set; }
    public int MissilesUsed { get; set; }
    public bool Win { get; set; }

    public void StartLevel() { }
    public void CheckTotalEnemies() { }
    public void SpawnMissileRain() { }
}
