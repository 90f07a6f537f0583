using Bulwark.Engine;
using Bulwark.Game.Core;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Battle;

/// <summary>
/// What one play scene adds to the lifetime records: kills by kind, the player's shots and hits, coins dropped
/// and collected, special attacks, the level's end and the seconds played. <see cref="AddTo"/> adds them to the
/// stored records and starts again from zero, so it may run at the level's end and again when the scene goes.
/// </summary>
public sealed class LevelStatistics
{
    /// <summary>Kills of each kind, in <see cref="EnemyCatalogue.All"/> order.</summary>
    readonly int[] kills = new int[EnemyCatalogue.All.Length];
    int shotsFired, hits, missiles, grenades, levelsWon, levelsLost;
    float coinsEarned, coinsCollected, secondsPlayed;

    public int Kills(EnemyDefinition kind) => kills[EnemyCatalogue.RecordOf(kind)];

    public int TotalKills
    {
        get
        {
            int total = 0;
            for (int i = 0; i < kills.Length; i++) total += kills[i];
            return total;
        }
    }

    public int ShotsFired => shotsFired;
    public int Hits => hits;
    public float CoinsEarned => coinsEarned;
    public float CoinsCollected => coinsCollected;
    public int Missiles => missiles;
    public int Grenades => grenades;
    public float SecondsPlayed => secondsPlayed;

    public void CountKill(EnemyDefinition kind) => kills[EnemyCatalogue.RecordOf(kind)]++;
    public void CountShot() => shotsFired++;
    public void CountHit() => hits++;
    public void CountCoinsDropped(float coins) => coinsEarned += coins;
    public void CountCoinsCollected(float coins) => coinsCollected += coins;
    public void CountMissiles(int rockets) => missiles += rockets;
    public void CountGrenade() => grenades++;
    public void CountWin() => levelsWon++;
    public void CountLoss() => levelsLost++;
    public void CountSeconds(float seconds) => secondsPlayed += seconds;

    /// <summary>Adds everything counted so far to the stored records, then forgets it. Keys with nothing to add
    /// are left as they are, so an untouched record stays absent.</summary>
    public void AddTo(PreferencesStore store)
    {
        int total = TotalKills;
        for (int i = 0; i < kills.Length; i++) Add(store, EnemyCatalogue.All[i].KillKey, ref kills[i]);
        Add(store, Constants.STAT_KILLS, ref total);
        Add(store, Constants.STAT_SHOTS_FIRED, ref shotsFired);
        Add(store, Constants.STAT_HITS, ref hits);
        Add(store, Constants.STAT_COINS_EARNED, ref coinsEarned);
        Add(store, Constants.STAT_COINS_COLLECTED, ref coinsCollected);
        Add(store, Constants.STAT_MISSILES, ref missiles);
        Add(store, Constants.STAT_GRENADES, ref grenades);
        Add(store, Constants.STAT_LEVELS_WON, ref levelsWon);
        Add(store, Constants.STAT_LEVELS_LOST, ref levelsLost);
        Add(store, Constants.STAT_SECONDS_PLAYED, ref secondsPlayed);
    }

    static void Add(PreferencesStore store, string key, ref int count)
    {
        if (count == 0) return;
        store.SetInt(key, SavedProgress.AddCounts(SavedProgress.Counter(key).Read(store), count));
        count = 0;
    }

    static void Add(PreferencesStore store, string key, ref float amount)
    {
        if (amount == 0f) return;
        store.SetFloat(key, SavedProgress.Amount(key).Read(store) + amount);
        amount = 0f;
    }
}
