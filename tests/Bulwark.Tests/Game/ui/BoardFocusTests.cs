using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>Every board of the menu and of the play screen worked from the keyboard alone: it is opened by
/// focusing its button and pressing Enter, Tab walks exactly the buttons and sliders the board shows, and Esc
/// (or its own back button) leaves it.</summary>
public class BoardFocusTests
{
    static void Press(TestHost t, Key key)
    {
        t.Host.Keys.Press(key);
        t.Step();
    }

    static FocusNavigator Focus(TestHost t) => t.Host.Interface.Focus;

    /// <summary>Every button that can be pressed and every slider shown under <paramref name="board"/>.</summary>
    static HashSet<Component> WidgetsOf(Entity board, params string[] hidden)
    {
        var found = new HashSet<Component>();
        void Walk(Entity entity)
        {
            if (!entity.ActiveInHierarchy || hidden.Contains(entity.Name)) return;
            if (entity.Get<Button>() is { Interactable: true } button) found.Add(button);
            if (entity.Get<Slider>() is { } slider) found.Add(slider);
            foreach (var child in entity.Children) Walk(child);
        }
        Walk(board);
        return found;
    }

    /// <summary>The widgets that Tab reaches, from wherever the focus stands, round to the start.</summary>
    static HashSet<Component> TabWalk(TestHost t)
    {
        Press(t, Key.Tab);
        var start = Focus(t).Focused!;
        var seen = new HashSet<Component> { start };
        for (int i = 0; i < 100; i++)
        {
            Press(t, Key.Tab);
            if (Focus(t).Focused == start) return seen;
            seen.Add(Focus(t).Focused!);
        }
        Assert.Fail("Tab never came back round.");
        return seen;
    }

    /// <summary>The button that does <paramref name="action"/> on the board in front, which must have one.</summary>
    static Button Shown(TestHost t, ScreenAction action)
    {
        var button = new ScreenView(t.Scene).ButtonFor(action);
        Assert.NotNull(button);
        return button;
    }

    /// <summary>The button that chooses the shop's line <paramref name="line"/>, which must be in front.</summary>
    static Button Line(TestHost t, string line)
    {
        var button = new ScreenView(t.Scene).ShopLine(line);
        Assert.NotNull(button);
        return button;
    }

    /// <summary>Tabs to the button that does <paramref name="action"/> on the board in front and presses Enter.</summary>
    static void PressByKeys(TestHost t, ScreenAction action)
    {
        var button = Shown(t, action);
        TabTo(t, widget => widget == button);
        Press(t, Key.Enter);
    }

    /// <summary>Tabs to the widget named <paramref name="name"/> and presses Enter.</summary>
    static void PressByKeys(TestHost t, string name)
    {
        TabTo(t, widget => widget.Entity.Name == name);
        Press(t, Key.Enter);
    }

    static void TabTo(TestHost t, Func<Component, bool> wanted)
    {
        for (int i = 0; i < 100 && !(Focus(t).Focused is { } focused && wanted(focused)); i++) Press(t, Key.Tab);
        Assert.True(wanted(Focus(t).Focused!), "Tab never reached the widget wanted.");
    }

    static TestHost Menu(Action<PreferencesStore>? prepare = null, IPlatform? platform = null)
    {
        var t = new TestHost(platform: platform);
        prepare?.Invoke(t.Store);
        t.Load(MenuScene.Build, Constants.MENU);
        t.Step();
        return t;
    }

    [Fact]
    public void TheMainMenuStartsOnPlayAndTabWalksItsButtons()
    {
        using var t = Menu();
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        Press(t, Key.Down);
        Assert.Same(Shown(t, ScreenAction.Play), Focus(t).Focused);
        Assert.Equal(WidgetsOf(menu.mainMenu), TabWalk(t));
    }

