using Bulwark.Engine;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;

namespace Bulwark.Game.Ui;

/// <summary>The board in front of the player. <see cref="Field"/> is the battlefield with nothing over it;
/// <see cref="Dimmed"/> is the dimming overlay up with none of the play screen's boards on it, and
/// <see cref="Other"/> a menu with none of its boards up.</summary>
public enum ScreenBoard
{
    Field, Dimmed, Tutorial, Pause, Options, Result, AllLevelsWon, EndlessEnd,
    MainMenu, Shop, ShopReset, Levels, Medals, Stats, ClearProgress, Quit, Other,
}

/// <summary>What a button of a board does.</summary>
public enum ScreenAction
{
    /// <summary>The campaign from the main menu; the next level (or the same one again) from a result board.</summary>
    Play,
    Endless,
    /// <summary>The levels board, from the main menu.</summary>
    Levels,
    /// <summary>The shop, from the main menu or from the end of a level.</summary>
    Shop,
    /// <summary>Back to the menu from a board of the play screen.</summary>
    Menu,
    /// <summary>Back to the main menu from the shop, the levels, the medals or the statistics, or back from the
    /// options to the board that opened them.</summary>
    Back,
    Buy,
    NextPage,
    StartLevel,
    Resume,
    Restart,
    /// <summary>The level's tutorial again, from the pause board.</summary>
    Help,
}

/// <summary>How the level in play ended, as the screen tells it.</summary>
public enum LevelResult { Undecided, Won, Lost }

/// <summary>
/// The screen as a tool reads it: which board is up, its buttons by what they do, the score and the level's
/// result as numbers. It only reads the scene's components; where a button stands is its own rectangle, so a
/// tool still has to bring a pointer there to press it. The names the scene setups give the buttons are known
/// here and nowhere outside the game.
/// </summary>
public sealed class ScreenView
{
    readonly Scene scene;
    readonly Menu? menu;
    readonly UIManager? ui;
    readonly GameController? battle;
    readonly OptionsBoard? options;

    /// <summary>The buttons of each board, by the names the scene setups give them on that board.</summary>
    static readonly (ScreenBoard Board, ScreenAction Action, string Name)[] ButtonNames =
    {
        (ScreenBoard.MainMenu, ScreenAction.Play, "Play"),
        (ScreenBoard.MainMenu, ScreenAction.Endless, "Endless"),
        (ScreenBoard.MainMenu, ScreenAction.Shop, "Shop"),
        (ScreenBoard.MainMenu, ScreenAction.Levels, "Levels"),
        (ScreenBoard.Shop, ScreenAction.Back, "Back"),
        (ScreenBoard.Shop, ScreenAction.Buy, "Buy"),
        (ScreenBoard.Levels, ScreenAction.Back, "Close"),
        (ScreenBoard.Medals, ScreenAction.Back, "Close"),
        (ScreenBoard.Stats, ScreenAction.Back, "Close"),
        (ScreenBoard.Options, ScreenAction.Back, "Back"),
        (ScreenBoard.Tutorial, ScreenAction.NextPage, "Next"),
        (ScreenBoard.Tutorial, ScreenAction.StartLevel, "Start"),
        (ScreenBoard.Pause, ScreenAction.Resume, "Resume"),
        (ScreenBoard.Pause, ScreenAction.Restart, "Restart"),
        (ScreenBoard.Pause, ScreenAction.Menu, "Menu"),
        (ScreenBoard.Pause, ScreenAction.Help, "Help"),
        (ScreenBoard.Result, ScreenAction.Play, "Play"),
        (ScreenBoard.Result, ScreenAction.Menu, "Menu"),
        (ScreenBoard.Result, ScreenAction.Shop, "Shop"),
        (ScreenBoard.EndlessEnd, ScreenAction.Play, "Play"),
        (ScreenBoard.EndlessEnd, ScreenAction.Menu, "Menu"),
        (ScreenBoard.EndlessEnd, ScreenAction.Shop, "Shop"),
    };

    /// <summary>A view of <paramref name="scene"/>, the menu or a play scene (campaign or endless).</summary>
    public ScreenView(Scene scene)
    {
        this.scene = scene;
        menu = scene.FindComponent<Menu>();
        ui = scene.FindComponent<UIManager>();
        battle = scene.FindComponent<GameController>();
        options = scene.FindComponent<OptionsBoard>();
        if (menu == null && (ui == null || battle == null))
            throw new ArgumentException($"Scene \"{scene.Name}\" is neither the menu nor a play scene.", nameof(scene));
    }

    /// <summary>The board in front; on the play screen the first of the tutorial, the end of an endless run,
    /// the result board, the last level's board, the pause board and the options that is up.</summary>
    public ScreenBoard Board => menu != null ? MenuBoard(menu) : PlayBoard(ui!, battle!);

    bool OptionsOpen => options != null && options.Entity.ActiveSelf;

    ScreenBoard MenuBoard(Menu menu)
    {
        if (menu.shop.ActiveSelf) return menu.resetBoard.ActiveSelf ? ScreenBoard.ShopReset : ScreenBoard.Shop;
        if (menu.mainMenu.ActiveSelf) return ScreenBoard.MainMenu;
        if (menu.levels.ActiveSelf) return ScreenBoard.Levels;
        if (menu.medals.ActiveSelf) return ScreenBoard.Medals;
        if (menu.stats.ActiveSelf) return ScreenBoard.Stats;
        if (menu.clearData.ActiveSelf) return ScreenBoard.ClearProgress;
        if (menu.quitBoard.ActiveSelf) return ScreenBoard.Quit;
        return OptionsOpen ? ScreenBoard.Options : ScreenBoard.Other;
    }

