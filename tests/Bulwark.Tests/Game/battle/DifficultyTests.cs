using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;

namespace Bulwark.Tests.Game.Battle;

/// <summary>The difficulty tiers: what each scales, and that Normal, the tier of every store that never chose
/// one, is the game as it was.</summary>
public class DifficultyTests
{
    [Theory]
    [InlineData(60, 1.35f, 81)]
    [InlineData(4, 0.6f, 2)]
    [InlineData(1, 0.6f, 1)]
    [InlineData(1, 0.1f, 1)]
    [InlineData(0, 1.5f, 0)]
    [InlineData(3, 1.25f, 4)]
    [InlineData(2, 0.8f, 2)]
    public void AmountsScaleToTheNearestWholeAndNeverBelowOne(int amount, float factor, int scaled) =>
        Assert.Equal(scaled, DifficultyTier.Scaled(amount, factor));

    [Fact]
    public void TheNormalTierIsTheDefaultAndChangesNoAmountBeforeTheLaterLevelsAndNoScore()
    {
        var tiers = DifficultyTable.Create();
        var normal = tiers[SavedProgress.Tier(PreferencesStore.InMemory(), tiers.Length)];

        Assert.Equal("NORMAL", normal.Name);
        // Level 0 is the endless mode; 1 to 7 the campaign before its enemies toughen.
        for (int level = 0; level <= 7; level++)
        for (int amount = 0; amount <= 100_000; amount++)
        {
            if (normal.HitPoints(amount, level) != amount || normal.Damage(amount, level) != amount
                || normal.Count(amount, level) != amount)
                Assert.Fail($"Normal changes {amount} on level {level}");
        }
        foreach (var bonus in new[] { 50f, 150f, 12.5f, 1e7f })
            Assert.Equal(bonus, normal.ScoreOf(bonus));
    }

    [Theory]
    [InlineData(-3, "CASUAL")]
    [InlineData(0, "CASUAL")]
    [InlineData(2, "VETERAN")]
    [InlineData(9, "VETERAN")]
    public void AStoredChoiceOutsideTheTablePicksTheNearestTier(int stored, string name)
    {
        var store = PreferencesStore.InMemory();
        store.SetInt(Constants.DIFFICULTY, stored);
        var tiers = DifficultyTable.Create();
        Assert.Equal(name, tiers[SavedProgress.Tier(store, tiers.Length)].Name);
    }

    /// <summary>One phase of ten soldiers; a hit of 10 on the wall; a kill of 100 points.</summary>
    [Theory]
    [InlineData(0, 5, 96, 100f, "CASUAL")]
    [InlineData(1, 10, 90, 100f, "NORMAL")]
    [InlineData(2, 11, 75, 150f, "VETERAN")]
    public void EachTierScalesThePhaseTheWallDamageAndTheScore(int tier, int released, int wallLeft, float score, string shown)
    {
        using var rig = new BattleRig(BattleRig.OneWave(enemies: 10, delay: 0.5f, rate: 0.25f),
            prepare: store => store.SetInt(Constants.DIFFICULTY, tier));
        rig.Run(5f);

        EventManager.Instance.HumanIsAttacked(10);
        EventManager.Instance.AddScore(100f);

        Assert.Equal(released, rig.Controller.TotalEnemies);
        Assert.Equal(wallLeft, rig.Controller.wallHP);
        Assert.Equal(score, rig.Controller.score);
        Assert.Equal(shown, rig.Controller.modeDisplay.tierTxt.Text);
        // The level waits for every enemy the tier released.
        rig.KillAll();
        Assert.True(rig.Controller.Win);
    }

