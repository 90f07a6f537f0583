/*
 * Plays short battles in a BattleRig and checks what reaches the wall, the labels, the medals and
 * the store. Each test builds its rig first, presetting stored values through prepare where it
 * needs them, then raises events on EventManager.Instance or kills the released enemies. It then
 * reads the results from the rig's controller, interface, sound and store. The rig must exist
 * before an event is raised, because EventManager.Instance answers for the host that is current.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Battle;

public class WallAndAccountsTests
{
    /// <summary>
    /// The rows sit on both sides of each border: 66 is still intact and 65 is damaged, 31 is
    /// damaged and 30 is broken. The last row reaches 30 in two hits, so the picture has to follow
    /// the sum of the damage and not the size of one hit.
    /// </summary>
    public static TheoryData<int[], int, string> Bands => new()
    {
        // hits from 100, hit points left, picture shown
        { new[] { 34 }, 66, "intact" },
        { new[] { 35 }, 65, "damaged" },
        { new[] { 69 }, 31, "damaged" },
        { new[] { 70 }, 30, "broken" },
        { new[] { 35, 35 }, 30, "broken" },
    };

    [Theory]
    [MemberData(nameof(Bands))]
    public void TheWallPictureFollowsItsHitPointBands(int[] hits, int left, string picture)
    {
        using var rig = new BattleRig(BattleRig.OneWave());
        var expected = picture switch
        {
            "intact" => GameArt.WallIntact,
            "damaged" => GameArt.WallDamaged,
            _ => GameArt.WallBroken,
        };

        foreach (var hit in hits) EventManager.Instance.HumanIsAttacked(hit);

        Assert.Equal(left, rig.Controller.wallHP);
        // Same compares references, so the wall must show the very GameArt object and not an equal
        // copy.
        Assert.Same(expected, rig.Controller.wallSprite.Sprite);
        Assert.Equal(NumberText.Of(left), rig.Ui.wallHPTxt.Text);
    }

    [Fact]
    public void TheWallFallsOnceStopsTheLevelAndLaterHitsChangeNothing()
    {
        var level = new Level(
            new Phase(EnemyType.NORMAL_ON_GROUND, 1f, 1, 1f),
            new Phase(EnemyType.NORMAL_ON_GROUND, 2f, 1, 1f));
        using var rig = new BattleRig(level);
        int losses = 0;
        EventManager.Instance.OnLoseLevel += () => losses++;
        rig.Run(1.5f);

        // The hits take 100 to 65, then to 30, and the third overshoots by 10, so the hit points
        // must stop at 0. The fourth hit lands on a fallen wall and must not raise the loss a
        // second time.
        EventManager.Instance.HumanIsAttacked(35);
        EventManager.Instance.HumanIsAttacked(35);
        EventManager.Instance.HumanIsAttacked(40);
        EventManager.Instance.HumanIsAttacked(10);

        Assert.Equal(1, losses);
        Assert.Equal(0, rig.Controller.wallHP);
        Assert.Equal("0", rig.Ui.wallHPTxt.Text);
        Assert.False(rig.Controller.Win);
        Assert.True(rig.Controller.wallAnim.IsPlaying);
        Assert.False(rig.Sound.mainAS.IsPlaying);
        Assert.True(rig.Sound.loseAS.IsPlaying);

        // The level still has its second phase to play, so an empty list of arrivals shows that
        // the loss stopped the spawning.
        var (arrivals, _) = rig.Run(3f);
        Assert.Empty(arrivals);
        Assert.True(rig.Ui.resultBoard.ActiveSelf);
        Assert.Equal(LevelResult.Lost, new ScreenView(rig.Test.Scene).Result);
        Assert.Equal(4, rig.Store.GetInt(Constants.LEVEL));
    }

    /// <summary>
    /// With 2 coins added, 198 meets 200 exactly, while 499 becomes 501 and passes 500 without
    /// touching it, so a medal must come at its count or above. In the third row the 200 medal was
    /// won earlier: it stays stored but is not announced again.
    /// </summary>
    [Theory]
    [InlineData(198f, false, true, false)]
    [InlineData(499f, false, true, true)]
    [InlineData(499f, true, false, true)]
    [InlineData(100f, false, false, false)]
    public void ACollectedCoinAddsTheFactorAndMayWinTheCoinMedals(float reached, bool firstWonBefore, bool announces200, bool announces500)
    {
        using var rig = new BattleRig(BattleRig.OneWave(), prepare: store =>
        {
            store.SetFloat(Constants.COIN, 20f);
            store.SetFloat(Constants.COINS_REACHED, reached);
            // MEDALS_2 is the medal at index 1, since the rig and the medals array count from
            // zero.
            if (firstWonBefore) store.SetInt(Constants.MEDALS_2, 1);
        });
        Assert.Equal("20", rig.Ui.coinBoardTxt.Text);
        // The medals count coins credited: a factor of 2 brings 198 to exactly 200.
        rig.Controller.coinFactor = 2;

        EventManager.Instance.PlayerGetCoin();

        Assert.Equal(22f, rig.Controller.CurrentCoin);
        Assert.Equal(reached + 2f, rig.Controller.CoinsReached);
        Assert.Equal("22", rig.Ui.coinBoardTxt.Text);
        Assert.Equal(announces200, rig.Ui.medalsArray[1].ActiveSelf);
        Assert.Equal(announces500, rig.Ui.medalsArray[2].ActiveSelf);
        Assert.Equal(announces200 || firstWonBefore, rig.MedalStored(1));
        Assert.Equal(announces500, rig.MedalStored(2));
    }

    /// <summary>Medals count on every tier: Casual's fewer enemies still release the two killed here.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void TheKillMedalsComeAtTheirCountsOnEveryTier(int tier)
    {
        using var rig = new BattleRig(BattleRig.OneWave(enemies: 4), prepare: store =>
        {
            // Starting from 298, the first kill gives 299, one short of medal 4, and the second
            // gives 300 and wins it.
            store.SetInt(Constants.ENEMIES_DEAD, 298);
            store.SetInt(Constants.DIFFICULTY, tier);
        });
        rig.Run(1.5f);

        rig.KillAll();

        Assert.Equal(299, rig.Controller.EnemiesDead);
        Assert.True(rig.MedalStored(0));
        Assert.True(rig.MedalStored(3));
        Assert.False(rig.MedalStored(4));

        rig.Run(1f);
        rig.KillAll();
        Assert.True(rig.MedalStored(4));
        Assert.False(rig.MedalStored(5));
    }

    [Fact]
    public void ScoreGainsAddToTheStoredScoreOnTheLabel()
    {
        using var rig = new BattleRig(BattleRig.OneWave(), prepare: store => store.SetFloat(Constants.SCORE, 1150f));

        // 1150 stored plus 50 gained must read 1200: the label shows the running total, not the
        // gain of this battle.
        EventManager.Instance.AddScore(50f);

        Assert.Equal("SCORE\n1200", rig.Ui.scoreInGameTxt.Text);
    }
}
