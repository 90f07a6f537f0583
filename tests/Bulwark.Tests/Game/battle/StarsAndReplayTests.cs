using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game.Battle;

/// <summary>The stars a win stores and the replay of a won level, in the real play scene.</summary>
public class StarsAndReplayTests
{
    [Theory]
    [InlineData(100, 100, 3)]
    [InlineData(90, 100, 3)]
    [InlineData(89, 100, 2)]
    [InlineData(50, 100, 2)]
    [InlineData(49, 100, 1)]
    [InlineData(1, 100, 1)]
    // A wall of another size keeps the same shares.
    [InlineData(180, 200, 3)]
    [InlineData(179, 200, 2)]
    [InlineData(99, 200, 1)]
    public void StarsGoByTheShareOfTheWallKept(int wallLeft, int fullWall, int stars) =>
        Assert.Equal(stars, new StarThresholds(50, 90).StarsFor(wallLeft, fullWall));

    /// <summary>Kills the level's soldier as soon as it is out; the win happens in this call, with no step after.</summary>
    static void WinNow(PlayScene play)
    {
        while (play.Controller.isSpawningEnemies || play.Controller.TotalEnemies == 0) play.Test.Step();
        foreach (var enemy in play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies)
        {
            if (!enemy.ActiveInHierarchy) continue;
            enemy.SetActive(false);
            play.Controller.CheckTotalEnemies();
        }
        Assert.True(play.Controller.Win);
    }

    static string Tier(int index) => DifficultyTable.Create()[index].Name;

    [Theory]
    [InlineData(1, 100, 0, 3)]
    [InlineData(1, 60, 0, 2)]
    [InlineData(1, 30, 0, 1)]
    // A weaker win keeps the best.
    [InlineData(1, 30, 3, 3)]
    [InlineData(2, 95, 1, 3)]
    [InlineData(0, 50, 2, 2)]
    public void AWinStoresItsStarsOnItsTierInTheFrameOfTheWin(int tier, int wallLeft, int bestBefore, int bestAfter)
    {
        using var play = new PlayScene(level: 4, oneEnemyLevels: true, prepare: store =>
        {
            store.SetInt(Constants.DIFFICULTY, tier);
            if (bestBefore > 0) store.SetInt(Constants.StarsKey(4, Tier(tier)), bestBefore);
        });
        play.Controller.wallHP = wallLeft;
        WinNow(play);

        Assert.Equal(bestAfter, play.Store.GetInt(Constants.StarsKey(4, Tier(tier))));
        // The other tiers keep theirs: none here.
        for (int other = 0; other < DifficultyTable.Create().Length; other++)
            if (other != tier) Assert.False(play.Store.HasKey(Constants.StarsKey(4, Tier(other))));
    }

    [Fact]
    public void ALostLevelStoresNoStars()
    {
        using var play = new PlayScene(level: 4, oneEnemyLevels: true);
        play.Test.StepSeconds(0.5f);
        play.Controller.DecreaseWallHP(1000);
        play.Test.StepSeconds(1.5f);
        Assert.DoesNotContain(play.Store.Ints.Keys, key => key.StartsWith(Constants.STARS_OF));
    }

    [Fact]
    public void AWonReplayPaysItsShareOfCoinsLeavesTheLevelAloneAndCountsAsUsual()
    {
        using var play = new PlayScene(level: 9, oneEnemyLevels: true, prepare: store =>
        {
            store.SetInt(Constants.REPLAY_LEVEL, 4);
            store.SetFloat(Constants.COIN, 100f);
        });
        var controller = play.Controller;
        Assert.True(controller.Replaying);
        Assert.Equal(4, controller.currentLevel);

        EventManager.Instance.PlayerGetCoin();
        EventManager.Instance.PlayerGetCoin();
        float share = controller.coinFactor * controller.replayCoinShare;
        Assert.True(share < controller.coinFactor);
        Assert.Equal(100f + 2 * share, controller.CurrentCoin);

        WinNow(play);
        // All of it in the frame of the win: a game closed on the board loses nothing.
        Assert.Equal(9, play.Store.GetInt(Constants.LEVEL));
        Assert.Equal(0, play.Store.GetInt(Constants.REPLAY_LEVEL));
        Assert.Equal(100f + 2 * share, play.Store.GetFloat(Constants.COIN));
        Assert.Equal(2 * share, play.Store.GetFloat(Constants.COINS_REACHED));
        Assert.Equal(3, play.Store.GetInt(Constants.StarsKey(4, Tier(SavedProgress.NormalTier))));
        Assert.Equal(1, play.Store.GetInt(Constants.STAT_LEVELS_WON));
        Assert.Equal(1, play.Store.GetInt(Constants.MEDALS_1));

        // The board's way on plays the next level again, at full pay.
        play.Test.StepSeconds(1.1f);
        play.Ui.RestartGame();
        play.Test.Step(2);
        Assert.False(play.Controller.Replaying);
        Assert.Equal(9, play.Controller.currentLevel);
        Assert.Equal(play.Controller.coinFactor, play.Controller.CoinValue);
    }

    [Fact]
    public void ALostReplayIsPlayedAgainOnRetryAndKeepsNothing()
    {
        using var play = new PlayScene(level: 9, oneEnemyLevels: true, prepare: store => store.SetInt(Constants.REPLAY_LEVEL, 4));
        EventManager.Instance.PlayerGetCoin();
        play.Test.StepSeconds(0.5f);
        play.Controller.DecreaseWallHP(1000);
        play.Test.StepSeconds(1.5f);
        Assert.Equal(4, play.Store.GetInt(Constants.REPLAY_LEVEL));
        Assert.Equal(9, play.Store.GetInt(Constants.LEVEL));
        Assert.False(play.Store.HasKey(Constants.COIN));

        play.Ui.RestartGame();
        play.Test.Step(2);
        Assert.True(play.Controller.Replaying);
        Assert.Equal(4, play.Controller.currentLevel);
    }

    static readonly int Last = LevelTable.Create().Length;

    /// <summary>Stored "Level", stored replay, "Win all levels" won, the level played, and whether as a replay.</summary>
    public static TheoryData<int, int, bool, int, bool> ReplayCases => new()
    {
        { 5, 4, false, 4, true },
        { 5, 7, false, 5, false },
        { 5, 5, false, 5, false },
        { 5, -3, false, 5, false },
        // Winning the last level leaves "Level" on it; only the medal tells that it was won.
        { Last, Last, true, Last, true },
        { Last, Last, false, Last, false },
    };

    [Theory]
    [MemberData(nameof(ReplayCases))]
    public void OnlyAWonLevelIsReplayed(int level, int replay, bool lastWon, int played, bool replaying)
    {
        using var play = new PlayScene(level: level, prepare: store =>
        {
            store.SetInt(Constants.REPLAY_LEVEL, replay);
            if (lastWon) store.SetInt(Constants.MEDALS_8, 1);
        });
        Assert.Equal(played, play.Controller.currentLevel);
        Assert.Equal(replaying, play.Controller.Replaying);
    }
}