    ScreenBoard PlayBoard(UIManager ui, GameController battle)
    {
        if (OpenPage(ui) != null) return ScreenBoard.Tutorial;
        if (battle.modeDisplay.EndShown) return ScreenBoard.EndlessEnd;
        if (ui.resultBoard.ActiveInHierarchy) return ScreenBoard.Result;
        if (ui.winAllLevels.ActiveInHierarchy) return ScreenBoard.AllLevelsWon;
        if (ui.pauseBoard.ActiveSelf) return ScreenBoard.Pause;
        if (OptionsOpen) return ScreenBoard.Options;
        return ui.IsBoardUp ? ScreenBoard.Dimmed : ScreenBoard.Field;
    }

    static Entity? OpenPage(UIManager ui)
    {
        var pages = ui.tutorials;
        for (int i = 0; i < pages.Length; i++)
            if (pages[i].ActiveSelf) return pages[i];
        return null;
    }

    /// <summary>The button that does <paramref name="action"/> on the board in front, or null when that board
    /// has none (the last page of a tutorial turns no page over).</summary>
    public Button? ButtonFor(ScreenAction action)
    {
        var board = Board;
        var within = BoardEntity(board);
        if (within == null || !within.ActiveInHierarchy) return null;
        foreach (var (on, does, name) in ButtonNames)
            if (on == board && does == action && Named(within, name) is { } button) return button;
        return null;
    }

    /// <summary>The active button called <paramref name="name"/> at or under <paramref name="within"/>.</summary>
    static Button? Named(Entity within, string name)
    {
        if (!within.ActiveSelf) return null;
        if (within.Name == name && within.Get<Button>() is { } own) return own;
        var children = within.Children;
        for (int i = 0; i < children.Count; i++)
            if (Named(children[i], name) is { } found) return found;
        return null;
    }

    Entity? BoardEntity(ScreenBoard board) => board switch
    {
        ScreenBoard.MainMenu => menu!.mainMenu,
        ScreenBoard.Shop => menu!.shop,
        ScreenBoard.Levels => menu!.levels,
        ScreenBoard.Medals => menu!.medals,
        ScreenBoard.Stats => menu!.stats,
        ScreenBoard.Options => options!.Entity,
        ScreenBoard.Tutorial => OpenPage(ui!),
        ScreenBoard.Pause => ui!.pauseBoard,
        ScreenBoard.Result => ui!.resultBoard,
        ScreenBoard.EndlessEnd => battle!.modeDisplay.endBoard,
        _ => null,
    };

    /// <summary>The button that chooses the upgrade line <paramref name="line"/> (one of the menu's line
    /// names) while the shop is in front, or null.</summary>
    public Button? ShopLine(string line)
    {
        if (Board != ScreenBoard.Shop) return null;
        foreach (var border in menu!.upgradeBorder)
            if (border.Parent is { Name: var name } owner && name == line) return FirstButton(owner);
        return null;
    }

    static Button? FirstButton(Entity owner)
    {
        var children = owner.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].Get<Button>() is { } button) return button;
        return null;
    }

    /// <summary>The button of <paramref name="level"/> (from 1) while the levels board is in front, or null.</summary>
    public Button? LevelButton(int level)
    {
        if (Board != ScreenBoard.Levels || scene.FindComponent<LevelSelect>() is not { } board) return null;
        return level >= 1 && level <= board.levelButtons.Length ? board.levelButtons[level - 1] : null;
    }

    /// <summary>The difficulty tier the main menu has chosen.</summary>
    public int ChosenTier => Selector?.Chosen ?? SavedProgress.NormalTier;

    /// <summary>The button of difficulty tier <paramref name="tier"/> while the main menu is in front, or null.</summary>
    public Button? TierButton(int tier)
    {
        var selector = Selector;
        if (Board != ScreenBoard.MainMenu || selector == null || !selector.Entity.ActiveInHierarchy) return null;
        return tier >= 0 && tier < selector.faces.Length ? selector.faces[tier].Entity.Get<Button>() : null;
    }

    TierSelector? Selector => menu == null ? null : scene.FindComponent<TierSelector>();

    /// <summary>The score the play screen shows: the campaign's running score, or the endless run's own.</summary>
    public float Score => Battle.score;

    /// <summary>The endless run's wave under way, 0 before the first and in the campaign.</summary>
    public int Wave => Battle.Wave;

    /// <summary>The end the screen announces: the result board's victory or defeat, the last level's board
    /// (won) or the end of an endless run (lost); undecided while none of them is up.</summary>
    public LevelResult Result
    {
        get
        {
            var shown = ui ?? throw new InvalidOperationException("The menu plays no level.");
            if (shown.resultBoard.ActiveInHierarchy) return shown.ResultShowsVictory ? LevelResult.Won : LevelResult.Lost;
            if (shown.winAllLevels.ActiveInHierarchy) return LevelResult.Won;
            return battle!.modeDisplay.EndShown ? LevelResult.Lost : LevelResult.Undecided;
        }
    }

    GameController Battle => battle ?? throw new InvalidOperationException("The menu has no battle.");
}
