/*
 * Checks the levels board by seeding a preferences store, loading the real menu scene over it, and
 * reading back what the board shows or does. Each test starts with OpenMenu, which must fill the
 * store before the scene loads, then takes the live Menu.Instance and opens the board by call, key
 * or pad. Shown turns one level's button, label and stars into a short string, so a whole board
 * compares as a list. Choices are judged by the active scene's name and by the replay and level
 * keys left in the store.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>The levels board of the real menu scene: what it shows from the store, and what a level chosen on it
/// plays.</summary>
public class LevelSelectTests
{
    /// <summary>
    /// Taken from the table, so the expected totals and the locked range follow its length.
    /// </summary>
    static readonly int LevelCount = LevelTable.Create().Length;
    /// <summary>
    /// The tier's name is part of the stars key, so stars are stored apart for each tier.
    /// </summary>
    static readonly string Normal = DifficultyTable.Create()[SavedProgress.NormalTier].Name;
    static readonly string Casual = DifficultyTable.Create()[0].Name;

    /// <summary>
    /// Runs prepare before loading, so the menu's first read already finds the seeded values. The
    /// caller owns the returned host and disposes it.
    /// </summary>
    static TestHost OpenMenu(Action<PreferencesStore> prepare)
    {
        var test = new TestHost();
        prepare(test.Store);
        test.Load(MenuScene.Build, Constants.MENU);
        // An empty gameplay scene is enough here: a test that starts a level checks the scene's
        // name and the store, not the game.
        test.Host.Scenes.Define(new SceneDefinition(Constants.GamePlay, _ => { }));
        test.Step();
        return test;
    }

    static LevelSelect Board(Menu menu) => menu.levels.Get<LevelSelect>()!;

    /// <summary>How a level reads on the board: "locked", "next", or its stars as lit and dim ("**." for two).</summary>
    static string Shown(LevelSelect board, int level)
    {
        var button = board.levelButtons[level - 1];
        string state = board.stateTxt[level - 1].Text;
        // The stars of all levels lie in one flat array, MaxStars to a level. With three each,
        // level 2 skips 3 and takes indices 3 to 5.
        var stars = board.starImages.Skip((level - 1) * SavedProgress.MaxStars).Take(SavedProgress.MaxStars).ToArray();
        // Interactable is looked at first; a closed button must also carry the locked text and
        // hide its stars, or the helper fails the test itself.
        if (!button.Interactable)
        {
            Assert.Equal(LevelSelect.LockedText, state);
            Assert.All(stars, star => Assert.False(star.Entity.ActiveSelf));
            return "locked";
        }
        if (state == LevelSelect.NextText)
        {
            Assert.All(stars, star => Assert.False(star.Entity.ActiveSelf));
            return "next";
        }
        Assert.Equal("", state);
        // A star counts as lit when it is both active and drawn with the lit sprite, so a hidden
        // star reads as a dot too.
        return string.Concat(stars.Select(star => star.Entity.ActiveSelf && star.Sprite == board.litStar ? '*' : '.'));
    }

    [Fact]
    public void TheBoardShowsTheChosenTiersStarsOnWonLevelsTheNextOneOpenAndLaterOnesLocked()
    {
        using var test = OpenMenu(store =>
        {
            // LEVEL holds the next level to play, not the last one won: 5 means 1 to 4 are won, 5
            // is next and 6 onwards is locked.
            store.SetInt(Constants.LEVEL, 5);
            store.SetInt(Constants.StarsKey(1, Normal), 3);
            store.SetInt(Constants.StarsKey(2, Normal), 2);
            store.SetInt(Constants.StarsKey(3, Normal), 1);
            // Stored under the other tier: it must not add to Normal's total, and shows once
            // Casual is chosen.
            store.SetInt(Constants.StarsKey(1, Casual), 3);
            // Damaged: read clamped to three.
            store.SetInt(Constants.StarsKey(4, Normal), 9);
        });
        var menu = Menu.Instance!;
        menu.OpenLevelsBoard();
        var board = Board(menu);
        Assert.True(menu.levels.ActiveSelf);
        Assert.False(menu.mainMenu.ActiveSelf);
        Assert.Equal(LevelCount, board.levelButtons.Length);
        Assert.Equal(new[] { "***", "**.", "*..", "***", "next", "locked" }, Enumerable.Range(1, 6).Select(l => Shown(board, l)));
        Assert.Equal("locked", Shown(board, LevelCount));
        Assert.Equal(Normal, board.tierTxt.Text);
        // 3 + 2 + 1 + 3 = 9, the damaged 9 of level 4 counting as 3 in the total as well.
        Assert.Equal("STARS 9 / " + 3 * LevelCount, board.totalTxt.Text);

        // The tier changes while the board is closed, and opening it again must read Casual's
        // keys. Levels 2 to 4 stay won but have no stars there, which leaves a total of 3.
        menu.CloseLevelsBoard();
        test.Scene.FindComponent<TierSelector>()!.Choose(0);
        menu.OpenLevelsBoard();
        Assert.Equal(new[] { "***", "...", "...", "...", "next" }, Enumerable.Range(1, 5).Select(l => Shown(board, l)));
        Assert.Equal("STARS 3 / " + 3 * LevelCount, board.totalTxt.Text);
    }

    [Fact]
    public void AnOldProgressShowsNoStarsAndEveryWonLevelOpen()
    {
        using var test = OpenMenu(store =>
        {
            // No stars key is stored, so levels 1 to 7 count as won from LEVEL alone and read
            // "..." rather than locked.
            store.SetInt(Constants.LEVEL, 8);
            store.SetFloat(Constants.SCORE, 4000f);
        });
        var menu = Menu.Instance!;
        menu.OpenLevelsBoard();
        var board = Board(menu);
        for (int level = 1; level <= 7; level++) Assert.Equal("...", Shown(board, level));
        Assert.Equal("next", Shown(board, 8));
        for (int level = 9; level <= LevelCount; level++) Assert.Equal("locked", Shown(board, level));
        Assert.Equal("STARS 0 / " + 3 * LevelCount, board.totalTxt.Text);
    }

    [Fact]
    public void AfterTheLastLevelIsWonEveryLevelIsWonAndNoneIsNext()
    {
        using var test = OpenMenu(store =>
        {
            // LEVEL cannot pass the last level, so by itself this value would leave that level as
            // next; the stored medal is what marks it won.
            store.SetInt(Constants.LEVEL, LevelCount);
            store.SetInt(Constants.MEDALS_8, 1);
        });
        var menu = Menu.Instance!;
        menu.OpenLevelsBoard();
        var board = Board(menu);
        for (int level = 1; level <= LevelCount; level++) Assert.Equal("...", Shown(board, level));
    }

    [Theory]
    // A won level is played again; the next one plays as PLAY does, forgetting a replay left from a lost one;
    // a locked one stays on the board.
    [InlineData(3, Constants.GamePlay, 3)]
    [InlineData(6, Constants.GamePlay, 0)]
    [InlineData(7, Constants.MENU, 2)]
    public void AChosenLevelIsReplayedPlayedNextOrIgnored(int chosen, string scene, int replayStored)
    {
        using var test = OpenMenu(store =>
        {
            // With LEVEL at 6, level 3 is won, 6 is next and 7 is locked. The leftover replay of 2
            // differs from what the first two rows expect, so finding it unchanged in the third
            // shows that a locked choice wrote nothing.
            store.SetInt(Constants.LEVEL, 6);
            store.SetInt(Constants.REPLAY_LEVEL, 2);
        });
        var menu = Menu.Instance!;
        menu.OpenLevelsBoard();
        Board(menu).Choose(chosen);
        test.Step();
        Assert.Equal(scene, test.Host.Scene.Name);
        Assert.Equal(replayStored, test.Store.GetInt(Constants.REPLAY_LEVEL));
        // Choosing a level must leave the progress itself alone, replay or not.
        Assert.Equal(6, test.Store.GetInt(Constants.LEVEL));
    }

    [Fact]
    public void PlayOnTheMainMenuForgetsAReplayAndStartsTheNextLevel()
    {
        using var test = OpenMenu(store =>
        {
            store.SetInt(Constants.LEVEL, 6);
            store.SetInt(Constants.REPLAY_LEVEL, 2);
        });
        Menu.Instance!.PlayGame();
        test.Step();
        Assert.Equal(Constants.GamePlay, test.Host.Scene.Name);
        // Zero stands for no replay, so the game starts from LEVEL instead of the old 2.
        Assert.Equal(0, test.Store.GetInt(Constants.REPLAY_LEVEL));
    }

    /// <summary>
    /// Steps after the key, so the focus has moved before the caller reads it or presses again.
    /// </summary>
    static void Press(TestHost t, Key key)
    {
        t.Host.Keys.Press(key);
        t.Step();
    }

    [Fact]
    public void TheKeyboardOpensTheBoardOnTheNextLevelWalksTheOpenLevelsAndEscCloses()
    {
        using var test = OpenMenu(store => store.SetInt(Constants.LEVEL, 3));
        var menu = Menu.Instance!;
        var focus = test.Host.Interface.Focus;
        // The limit of 60 presses turns an unreachable button into a failed assertion instead of
        // an endless loop. Focused may still be null before the first Tab.
        for (int i = 0; i < 60 && focus.Focused?.Entity.Name != "Levels"; i++) Press(test, Key.Tab);
        Assert.Equal("Levels", focus.Focused!.Entity.Name);
        Press(test, Key.Enter);
        Assert.True(menu.levels.ActiveSelf);
        Assert.Equal("Level 3", focus.Focused!.Entity.Name);

        // Tab walks the open levels and BACK, never a locked level.
        var walked = new HashSet<string>();
        // Ten presses over four stops go round more than once. The set drops the repeats, so the
        // order of the walk is not checked.
        for (int i = 0; i < 10; i++)
        {
            Press(test, Key.Tab);
            walked.Add(focus.Focused!.Entity.Name);
        }
        Assert.Equal(new HashSet<string> { "Level 1", "Level 2", "Level 3", "Close" }, walked);

        Press(test, Key.Escape);
        Assert.False(menu.levels.ActiveSelf);
        Assert.True(menu.mainMenu.ActiveSelf);
    }

    /// <summary>
    /// Holds the button for one step and releases it for the next, so two taps of the same button
    /// count as two presses.
    /// </summary>
    static void Tap(TestHost t, PadButton button)
    {
        t.Host.Pad.Set(true, System.Numerics.Vector2.Zero, GamepadInput.Bit(button));
        t.Step();
        t.Host.Pad.Set(true, System.Numerics.Vector2.Zero, 0);
        t.Step();
    }

    [Fact]
    public void ThePadOpensTheBoardClosesItWithBAndReplaysTheLevelItsCrossChooses()
    {
        using var test = OpenMenu(store => store.SetInt(Constants.LEVEL, 3));
        var menu = Menu.Instance!;
        var focus = test.Host.Interface.Focus;
        var levelsButton = new ScreenView(test.Scene).ButtonFor(ScreenAction.Levels)!;
        Tap(test, PadButton.Down);
        focus.MoveTo(levelsButton);
        Tap(test, PadButton.A);
        Assert.True(menu.levels.ActiveSelf);
        Tap(test, PadButton.B);
        Assert.False(menu.levels.ActiveSelf);

        focus.MoveTo(levelsButton);
        Tap(test, PadButton.A);
        Assert.Equal("Level 3", focus.Focused!.Entity.Name);
        Tap(test, PadButton.Left);
        Assert.Equal("Level 2", focus.Focused!.Entity.Name);
        Tap(test, PadButton.A);
        test.Step();
        Assert.Equal(Constants.GamePlay, test.Host.Scene.Name);
        // Level 2 lies below the stored 3, so it is already won and choosing it records a replay.
        Assert.Equal(2, test.Store.GetInt(Constants.REPLAY_LEVEL));
    }
}
