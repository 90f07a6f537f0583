using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game.Battle;

/// <summary>Lifetime counters near the largest integer: adding to them stops there instead of wrapping to a
/// negative count.</summary>
public class SaturatingCountersTests
{
    [Fact]
    public void The_records_of_a_level_stop_at_the_largest_integer()
    {
        var store = PreferencesStore.InMemory();
        store.SetInt(Constants.STAT_SHOTS_FIRED, 2147483600);
        store.SetInt(Constants.STAT_KILLS, int.MaxValue);
        store.SetInt(Constants.STAT_HITS, int.MaxValue - 1);
        var stats = new LevelStatistics();
        for (int shot = 0; shot < 84; shot++) stats.CountShot();
        stats.CountKill(EnemyCatalogue.Bomber);
        stats.CountHit();
        stats.CountHit();

        stats.AddTo(store);

        Assert.Equal(int.MaxValue, store.GetInt(Constants.STAT_SHOTS_FIRED));
        Assert.Equal(int.MaxValue, store.GetInt(Constants.STAT_KILLS));
        Assert.Equal(int.MaxValue, store.GetInt(Constants.STAT_HITS));
        Assert.Equal(1, store.GetInt(EnemyCatalogue.Bomber.KillKey));
    }

    /// <summary>A won level with every counter it adds to already full: after leaving for the menu each is still
    /// full, and the medals it crossed long ago stay won.</summary>
    [Fact]
    public void A_won_level_leaves_full_counters_full()
    {
        string[] counters = { Constants.ENEMIES_DEAD, Constants.GRENADES_USED, Constants.STAT_LEVELS_WON, Constants.STAT_KILLS, Constants.STAT_GRENADES };
        using var play = new PlayScene(oneEnemyLevels: true, prepare: store =>
        {
            store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
            foreach (var key in counters) store.SetInt(key, int.MaxValue);
        });
        play.Test.StepSeconds(1f);
        play.Ui.GrenadeAttack();
        play.WinLevel();
        play.Test.StepSeconds(2f);
        play.Ui.BackToMenu(false);
        play.Test.Host.Scenes.Define(new SceneDefinition(Constants.MENU, _ => { }));
        play.Test.Step();

        foreach (var key in counters) Assert.True(play.Store.GetInt(key) == int.MaxValue, $"\"{key}\" is {play.Store.GetInt(key)}");
        Assert.Empty(play.Test.Complaints());
    }
}
