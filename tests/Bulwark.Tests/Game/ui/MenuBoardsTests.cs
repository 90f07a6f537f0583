/*
 * Checks the menu's statistics and medals boards, the question asked before clearing, the tier
 * selector and the Endless button against values put in the store. Tests of the scene seed it
 * through OpenMenu, open a board through Menu.Instance and read its labels, finding statistics by
 * caption and medals by a zero-based index. The accuracy, time and total formats are called
 * directly on StatsBoard without a scene. Tests that clear show the question first and then call
 * ClearSaveGame, after which boards and buttons must fall back to their empty state.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>The statistics and medals boards of the real menu scene, read from the store when they open.</summary>
public class MenuBoardsTests
{
    /// <summary>
    /// The store is filled before the scene loads, so parts that read it at start, such as the tier
    /// selector, see the seeded values. The caller disposes the host.
    /// </summary>
    static TestHost OpenMenu(Action<PreferencesStore> prepare)
    {
        var test = new TestHost();
        prepare(test.Store);
        test.Load(MenuScene.Build, Constants.MENU);
        test.Step();
        return test;
    }

    /// <summary>
    /// Finds the value by its row's name, so the caption must match exactly, leading spaces
    /// included: "  CARRIERS" looks for "  CARRIERS Value". A missing row throws and fails the
    /// test.
    /// </summary>
    static string ValueOf(Entity board, string caption) => board.FindChild(caption + " Value")!.Get<Label>()!.Text;

    [Fact]
    public void TheStatsBoardShowsTheStoredRecordsAndZeroAfterTheProgressIsCleared()
    {
        using var test = OpenMenu(store =>
        {
            store.SetInt(Constants.STAT_KILLS, 42);
            // One enemy's own count is kept under a separate key from the total: the board shows
            // 42 and 3 as stored and sums nothing. Soldiers have no key here and read 0.
            store.SetInt(EnemyCatalogue.Carrier.KillKey, 3);
            store.SetInt(Constants.STAT_SHOTS_FIRED, 300);
            // 200 / 300 is 66.67 percent, shown as 66% because the fraction is dropped.
            store.SetInt(Constants.STAT_HITS, 200);
            store.SetFloat(Constants.STAT_COINS_COLLECTED, 96f);
            // 3723.9 is 3600 + 2 * 60 + 3.9, so it reads 1:02:03 with the fraction cut off.
            store.SetFloat(Constants.STAT_SECONDS_PLAYED, 3723.9f);
            store.SetInt(Constants.ENDLESS_BEST_WAVE, 17);
        });
        var menu = Menu.Instance!;
        var board = menu.stats;

        menu.OpenStatsBoard();
        Assert.True(board.ActiveSelf);
        Assert.False(menu.mainMenu.ActiveSelf);
        Assert.Equal("42", ValueOf(board, "ENEMIES KILLED"));
        Assert.Equal("3", ValueOf(board, "  CARRIERS"));
        Assert.Equal("0", ValueOf(board, "  SOLDIERS"));
        Assert.Equal("66%", ValueOf(board, "ACCURACY"));
        Assert.Equal("96", ValueOf(board, "COINS COLLECTED"));
        Assert.Equal("1:02:03", ValueOf(board, "TIME PLAYED"));
        Assert.Equal("17", ValueOf(board, "ENDLESS WAVE"));

        menu.CloseStatsBoard();
        menu.ShowClearDataBoard();
        menu.ClearSaveGame();
        // The same board entity is opened a second time, so its labels must be written again on
        // opening and not keep the first figures.
        menu.OpenStatsBoard();
        Assert.Equal("0", ValueOf(board, "ENEMIES KILLED"));
        Assert.Equal("0", ValueOf(board, "  CARRIERS"));
        // No shots are left to divide by, which shows as a dash and not as 0%.
        Assert.Equal("-", ValueOf(board, "ACCURACY"));
        Assert.Equal("0:00:00", ValueOf(board, "TIME PLAYED"));
        Assert.Equal("0", ValueOf(board, "ENDLESS WAVE"));
    }

    /// <summary>
    /// No shots gives a dash. 999 of 1000 is 99.9 and stays 99%, so 100% is not reached by
    /// rounding, while 9 hits from 5 shots are capped at 100%.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "-")]
    [InlineData(3, 0, "0%")]
    [InlineData(3, 2, "66%")]
    [InlineData(1000, 999, "99%")]
    [InlineData(5, 5, "100%")]
    [InlineData(5, 9, "100%")]
    public void AccuracyIsAWholePercentRoundedDown(int shots, int hits, string shown) =>
        Assert.Equal(shown, StatsBoard.Accuracy(shots, hits));

    /// <summary>
    /// Fractions are cut, so 59.99 stays at 59 seconds. Minutes and seconds take two digits and
    /// hours as many as they need: 36061 is 10 hours, 1 minute and 1 second.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00:00")]
    [InlineData(59.99f, "0:00:59")]
    [InlineData(60f, "0:01:00")]
    [InlineData(36000f + 61f, "10:01:01")]
    public void TimePlayedShowsHoursMinutesAndSeconds(float seconds, string shown) =>
        Assert.Equal(shown, StatsBoard.Duration(seconds));

    /// <summary>
    /// A float near 123456789 can hold only multiples of 8, so the stored value is already
    /// 123456792 and is shown as such, without an exponent. Negative, NaN and infinite totals read
    /// as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(96.9f, "96")]
    [InlineData(123456789f, "123456792")]
    [InlineData(1e9f, "1000000000")]
    [InlineData(-5f, "0")]
    [InlineData(float.NaN, "0")]
    [InlineData(float.PositiveInfinity, "0")]
    public void LifetimeTotalsShowInWholeDigits(float total, string shown) =>
        Assert.Equal(shown, StatsBoard.Whole(total));

    static readonly int LastLevel = LevelTable.Create().Length;

    /// <summary>
    /// The stored value is an object because some counters are ints and others floats. Both text
    /// and bar stop at the goal: 45 missiles against 30 read "30 / 30" with a full bar. The LEVEL
    /// rows show one less than is stored, since the key holds the next level: 5 means 4 won.
    /// </summary>
    public static TheoryData<string, object, int, string, float> Progress => new()
    {
        // counter, stored value, medal index, text shown, bar's share
        { Constants.ENEMIES_DEAD, 291, 4, "291 / 300", 291f / 300f },
        { Constants.ENEMIES_DEAD, 291, 3, "100 / 100", 1f },
        { Constants.ENEMIES_DEAD, 0, 0, "0 / 1", 0f },
        { Constants.COINS_REACHED, 498.5f, 2, "498 / 500", 498f / 500f },
        { Constants.LEVEL, 5, 6, "4 / 7", 4f / 7f },
        { Constants.LEVEL, LastLevel, 7, $"{LastLevel - 1} / {LastLevel}", (LastLevel - 1f) / LastLevel },
        { Constants.GRENADES_USED, 3, 8, "3 / 10", 0.3f },
        { Constants.MISSILES_USED, 45, 9, "30 / 30", 1f },
    };

    /// <summary>A stored key of each kind of progress, the value it holds and the word the question names it by.</summary>
    public static TheoryData<string, float, string> ClearedProgress => new()
    {
        { Constants.LEVEL, 6, "LEVELS" },
        { Constants.SCORE, 900, "LEVELS" },
        { Constants.COIN, 340, "COINS" },
        { Constants.PLAYER_UPGRADE, 3, "UPGRADES" },
        { Constants.MEDALS_5, 1, "MEDALS" },
        { Constants.ENEMIES_DEAD, 120, "MEDALS" },
        { Constants.STAT_KILLS, 64, "STATISTICS" },
        { Constants.STAT_SECONDS_PLAYED, 3600, "STATISTICS" },
        { Constants.ENDLESS_BEST_WAVE, 9, "ENDLESS RECORDS" },
        { Constants.ENDLESS_BEST_SCORE, 4200, "ENDLESS RECORDS" },
        { Constants.DIFFICULTY, 2, "DIFFICULTY" },
    };

    [Theory]
    [MemberData(nameof(ClearedProgress))]
    public void TheClearQuestionNamesEverythingThatClearingWipes(string key, float stored, string named)
    {
        using var test = OpenMenu(store =>
        {
            // The rows carry each value as a float, so the key decides which setter stores it; the
            // keys not listed here hold ints.
            if (key is Constants.SCORE or Constants.COIN or Constants.STAT_SECONDS_PLAYED or Constants.ENDLESS_BEST_SCORE)
                store.SetFloat(key, stored);
            else store.SetInt(key, (int)stored);
        });
        var menu = Menu.Instance!;
        menu.ShowClearDataBoard();
        // The question is read before clearing, while its board is up.
        string question = menu.clearData.FindChild("Board")!.FindChild("Question")!.Get<Label>()!.Text;
        menu.ClearSaveGame();
        // The key must be gone, not merely set back to zero.
        Assert.False(test.Store.HasKey(key));
        // The question wraps over several lines, so a name such as ENDLESS RECORDS may be split;
        // turning line breaks into spaces lets it match.
        Assert.Contains(named, question.Replace('\n', ' '));
    }

    [Theory]
    [MemberData(nameof(Progress))]
    public void EachMedalShowsItsCounterAgainstItsGoal(string key, object stored, int medal, string shown, float share)
    {
        using var test = OpenMenu(store =>
        {
            // The boxed type picks the setter: 498.5f goes in as a float and 291 as an int. The
            // unboxing cast below accepts an int and nothing else.
            if (stored is float amount) store.SetFloat(key, amount);
            else store.SetInt(key, (int)stored);
        });
        var menu = Menu.Instance!;
        menu.OpenMedalsBoard();
        var progress = menu.medals.Get<MedalProgress>()!;

        Assert.Equal(shown, progress.progressTxt[medal].Text);
        // The share comes from a division of floats, so it is compared within a small tolerance.
        Assert.Equal(share, progress.progressBar[medal].FillAmount, 1e-5f);
    }

    [Fact]
    public void EachMedalsFigureSaysWhatItCountsSoThatNoneReadsAsALifetimeTotal()
    {
        // The session of the report: the records outrun the medals' own counters.
        using var test = OpenMenu(store =>
        {
            // Each lifetime record is given a different value from the medal counter beside it, 64
            // kills against 40 for one, so a figure read from the wrong key shows up below.
            store.SetInt(Constants.STAT_KILLS, 64);
            store.SetInt(Constants.ENEMIES_DEAD, 40);
            store.SetFloat(Constants.STAT_COINS_COLLECTED, 260f);
            store.SetFloat(Constants.COINS_REACHED, 180f);
            store.SetInt(Constants.MEDALS_2, 1);
            store.SetInt(Constants.STAT_MISSILES, 18);
            store.SetInt(Constants.MISSILES_USED, 54);
            store.SetInt(Constants.MEDALS_10, 1);
            store.SetInt(Constants.STAT_LEVELS_WON, 9);
            store.SetInt(Constants.LEVEL, 6);
        });
        var menu = Menu.Instance!;
        menu.OpenMedalsBoard();
        var progress = menu.medals.Get<MedalProgress>()!;
        // The captions are entities named by the medal's zero-based index, while the store keys
        // count from one: MEDALS_10 belongs to index 9.
        string Counts(int medal) => menu.medals.FindChild("Counts " + medal)!.Get<Label>()!.Text;

        Assert.Equal("40 / 100", progress.progressTxt[3].Text);
        Assert.Equal("KILLS IN WON LEVELS, ENDLESS", Counts(3));
        Assert.Equal("180 / 500", progress.progressTxt[2].Text);
        Assert.StartsWith("COINS IN WON LEVELS", Counts(2));
        // LEVEL 6 means 5 levels won; the 9 wins in the records include more than the furthest
        // level and must not appear here.
        Assert.Equal("5 / 7", progress.progressTxt[6].Text);
        Assert.Equal("FURTHEST LEVEL WON", Counts(6));
        Assert.Equal("9 PER RAIN, 25 PER BIG RAIN", Counts(9));

        // Medals kept by one counter say the same; medals kept by different ones say different things, and none
        // says what a line of the statistics board says.
        int[][] byCounter = { new[] { 0, 3, 4, 5 }, new[] { 1, 2 }, new[] { 6, 7 }, new[] { 8 }, new[] { 9 } };
        // The first medal of each group speaks for it: the loop below holds the others to the same
        // caption, and the distinct count then keeps the groups apart.
        var captions = byCounter.Select(medals => Counts(medals[0])).ToList();
        foreach (var medals in byCounter)
            Assert.All(medals, medal => Assert.Equal(Counts(medals[0]), Counts(medal)));
        Assert.Equal(captions.Count, captions.Distinct().Count());
        // The kill total's caption is added by hand, so it is compared along with the listed
        // records.
        var records = StatsBoard.Records.Select(record => record.Caption).Append("ENEMIES KILLED");
        Assert.All(captions, caption => Assert.DoesNotContain(caption, records));
    }

    [Fact]
    public void AWonMedalShowsAsWonWhateverItsCounterAndClearingStartsItAgain()
    {
        using var test = OpenMenu(store =>
        {
            // The fifth medal's goal is 300, so a counter of 120 alone would read "120 / 300". The
            // stored medal overrides it, while the sixth shares the counter and still reads "120 /
            // 600".
            store.SetInt(Constants.MEDALS_5, 1);
            store.SetInt(Constants.ENEMIES_DEAD, 120);
        });
        var menu = Menu.Instance!;
        var progress = menu.medals.Get<MedalProgress>()!;
        menu.OpenMedalsBoard();
        Assert.Equal("WON", progress.progressTxt[4].Text);
        Assert.Equal(1f, progress.progressBar[4].FillAmount);
        Assert.Equal(progress.wonColour, progress.progressBar[4].Color);
        Assert.Equal("120 / 600", progress.progressTxt[5].Text);

        menu.CloseMedalsBoard();
        menu.ShowClearDataBoard();
        menu.ClearSaveGame();
        menu.OpenMedalsBoard();
        // With the medal and its counter both wiped, the text, the bar's fill and its colour must
        // all return to the unwon state.
        Assert.Equal("0 / 300", progress.progressTxt[4].Text);
        Assert.Equal(0f, progress.progressBar[4].FillAmount);
        Assert.Equal(progress.barColour, progress.progressBar[4].Color);
    }

    /// <summary>
    /// Without a stored choice tier 1 is lit, and the out-of-range 7 lights tier 2.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 2)]
    public void TheTierSelectorLightsTheStoredChoiceAndAClickStoresAnother(int? stored, int lit)
    {
        using var test = OpenMenu(store =>
        {
            if (stored != null) store.SetInt(Constants.DIFFICULTY, stored.Value);
        });
        var selector = Menu.Instance!.mainMenu.FindChild("Difficulty")!.Get<TierSelector>()!;
        // Goes through all the faces, so a second lit face fails as surely as a wrong one.
        void AssertLit(int tier)
        {
            for (int i = 0; i < selector.faces.Length; i++)
                Assert.Equal(i == tier ? Rgba.White : selector.dimmed, selector.faces[i].Color);
        }
        AssertLit(lit);
        // Opening the menu must not write the default: a key that was absent stays absent until a
        // click.
        Assert.Equal(stored != null, test.Store.HasKey(Constants.DIFFICULTY));

        selector.faces[0].Entity.Get<Button>()!.Click!();

        AssertLit(0);
        // The fallback of -1 keeps a missing key from passing as tier 0.
        Assert.Equal(0, test.Store.GetInt(Constants.DIFFICULTY, -1));
    }

    /// <summary>
    /// LEVEL is the next level to play, so a stored 7 means level 7 is still to be won and 8 is the
    /// first value that opens Endless.
    /// </summary>
    [Theory]
    [InlineData(7, false, "WIN LEVEL 7 TO OPEN")]
    [InlineData(8, true, "HOLD THE WALL AS LONG AS YOU CAN")]
    public void TheEndlessButtonOpensOnceLevelSevenIsWon(int storedLevel, bool open, string info)
    {
        using var test = OpenMenu(store => store.SetInt(Constants.LEVEL, storedLevel));
        var button = new ScreenView(test.Scene).ButtonFor(ScreenAction.Endless)!;
        var entry = button.Entity.Get<EndlessEntry>()!;

        Assert.Equal(open, entry.IsOpen);
        Assert.Equal(open, button.Interactable);
        Assert.Equal(info, entry.infoTxt.Text);
    }

    [Fact]
    public void TheOpenEndlessButtonShowsTheBestRunAndClearingLocksItAgain()
    {
        using var test = OpenMenu(store =>
        {
            store.SetInt(Constants.LEVEL, 12);
            store.SetInt(Constants.ENDLESS_BEST_WAVE, 17);
            store.SetFloat(Constants.ENDLESS_BEST_SCORE, 45250f);
            store.SetInt(Constants.DIFFICULTY, 2);
        });
        var menu = Menu.Instance!;
        var entry = test.Scene.FindComponent<EndlessEntry>()!;
        Assert.Equal("BEST WAVE 17   SCORE 45250", entry.infoTxt.Text);

        menu.ShowClearDataBoard();
        menu.ClearSaveGame();

        // Read straight after the clearing, with no step or reload between, so the clearing itself
        // must refresh the entry.
        Assert.False(entry.IsOpen);
        Assert.Equal("WIN LEVEL 7 TO OPEN", entry.infoTxt.Text);
        Assert.Equal(SavedProgress.NormalTier, new ScreenView(test.Scene).ChosenTier);
    }
}