    /// <summary>The later levels of Normal and Veteran bite harder, over the tier's own factors, and the earlier
    /// ones and Casual keep the tier's factors alone: one phase of ten soldiers, a hit of 10 on the wall.</summary>
    [Theory]
    [InlineData(1, 7, 10, 90)]
    [InlineData(1, 15, 10, 47)]  // damage x5.3
    [InlineData(2, 7, 11, 75)]   // the tier's x2.5 alone
    [InlineData(2, 12, 11, 55)]  // x2.5 x1.8
    [InlineData(0, 4, 5, 96)]
    [InlineData(0, 15, 5, 96)]   // Casual keeps its own x0.4
    public void TheLaterLevelsPressHarderBeyondCasual(int tier, int level, int released, int wallLeft)
    {
        using var rig = new BattleRig(BattleRig.OneWave(enemies: 10, delay: 0.5f, rate: 0.25f), storedLevel: level,
            prepare: store => store.SetInt(Constants.DIFFICULTY, tier));
        rig.Run(5f);

        EventManager.Instance.HumanIsAttacked(10);

        Assert.Equal(released, rig.Controller.TotalEnemies);
        Assert.Equal(wallLeft, rig.Controller.wallHP);
    }

    /// <summary>The tier is read as each level begins: one chosen on the menu between two levels holds from the
    /// next level on, on its label and in the enemies' blows.</summary>
    [Fact]
    public void ATierChosenOnTheMenuBetweenTwoLevelsHoldsFromTheNextLevel()
    {
        using var play = new PlayScene(level: 4, oneEnemyLevels: true);
        Assert.Equal("NORMAL", play.Controller.modeDisplay.tierTxt.Text);
        play.WinLevel();
        play.Ui.BackToMenu(false);
        play.Test.Step();
        Assert.Equal(Constants.MENU, play.Test.Host.Scene.Name);

        var menu = new ScreenView(play.Test.Scene);
        menu.TierButton(2)!.Click!();
        menu.ButtonFor(ScreenAction.Play)!.Click!();
        play.Test.Step();

        var next = play.Controller;
        Assert.Equal(Constants.GamePlay, play.Test.Host.Scene.Name);
        Assert.Equal(5, next.currentLevel);
        Assert.Equal("VETERAN", next.modeDisplay.tierTxt.Text);
        EventManager.Instance.HumanIsAttacked(10);
        Assert.Equal(75, next.wallHP);
    }

    [Fact]
    public void TheEndlessModeTakesNoLevelsPressure()
    {
        var veteran = DifficultyTable.Create()[2];
        Assert.Equal(DifficultyTier.Scaled(60, veteran.EnemyHitPoints), veteran.HitPoints(60));
        Assert.Equal(DifficultyTier.Scaled(20, veteran.EnemyDamage), veteran.Damage(20));
        Assert.Equal(DifficultyTier.Scaled(40, veteran.EnemyCount), veteran.Count(40));
        Assert.NotEqual(veteran.HitPoints(60), veteran.HitPoints(60, 13));
    }

    [Theory]
    [InlineData(0, 4, 0.4f)]
    [InlineData(1, 4, 1f)]
    [InlineData(2, 4, 1f)]
    [InlineData(1, 7, 1f)]
    [InlineData(1, 13, 1.5f)]
    [InlineData(2, 13, 1.875f)]  // Veteran's own x1.25 over the later levels' x1.5
    [InlineData(0, 15, 0.4f)]
    public void EnemiesComeWithTheTiersHitPointsInEveryLifeOfTheirCopy(int tier, int level, float factor)
    {
        using var play = new PlayScene(level: level, oneEnemyLevels: true,
            prepare: store => store.SetInt(Constants.DIFFICULTY, tier));
        // A copy made outside the pools has the template's hit points until its first frame.
        var loose = play.Test.Scene.Instantiate(play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Template, System.Numerics.Vector3.Zero);
        int templateHitPoints = loose.FindChild("Body")!.Get<EnemyBody>()!.HP;
        loose.SetActive(false);
        var expected = DifficultyTier.Scaled(templateHitPoints, factor);

        for (int life = 0; life < 2; life++)
        {
            while (play.Controller.TotalEnemies <= life) play.Test.Step();
            var soldier = play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Copies[0];
            var body = soldier.FindChild("Body")!.Get<EnemyBody>()!;
            play.Test.Step();
            Assert.Equal(expected, body.HP);
            // Wounded and gone, then released again: the same copy comes back whole.
            body.HP = 1;
            soldier.SetActive(false);
            play.Controller.GetEnemies(EnemyType.NORMAL_ON_GROUND);
            play.Controller.TotalEnemies++;
        }
    }
}