    [Theory]
    [InlineData("Medals", "Medals")]
    [InlineData("Stats", "Stats")]
    [InlineData("Clear Progress", "Clear Data")]
    [InlineData("Shop", "Shop")]
    [InlineData("Options", "Options")]
    public void EachMenuBoardIsWalkedWholeAndEscTakesItBackToTheMainMenu(string opener, string board)
    {
        using var t = Menu(store => store.SetFloat(Constants.SCORE, 100f));
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        Press(t, Key.Down);
        PressByKeys(t, opener);
        var shown = t.Scene.Find("Menu")!.FindChild(board)!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.False(menu.mainMenu.ActiveSelf);
        Assert.Equal(WidgetsOf(shown), TabWalk(t));

        Press(t, Key.Escape);
        Assert.False(shown.ActiveSelf);
        Assert.True(menu.mainMenu.ActiveSelf);
        Assert.Same(Shown(t, ScreenAction.Play), Focus(t).Focused);
    }

    [Fact]
    public void TheShopIsBoughtFromByKeysAndBuyJoinsTheWalkOnceALineIsChosen()
    {
        using var t = Menu(store =>
        {
            store.SetFloat(Constants.SCORE, 100f);
            store.SetFloat(Constants.COIN, 500f);
        });
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        Press(t, Key.Down);
        PressByKeys(t, ScreenAction.Shop);
        Assert.False(menu.buyButton.ActiveSelf);
        // With BUY hidden the focus starts on the first line.
        Assert.Same(Line(t, UpgradeLines.Shooter.Name), Focus(t).Focused);

        Press(t, Key.Enter);
        Assert.True(menu.buyButton.ActiveSelf);
        Assert.Contains(menu.buyButton.Get<Button>()!, TabWalk(t));
        PressByKeys(t, ScreenAction.Buy);
        Assert.Equal(1, t.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
    }

    /// <summary>A player well on his way: a level to come, coins, a bought upgrade and every line open.</summary>
    static void Progress(PreferencesStore store)
    {
        store.SetInt(Constants.LEVEL, 5);
        store.SetFloat(Constants.SCORE, 100f);
        store.SetFloat(Constants.COIN, 500f);
        store.SetInt(Constants.PLAYER_UPGRADE, 2);
        store.SetInt(Constants.HELPER_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.MISSILE_UPGRADE_UNLOCK, 1);
        store.SetInt(Constants.GRENADE_UPGRADE_UNLOCK, 1);
    }

    /// <summary>Every question asked in the menu, by the button that asks it, and whether it stands in the shop.</summary>
    public static TheoryData<string, bool> Questions => new()
    {
        { "Clear Progress", false },
        { "Quit", false },
        { "Reset", true },
    };

    [Theory]
    [MemberData(nameof(Questions))]
    public void AQuestionStartsOnItsSafeAnswerSoThatEnterTwiceOrEscKeepsEverything(string asker, bool inShop)
    {
        var platform = new RecordingPlatform();
        using var t = Menu(Progress, platform);
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        Press(t, Key.Down);
        if (inShop) PressByKeys(t, ScreenAction.Shop);
        var panel = inShop ? menu.shop : menu.mainMenu;
        foreach (var answer in new[] { Key.Enter, Key.Escape })
        {
            PressByKeys(t, asker);
            var question = new[] { menu.clearData, menu.quitBoard, menu.resetBoard }.Single(board => board.ActiveInHierarchy);
            Assert.Equal("No", Focus(t).Focused!.Entity.Name);
            Assert.Same(question, Focus(t).Focused!.Entity.Parent!.Parent);

            Press(t, answer);
            Assert.False(question.ActiveSelf);
            Assert.True(panel.ActiveInHierarchy);
            Assert.Equal(5, t.Store.GetInt(Constants.LEVEL, 1));
            Assert.Equal(2, t.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
            Assert.Equal(500f, t.Store.GetFloat(Constants.COIN, 0f));
            Assert.Equal(0, platform.QuitsAsked);
        }
        // The question's own answer is still there for a player who means it.
        PressByKeys(t, asker);
        Press(t, Key.Left);
        Assert.Equal("Yes", Focus(t).Focused!.Entity.Name);
    }

    [Fact]
    public void AShopLineChosenByEnterLeadsToItsBuyDownFromEveryLineReachesBuyAndResetComesLast()
    {
        using var t = Menu(Progress);
        Press(t, Key.Down);
        PressByKeys(t, ScreenAction.Shop);
        string[] lines = UpgradeLines.All.Select(line => line.Name).ToArray();
        void FocusLine(string line) => TabTo(t, widget => widget == Line(t, line));

        // Before any line is chosen, Down from a line goes to BACK and no further, never to RESET.
        foreach (var line in lines)
        {
            FocusLine(line);
            Press(t, Key.Down);
            Assert.Same(Shown(t, ScreenAction.Back), Focus(t).Focused);
            Press(t, Key.Down);
            Assert.Same(Shown(t, ScreenAction.Back), Focus(t).Focused);
        }

        foreach (var line in lines)
        {
            FocusLine(line);
            Press(t, Key.Enter);
            Assert.Same(Shown(t, ScreenAction.Buy), Focus(t).Focused);
            Press(t, Key.Up);
            FocusLine(line);
            Press(t, Key.Down);
            Assert.Same(Shown(t, ScreenAction.Buy), Focus(t).Focused);
        }

        var walk = new List<string>();
        FocusLine(lines[0]);
        for (int i = 0; i < lines.Length + 4; i++)
        {
            walk.Add(Focus(t).Focused!.Entity.Name);
            Press(t, Key.Tab);
        }
        Assert.Equal(lines.Select(_ => "Tile").Concat(new[] { "Buy", "Back", "Reset", "Tile" }), walk);
    }

    [Fact]
    public void WhenTheLastAffordableLevelIsBoughtByKeysTheFocusGoesBackToItsLine()
    {
        using var t = Menu(store =>
        {
            Progress(store);
            store.SetFloat(Constants.COIN, UpgradeLines.Helper.Prices[0]);
        });
        Press(t, Key.Down);
        PressByKeys(t, ScreenAction.Shop);
        Press(t, Key.Right);
        Press(t, Key.Enter);
        Assert.Same(Shown(t, ScreenAction.Buy), Focus(t).Focused);
        Press(t, Key.Enter);
        Assert.Equal(1, t.Store.GetInt(Constants.HELPER_UPGRADE, 0));
        Assert.Same(Line(t, UpgradeLines.Helper.Name), Focus(t).Focused);
    }

    [Fact]
    public void ThePlayScreensBoardsAreWorkedByKeys()
    {
        using var play = new PlayScene(level: 1, oneEnemyLevels: true);
        var t = play.Test;
        var ui = play.Ui;
        // The tutorial's page: its one button is the main one, so Enter turns it over and Enter again starts.
        Assert.True(ui.tutorials[0].ActiveSelf);
        Assert.Equal(WidgetsOf(ui.tutorials[0]), TabWalk(t));
        Press(t, Key.Enter);
        Assert.True(ui.tutorials[1].ActiveSelf);
        Press(t, Key.Enter);
        Assert.False(ui.IsBoardUp);

        Press(t, Key.Escape);
        Assert.True(ui.IsPaused);
        // The pause opens after the step's focus has moved; the next step finds its main button.
        t.Step();
        Assert.Same(Shown(t, ScreenAction.Resume), Focus(t).Focused);
        Assert.Equal(WidgetsOf(ui.pauseBoard), TabWalk(t));

        PressByKeys(t, "Options");
        var options = t.Scene.Find("UI Manager")!.FindChild("Options")!;
        Assert.True(options.ActiveSelf);
        Assert.Equal(WidgetsOf(options), TabWalk(t));
        // Esc closes the options only; the pause board stays up.
        Press(t, Key.Escape);
        Assert.False(options.ActiveSelf);
        Assert.True(ui.IsPaused);
        Press(t, Key.Escape);
        Assert.False(ui.IsPaused);
        Assert.Equal(1f, play.Clock.TimeScale);

        play.WinLevel();
        Assert.True(ui.resultBoard.ActiveSelf);
        Assert.Equal(WidgetsOf(ui.resultBoard), TabWalk(t));
        Press(t, Key.Escape);
        t.Step();
        Assert.Equal(Constants.MENU, t.Scene.Name);
    }
}
