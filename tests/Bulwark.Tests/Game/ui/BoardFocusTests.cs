using Bulwark.Engine;
using Bulwark.Game;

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

    /// <summary>Tabs to the widget named <paramref name="name"/> and presses Enter.</summary>
    static void PressByKeys(TestHost t, string name)
    {
        for (int i = 0; i < 100 && Focus(t).Focused?.Entity.Name != name; i++) Press(t, Key.Tab);
        Assert.Equal(name, Focus(t).Focused?.Entity.Name);
        Press(t, Key.Enter);
    }

    static TestHost Menu(Action<PreferencesStore>? prepare = null)
    {
        var t = new TestHost();
        prepare?.Invoke(t.Store);
        t.Load(MenuScene.Build, Constants.MENU);
        t.Step();
        return t;
    }

    [Fact]
    public void TheMainMenuStartsOnPlayAndTabWalksItsButtonsAndTheOpenedSettingsFan()
    {
        using var t = Menu();
        var menu = Bulwark.Game.Menu.Instance!;
        Press(t, Key.Down);
        Assert.Equal("Play", Focus(t).Focused!.Entity.Name);
        // The three links lie folded under the settings button, out of reach until it fans them out.
        Assert.Equal(WidgetsOf(menu.mainMenu, "Like", "Follow", "Rate"), TabWalk(t));

        PressByKeys(t, "Settings");
        t.StepSeconds(1f);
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
        var menu = Bulwark.Game.Menu.Instance!;
        Press(t, Key.Down);
        PressByKeys(t, opener);
        var shown = t.Scene.Find("Menu")!.FindChild(board)!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.False(menu.mainMenu.ActiveSelf);
        Assert.Equal(WidgetsOf(shown), TabWalk(t));

        Press(t, Key.Escape);
        Assert.False(shown.ActiveSelf);
        Assert.True(menu.mainMenu.ActiveSelf);
        Assert.Equal("Play", Focus(t).Focused!.Entity.Name);
    }

    [Fact]
    public void TheShopIsBoughtFromByKeysAndBuyJoinsTheWalkOnceALineIsChosen()
    {
        using var t = Menu(store =>
        {
            store.SetFloat(Constants.SCORE, 100f);
            store.SetFloat(Constants.COIN, 500f);
        });
        var menu = Bulwark.Game.Menu.Instance!;
        Press(t, Key.Down);
        PressByKeys(t, "Shop");
        Assert.False(menu.buyButton.ActiveSelf);
        // With BUY hidden the focus starts on the first line.
        Assert.Equal(Bulwark.Game.Menu.PlayerLine, Focus(t).Focused!.Entity.Parent!.Name);

        Press(t, Key.Enter);
        Assert.True(menu.buyButton.ActiveSelf);
        Assert.Contains(menu.buyButton.Get<Button>()!, TabWalk(t));
        PressByKeys(t, "Buy");
        Assert.Equal(1, t.Store.GetInt(Constants.PLAYER_UPGRADE, 0));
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
        Assert.Equal("Resume", Focus(t).Focused!.Entity.Name);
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
