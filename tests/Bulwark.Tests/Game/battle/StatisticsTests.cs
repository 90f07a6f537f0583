/*
 * Checks what LevelStatistics counts during play and how the counts are added to the lifetime
 * records in the store. The first test works on the counter object alone; the others run a play
 * scene and end it by a win, a loss or a return to the menu. They also keep the records apart from
 * coins and medal counters, which follow rules of their own when a level is left.
 */
using System.Numerics;
using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game.Battle;

/// <summary>The lifetime records: what a play scene counts, and when it reaches the store.</summary>
public class StatisticsTests
{
    [Fact]
    public void RecordsAddToWhatIsStoredOnceAndUntouchedOnesStayAbsent()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt(Constants.STAT_KILLS, 10);
        store.SetInt(EnemyCatalogue.Bomber.KillKey, 4);
        store.SetFloat(Constants.STAT_SECONDS_PLAYED, 100f);
        var stats = new LevelStatistics();
        stats.CountKill(EnemyCatalogue.Bomber);
        stats.CountKill(EnemyCatalogue.Mini);
        stats.CountKill(EnemyCatalogue.Mini);
        stats.CountSeconds(2.5f);
        stats.CountShot();

        stats.AddTo(store);
        // The first call empties the counts, so repeating it must add nothing: kills stay at 10 +
        // 3 = 13 and seconds at 102.5.
        stats.AddTo(store);

        Assert.Equal(13, store.GetInt(Constants.STAT_KILLS, 0));
        Assert.Equal(5, store.GetInt(EnemyCatalogue.Bomber.KillKey, 0));
        // The stored key of Mini ends in a different name from its catalogue member; changing that
        // text would cut players off from the record they already have.
        Assert.Equal(2, store.GetInt(Constants.STAT_KILLS_OF + "SmallSoldier", 0));
        Assert.Equal(102.5f, store.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f));
        Assert.Equal(1, store.GetInt(Constants.STAT_SHOTS_FIRED, 0));
        Assert.Equal(0, stats.TotalKills);
        // Looks for the key itself, because reading an absent counter with a default of 0 could
        // not tell it from a stored 0.
        foreach (var key in new[] { Constants.STAT_HITS, Constants.STAT_LEVELS_LOST, Constants.STAT_COINS_EARNED, EnemyCatalogue.All[0].KillKey })
            Assert.False(store.HasKey(key), key);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALevelWonOrLostStoresItsEndAndTheSecondsPlayedUpToThatEnd(bool win)
    {
        using var play = new PlayScene(oneEnemyLevels: true);
        float start = play.Clock.Time;
        play.Test.StepSeconds(2f);
        if (win) play.WinLevel();
        else EventManager.Instance.HumanIsAttacked(500);
        // WinLevel lets 1.1 s pass after the win itself, and that time must not count as play. The
        // loss is raised without any step, so nothing is taken off.
        float played = play.Clock.Time - start - (win ? 1.1f : 0f);

        Assert.Equal(win ? 1 : 0, play.Store.GetInt(Constants.STAT_LEVELS_WON, 0));
        Assert.Equal(win ? 0 : 1, play.Store.GetInt(Constants.STAT_LEVELS_LOST, 0));
        // Two steps of tolerance allow for the frame in which the start or the end falls.
        Assert.Equal(played, play.Store.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f), 2f / GameClock.StepsPerSecond);

        // The result board's time is not play; leaving adds nothing more.
        play.Test.StepSeconds(5f);
        play.Ui.BackToMenu(false);
        // BackToMenu only asks for the menu, and the next step loads it, so an empty scene defined
        // in between is enough to leave the level.
        play.Test.Host.Scenes.Define(new SceneDefinition(Constants.MENU, _ => { }));
        play.Test.Step();
        Assert.Equal(played, play.Store.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f), 2f / GameClock.StepsPerSecond);
        // The counters of the medals keep their own rule: only a won level stores them.
        Assert.Equal(win, play.Store.HasKey(Constants.ENEMIES_DEAD));
    }

    [Fact]
    public void LeavingALevelThroughThePauseBoardKeepsItsRecordsButNotItsCoins()
    {
        using var play = new PlayScene(prepare: store => store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1));
        play.Test.StepSeconds(3f);
        play.Ui.MissileAttack();
        EventManager.Instance.PlayerGetCoin();
        int factor = play.Controller.coinFactor;
        play.Ui.PauseGame();
        // These four seconds pass under the pause board, which is why 3 s and not 7 s are expected
        // below.
        play.Test.StepSeconds(4f);

        play.Ui.BackToMenu(false);
        play.Test.Host.Scenes.Define(new SceneDefinition(Constants.MENU, _ => { }));
        play.Test.Step();

        Assert.Equal(3f, play.Store.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f), 2f / GameClock.StepsPerSecond);
        Assert.Equal(3, play.Store.GetInt(Constants.STAT_MISSILES, 0));
        // The collected coins stay as a record, while the balance and the medal's missile counter
        // are not written for a level left halfway.
        Assert.Equal(factor, play.Store.GetFloat(Constants.STAT_COINS_COLLECTED, 0f));
        Assert.False(play.Store.HasKey(Constants.COIN));
        Assert.False(play.Store.HasKey(Constants.MISSILES_USED));
        // Adding the two gives 0 only if the level was recorded neither as won nor as lost.
        Assert.Equal(0, play.Store.GetInt(Constants.STAT_LEVELS_WON, 0) + play.Store.GetInt(Constants.STAT_LEVELS_LOST, 0));
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(3, 5)]
    public void EachRainCountsItsRocketsAndEachThrowOneGrenade(int missileLevel, int rockets)
    {
        // Both weapons must be unlocked to fire, and the cooldowns are cut to 1 s so that the 1.1
        // s wait below is enough for another rain.
        using var play = new PlayScene(prepare: store =>
        {
            store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
            store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
            store.SetInt(Constants.MISSILE_UPGRADE, missileLevel);
        }, tune: ui => { ui.missileTimeCoolDown = 1f; ui.grenadeTimeCoolDown = 1f; });
        var stats = play.Controller.Statistics;

        play.Ui.MissileAttack();
        play.Ui.GrenadeAttack();
        // Pressed again while cooling down: nothing is launched, nothing counted.
        play.Ui.MissileAttack();
        play.Ui.GrenadeAttack();
        play.Test.StepSeconds(1.1f);
        play.Ui.MissileAttack();

        // Of three missile presses the middle one falls in the cooldown, which leaves two rains: 6
        // rockets at upgrade 0 and 10 at upgrade 3.
        Assert.Equal(2 * rockets, stats.Missiles);
        Assert.Equal(1, stats.Grenades);
    }

    [Fact]
    public void CoinsDroppedCountAsEarnedAndCoinsPickedUpAsCollected()
    {
        using var play = new PlayScene();
        var stats = play.Controller.Statistics;
        int factor = play.Controller.coinFactor;

        EventManager.Instance.SpawnCoinEvent(3, Vector3.Zero);
        // A drop of none still places one coin.
        EventManager.Instance.SpawnCoinEvent(0, Vector3.Zero);
        EventManager.Instance.PlayerGetCoin();
        EventManager.Instance.PlayerGetCoin();

        // Three coins from the first drop and one from the empty drop make four, each worth the
        // coin factor, though only two are picked up.
        Assert.Equal(4f * factor, stats.CoinsEarned);
        Assert.Equal(2f * factor, stats.CoinsCollected);
    }
}
