using Bulwark.Engine;

namespace Bulwark.Tests.Game;

/// <summary>Level 4 of the real level table, played headless in the real play scene from start to end.</summary>
public sealed class WholeLevelTests
{
    const int PlayedLevel = 4;
    const float GiveUpAfterSeconds = 240f;

    static (bool Won, int Losses) Play(TestHost test, ScriptedPlayer? player, int shooterLevel = 0)
    {
        test.Store.SetInt(Constants.LEVEL, PlayedLevel);
        test.Store.SetInt(Constants.PLAYER_UPGRADE, shooterLevel);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        int losses = 0;
        EventManager.Instance.OnLoseLevel += () => losses++;

        for (int frame = 0; frame < GiveUpAfterSeconds * GameClock.StepsPerSecond; frame++)
        {
            player?.BeforeFrame();
            test.Step();
            if (GameController.Instance!.Win || losses > 0) break;
        }
        return (GameController.Instance!.Win, losses);
    }

    /// <summary>Every shooter level must still hit what it aims at: a two-bullet fan that is too wide misses
    /// a soldier aimed at across the field with both bullets.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    public void Scripted_player_who_shoots_the_enemy_nearest_the_wall_wins_and_the_next_level_is_stored(int shooterLevel)
    {
        using var test = new TestHost(seed: 11);

        var (won, losses) = Play(test, new ScriptedPlayer(test.Host), shooterLevel);

        Assert.True(won);
        Assert.Equal(0, losses);
        Assert.Equal(PlayedLevel + 1, test.Store.GetInt(Constants.LEVEL));
    }

    [Fact]
    public void Player_who_never_fires_loses_the_level_and_keeps_it()
    {
        using var test = new TestHost(seed: 11);

        var (won, losses) = Play(test, player: null);

        Assert.False(won);
        Assert.Equal(1, losses);
        Assert.Equal(PlayedLevel, test.Store.GetInt(Constants.LEVEL));
    }

    /// <summary>Level 4 releases ground soldiers, air soldiers, fighters and bombers, as many as the level table
    /// says; only the bombers can end without a kill, by blowing up at the wall.</summary>
    [Fact]
    public void A_won_level_stores_its_kills_by_kind_and_at_least_the_hits_they_took()
    {
        using var test = new TestHost(seed: 11);

        var (won, _) = Play(test, new ScriptedPlayer(test.Host));

        Assert.True(won);
        var store = test.Store;
        int Kills(EnemyDefinition kind) => store.GetInt(kind.KillKey, 0);
        var phases = LevelTable.Create()[PlayedLevel - 1].phases;
        int Released(EnemyType type) => phases.Where(p => p.type == type).Sum(p => p.enemyAmount);
        int soldiers = Released(EnemyType.NORMAL_ON_GROUND), flyers = Released(EnemyType.NORMAL_ON_AIR);
        int fighters = Released(EnemyType.MELEE_ON_GROUND);
        Assert.Equal(soldiers, Kills(EnemyCatalogue.Soldier));
        Assert.Equal(flyers, Kills(EnemyCatalogue.Flyer));
        Assert.Equal(fighters, Kills(EnemyCatalogue.Fighter));
        Assert.InRange(Kills(EnemyCatalogue.Bomber), 0, Released(EnemyType.BOOM));
        Assert.Equal(0, Kills(EnemyCatalogue.BigSoldier) + Kills(EnemyCatalogue.BigFlyer) + Kills(EnemyCatalogue.Carrier) + Kills(EnemyCatalogue.Mini));
        Assert.Equal(soldiers + flyers + fighters + Kills(EnemyCatalogue.Bomber), store.GetInt(Constants.STAT_KILLS, 0));
        Assert.Equal(1, store.GetInt(Constants.STAT_LEVELS_WON, 0));

        // Each kill took its hit points in bullets of 20: three per soldier and air soldier, four per fighter.
        int hits = store.GetInt(Constants.STAT_HITS, 0);
        Assert.True(hits >= soldiers * 3 + flyers * 3 + fighters * 4, $"{hits} hits");
        Assert.True(store.GetInt(Constants.STAT_SHOTS_FIRED, 0) >= hits);
    }
}
