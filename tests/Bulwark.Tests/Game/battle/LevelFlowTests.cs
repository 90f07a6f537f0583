/*
 * Plays short levels through a BattleRig and checks when enemies are released, when the level ends
 * won or lost, and what is then stored and shown. Each test builds its own rig, calls Run to
 * advance time and collect arrivals, then reads the controller, store, screen and sound. Kills go
 * through KillAll, while wall hits and score are raised on the shared EventManager.Instance, so
 * the rig has to exist before those events are raised. The later tests swap tutorials in the level
 * table to see that a tutorial holds the release until its last page is closed.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Battle;

public class LevelFlowTests
{
    /// <summary>
    /// The rate is the gap in seconds between enemies of one phase: three enemies after 2 s at 0.5
    /// come at 2, 2.5 and 3 s.
    /// </summary>
    static Phase Wave(float delay, int enemies, float rate = 1f) => new(EnemyType.NORMAL_ON_GROUND, delay, enemies, rate);

    /// <summary>
    /// The release can end after the last arrival: one enemy at 1 s followed by an empty phase of 2
    /// s ends at 3 s.
    /// </summary>
    public static TheoryData<Level, float[], float> Timings => new()
    {
        // level, release times from the start, end of the release
        { new Level(Wave(2f, 3, 0.5f)), new[] { 2f, 2.5f, 3f }, 3f },
        // the next phase's delay counts from the previous phase's last enemy
        { new Level(Wave(1f, 2), Wave(4f, 1)), new[] { 1f, 2f, 6f }, 6f },
        // an empty phase still waits its delay
        { new Level(Wave(1f, 0), Wave(2f, 1)), new[] { 3f }, 3f },
        { new Level(Wave(1f, 1), Wave(2f, 0)), new[] { 1f }, 3f },
        { new Level(), Array.Empty<float>(), 0f },
    };

    [Theory]
    [MemberData(nameof(Timings))]
    public void PhasesReleaseTheirEnemiesAfterTheirDelayAndAtTheirRate(Level level, float[] expected, float end)
    {
        using var rig = new BattleRig(level);

        // Eight seconds must outlast every row's end, the latest being 6 s; a longer row needs a
        // longer run, or no end is seen.
        var (arrivals, ended) = rig.Run(8f);

        // Rounding to three places takes off the error of summed frame times, so the arrays can be
        // compared exactly.
        Assert.Equal(expected, arrivals.Select(t => MathF.Round(t, 3)));
        Assert.NotNull(ended);
        Assert.Equal(end, ended.Value, 3);
    }

    [Fact]
    public void KillingEveryoneWhileTheSequenceWaitsDoesNotWinTheLevel()
    {
        using var rig = new BattleRig(new Level(Wave(1f, 2), Wave(4f, 1)));

        // By 3 s the first phase is out (1 s and 2 s) and the last enemy is not due until 6 s, so
        // the kill empties the field in the middle of the release.
        rig.Run(3f);
        rig.KillAll();
        rig.Run(2f);

        Assert.False(rig.Controller.Win);
        Assert.Equal(4, rig.Store.GetInt(Constants.LEVEL));
        Assert.False(rig.Ui.resultBoard.ActiveSelf);

        // This brings the total to 6.5 s, past the last arrival at 6 s, so the next kill is the
        // one that wins.
        rig.Run(1.5f);
        rig.KillAll();

        Assert.True(rig.Controller.Win);
        Assert.Equal(5, rig.Store.GetInt(Constants.LEVEL));
    }

    [Fact]
    public void AnEnemyAddedDuringClearingKeepsTheLevelGoing()
    {
        using var rig = new BattleRig(BattleRig.OneWave());
        rig.Run(1.5f);

        rig.Controller.TotalEnemies++; // a carrier ship's mini enemy arriving
        rig.KillAll();

        Assert.False(rig.Controller.Win);
        // Reports one more death, that of the enemy added by hand, which is the last one the win
        // was waiting for.
        rig.Controller.CheckTotalEnemies();
        Assert.True(rig.Controller.Win);
    }

    [Fact]
    public void AWonLevelStaysWonThroughLaterDeathsAndWallHits()
    {
        using var rig = new BattleRig(BattleRig.OneWave());
        int losses = 0;
        // Counting the events also catches a loss that is raised and then hidden by the won state.
        EventManager.Instance.OnLoseLevel += () => losses++;
        rig.Run(1.5f);
        rig.KillAll();

        // A carrier's mini enemy that arrived late dies, and an enemy bullet still in flight reaches the wall.
        rig.Controller.TotalEnemies++;
        // A second win here would move the stored level on to 6 instead of leaving it at 5.
        rig.Controller.CheckTotalEnemies();
        // The hit equals the full wall of 100, so it would lose the level if it still counted.
        EventManager.Instance.HumanIsAttacked(100);
        rig.Test.StepSeconds(1f);

        Assert.Equal(5, rig.Store.GetInt(Constants.LEVEL));
        Assert.True(rig.Controller.Win);
        Assert.Equal(0, losses);
        Assert.Equal(100, rig.Controller.wallHP);
        Assert.Equal(LevelResult.Won, new ScreenView(rig.Test.Scene).Result);
    }

    [Fact]
    public void ALostLevelIsNotWonByEnemiesKilledAfterTheWallFell()
    {
        using var rig = new BattleRig(BattleRig.OneWave());
        rig.Run(1.5f); // the release has ended; its one enemy lives
        EventManager.Instance.HumanIsAttacked(100);

        rig.KillAll(); // a rocket still in flight finishes it
        rig.Test.StepSeconds(1f);

        Assert.False(rig.Controller.Win);
        Assert.Equal(4, rig.Store.GetInt(Constants.LEVEL));
        Assert.False(rig.Sound.winAS.IsPlaying);
        Assert.Equal(LevelResult.Lost, new ScreenView(rig.Test.Scene).Result);
        Assert.Equal(1, rig.Controller.EnemiesDead); // the kill still counts towards the medals
    }

    /// <summary>
    /// The medal is an index into the medals array, and only 6 and 7 are looked at, so -1 matches
    /// neither.
    /// </summary>
    public static TheoryData<int, int, bool, int> Endings => new()
    {
        // stored level, level stored after, won, medal awarded (-1: none)
        { 4, 5, true, -1 },
        { 7, 8, true, 6 },
        { BattleRig.LevelCount, BattleRig.LevelCount, true, 7 },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void WinningALevelStoresTheScoreAndTheNextLevelOrKeepsTheLast(int storedLevel, int levelAfter, bool win, int medal)
    {
        using var rig = new BattleRig(BattleRig.OneWave(), storedLevel, store => store.SetFloat(Constants.SCORE, 120f));
        rig.Run(1.5f);
        // Added before the kill because the win stores the score: 120 + 30 = 150.
        EventManager.Instance.AddScore(30f);

        rig.KillAll();
        // Checked before any further step, so the sound has to start with the win itself and not
        // with the board.
        Assert.True(rig.Sound.winAS.IsPlaying);
        rig.Test.StepSeconds(1f);

        bool last = storedLevel == BattleRig.LevelCount;
        Assert.Equal(levelAfter, rig.Store.GetInt(Constants.LEVEL));
        Assert.Equal(150f, rig.Store.GetFloat(Constants.SCORE));
        Assert.Equal(win, rig.Controller.Win);
        // The last level shows only its own board, without the dimming or the result board.
        Assert.Equal(!last, rig.Ui.resultBoard.ActiveSelf);
        Assert.Equal(!last, rig.Ui.fadeImg.ActiveSelf);
        Assert.Equal(last, rig.Ui.winAllLevels.ActiveSelf);
        for (int index = 6; index <= 7; index++)
        {
            Assert.Equal(index == medal, rig.MedalStored(index));
            Assert.Equal(index == medal, rig.Ui.medalsArray[index].ActiveSelf);
        }
    }

    [Fact]
    public void AMedalAlreadyWonIsNotAnnouncedAgain()
    {
        // Medal keys count from 1 and the array from 0, so this key belongs to entry 0.
        using var rig = new BattleRig(BattleRig.OneWave(), prepare: store => store.SetInt(Constants.MEDALS_1, 1));
        rig.Run(1.5f);

        rig.KillAll();

        Assert.False(rig.Ui.medalsArray[0].ActiveSelf);
    }

    /// <summary>
    /// Values outside the table go to its nearest end: 0 and -3 play level 1, and 99 plays the last
    /// level.
    /// </summary>
    public static TheoryData<int, int> StoredLevels => new()
    {
        // stored, played
        { 4, 4 },
        { 0, 1 },
        { -3, 1 },
        { 99, BattleRig.LevelCount },
    };

    [Theory]
    [MemberData(nameof(StoredLevels))]
    public void TheStoredLevelIsKeptWithinTheTable(int stored, int played)
    {
        using var rig = new BattleRig(BattleRig.OneWave(), stored);

        Assert.Equal(played, rig.Controller.currentLevel);
    }

    [Fact]
    public void ATutorialLevelWaitsForThePlayerAndTheHelperTutorialBringsTheHelper()
    {
        using var rig = new BattleRig(BattleRig.OneWave(), storedLevel: 6);

        // Three seconds is ample for the wave, which arrives within 1.5 s once the level has been
        // started below.
        var (arrivals, _) = rig.Run(3f);

        Assert.Empty(arrivals);
        Assert.True(rig.Helper.ActiveSelf);
        // Pages are numbered across all levels: two for level 1, one each for levels 2 and 3,
        // which makes the helper's page index 4.
        Assert.True(rig.Ui.tutorials[4].ActiveSelf);
        Assert.Equal(1, rig.Store.GetInt(Constants.HELPER_UPGRADE_UNLOCK));

        rig.Controller.StartLevel();
        Assert.Equal("Stage 6", rig.Ui.stageTxt.Text);
        Assert.Single(rig.Run(1.5f).Arrivals);
    }

    /// <summary>The first level's tutorial taken away and a two-page one that unlocks the grenade put on level 4.</summary>
    static void TutorialMovedToLevelFour(Level[] table)
    {
        // Rows are level minus one, so index 0 is level 1 and index 3 is level 4.
        table[0].tutorial = null;
        table[3].tutorial = new Tutorial(TutorialUnlock.Grenade,
        [
            new("FIRST", GameArt.TutorialAimAndFire, "one"),
            new("SECOND", GameArt.TutorialGrenade, "two"),
        ]);
    }

    /// <summary>
    /// Gives null when no page is open and throws when more than one is, so it also checks that
    /// pages never overlap.
    /// </summary>
    static string? OpenPageTitle(BattleRig rig) =>
        rig.Ui.tutorials.SingleOrDefault(page => page.ActiveSelf)?.FindChild("Title")!.Get<Label>()!.Text;

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "AIR ENEMIES")]
    [InlineData(4, "FIRST")]
    [InlineData(5, null)]
    [InlineData(6, "A HELPER")]
    public void ATutorialGoesWithItsRowOfTheTable(int storedLevel, string? title)
    {
        using var rig = new BattleRig(BattleRig.OneWave(), storedLevel, table: TutorialMovedToLevelFour);

        Assert.Equal(title, OpenPageTitle(rig));
        Assert.Equal(title != null, rig.Ui.fadeImg.ActiveSelf);
        // Without a tutorial the release starts by itself and its one enemy arrives; with one,
        // nothing comes until the player goes on.
        Assert.Equal(title == null ? 1 : 0, rig.Run(1.5f).Arrivals.Count);
        Assert.Equal(storedLevel == 4, SavedProgress.IsSet(rig.Store, Constants.GRENADE_UPGRADE_UNLOCK));
        Assert.Equal(storedLevel == 6, rig.Helper.ActiveSelf);
    }

    [Fact]
    public void ATutorialOfTwoPagesTurnsOverToItsOwnSecondPageAndItsLastPageStartsTheLevel()
    {
        using var rig = new BattleRig(BattleRig.OneWave(), storedLevel: 4, table: TutorialMovedToLevelFour);
        var view = new ScreenView(rig.Test.Scene);
        Assert.NotNull(view.ButtonFor(ScreenAction.NextPage));
        Assert.Null(view.ButtonFor(ScreenAction.StartLevel));

        // An argument of 1 turns to the next page and keeps the level waiting; the 0 used further
        // down closes the tutorial and starts the level.
        rig.Ui.CheckTutorial(1);

        Assert.Equal("SECOND", OpenPageTitle(rig));
        Assert.NotNull(view.ButtonFor(ScreenAction.StartLevel));
        Assert.Null(view.ButtonFor(ScreenAction.NextPage));
        Assert.Empty(rig.Run(1.5f).Arrivals);

        rig.Ui.CheckTutorial(0);

        Assert.Null(OpenPageTitle(rig));
        Assert.False(rig.Ui.fadeImg.ActiveSelf);
        Assert.Equal("Stage 4", rig.Ui.stageTxt.Text);
        Assert.Single(rig.Run(1.5f).Arrivals);
    }
}
