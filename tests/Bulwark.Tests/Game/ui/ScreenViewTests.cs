/*
 * Tests ScreenView, which reads a scene and tells the board in front, the buttons it offers, the
 * score, the wave and the result. Menu tests start from RealMenu with chosen stored values, and
 * play tests from a PlayScene. A typical test asks the view for a button, presses it with
 * PressWithPointer and reads the view again. A view belongs to the scene it was made from, so
 * tests that move to another scene make a new one.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

/// <summary>The screen as tools read it, on the real scenes: each board is named while it is in front, each
/// button the view gives for an action is the one a pointer reaches where it stands and does that action, and
/// the result and the score are the ones the screen announces.</summary>
public class ScreenViewTests
{
    /// <summary>
    /// Taken from the table itself, so the tier tests follow the number of tiers defined there.
    /// </summary>
    static readonly int AllTierCount = DifficultyTable.Create().Length;

    /// <summary>Presses <paramref name="button"/> with the pointer at its centre, where it must be the topmost
    /// widget, and releases it there.</summary>
    static void PressWithPointer(TestHost t, Button? button)
    {
        // The view answers null for a button that is not on offer, so a missing button fails here,
        // before its rectangle is read.
        Assert.NotNull(button);
        var (topLeft, size) = button.Entity.Get<UiRect>()!.CanvasRect;
        var centre = topLeft + size / 2f;
        // Without this check a widget lying over the button could take the press, and the test
        // would fail later with no hint of the cause.
        Assert.Same(button, Interface.TopmostReceiver(t.Scene, centre));
        t.Host.Pointer.Set(centre, true);
        t.Step();
        t.Host.Pointer.Set(centre, false);
        t.Step();
    }

    /// <summary>
    /// Defines all the game's scenes, not just the menu, so that a button pressed in a test can
    /// lead on to a play scene. The stored pairs go into an in-memory store before the menu loads.
    /// </summary>
    static TestHost RealMenu(params (string Key, object Value)[] stored)
    {
        var t = new TestHost(store: Stored.InMemory(stored));
        GameScenes.DefineAll(t.Host);
        t.Host.Scenes.Load(Constants.MENU);
        t.Step();
        return t;
    }

    /// <summary>A store in which every line is open, the endless mode is open and a level has been won.</summary>
    static readonly (string, object)[] Seasoned =
    {
        (Constants.LEVEL, 9), (Constants.SCORE, 500f), (Constants.COIN, 100_000f),
        (Constants.HELPER_UPGRADE_UNLOCK, 1), (Constants.MISSILE_UPGRADE_UNLOCK, 1), (Constants.GRENADE_UPGRADE_UNLOCK, 1),
    };

    [Theory]
    [InlineData(ScreenAction.Play, Constants.GamePlay, ScreenBoard.Field)]
    [InlineData(ScreenAction.Endless, Constants.ENDLESS, ScreenBoard.Field)]
    [InlineData(ScreenAction.Shop, Constants.MENU, ScreenBoard.Shop)]
    [InlineData(ScreenAction.Levels, Constants.MENU, ScreenBoard.Levels)]
    public void MainMenuButtonsLeadWhereTheirActionSays(ScreenAction action, string scene, ScreenBoard board)
    {
        using var t = RealMenu(Seasoned);
        Assert.Equal(ScreenBoard.MainMenu, new ScreenView(t.Scene).Board);

        // The button is looked up and pressed by its action alone, so a wrong mapping in the view
        // shows up as a wrong scene or board below.
        PressWithPointer(t, new ScreenView(t.Scene).ButtonFor(action));
        t.Step();

        Assert.Equal(scene, t.Scene.Name);
        // The press may have replaced the scene, so the board is read through a new view and not
        // the one made before.
        Assert.Equal(board, new ScreenView(t.Scene).Board);
    }

    [Theory]
    [InlineData(Constants.PLAYER_UPGRADE)]
    [InlineData(Constants.HELPER_UPGRADE)]
    [InlineData(Constants.MISSILE_UPGRADE)]
    [InlineData(Constants.GRENADE_UPGRADE)]
    public void AShopLineAndBuyBuyALevelOfThatLineOnly(string levelKey)
    {
        // Single also fails the test if two upgrade lines were to share a level key.
        string line = UpgradeLines.All.Single(l => l.LevelKey == levelKey).Name;
        // The stored GO_TO_SHOP flag makes the menu open straight on the shop, as the assert below
        // confirms.
        using var t = RealMenu(Seasoned.Append((Constants.GO_TO_SHOP, 1)).ToArray());
        var view = new ScreenView(t.Scene);
        Assert.Equal(ScreenBoard.Shop, view.Board);

        // The first press selects the line and the second buys for the line selected, so the order
        // matters.
        PressWithPointer(t, view.ShopLine(line));
        PressWithPointer(t, view.ButtonFor(ScreenAction.Buy));

        // The store begins without upgrade levels, so the chosen line must read 1 and the rest 0.
        // A purchase that landed on the wrong line fails here even if the coins were spent.
        foreach (var other in UpgradeLines.All)
            Assert.Equal(other.LevelKey == levelKey ? 1 : 0, other.Level.Read(t.Store));

        PressWithPointer(t, view.ButtonFor(ScreenAction.Back));
        Assert.Equal(ScreenBoard.MainMenu, view.Board);
    }

    [Fact]
    public void EachTierButtonChoosesItsTier()
    {
        using var t = RealMenu();
        var view = new ScreenView(t.Scene);
        // With nothing stored, the normal tier is the chosen one.
        Assert.Equal(SavedProgress.NormalTier, view.ChosenTier);
        // Runs from the highest index down to 0 and compares the choice in two places: as the view
        // shows it and as the store keeps it.
        for (int tier = AllTierCount - 1; tier >= 0; tier--)
        {
            PressWithPointer(t, view.TierButton(tier));
            Assert.Equal(tier, view.ChosenTier);
            Assert.Equal(tier, SavedProgress.Tier(t.Store, AllTierCount));
        }
        // Indices start at 0, so the count itself is one past the last tier and gives null, not an
        // exception.
        Assert.Null(view.TierButton(AllTierCount));
    }

    [Fact]
    public void ABoardNotInFrontLendsNoButtons()
    {
        using var t = RealMenu(Seasoned);
        var view = new ScreenView(t.Scene);
        // The main menu is in front here, so buttons that belong to the shop or to a tutorial are
        // not lent, even though the scene may hold them.
        Assert.Null(view.ButtonFor(ScreenAction.Buy));
        Assert.Null(view.ShopLine(UpgradeLines.Shooter.Name));
        Assert.Null(view.ButtonFor(ScreenAction.StartLevel));

        PressWithPointer(t, view.ButtonFor(ScreenAction.Shop));

        Assert.Equal(ScreenBoard.Shop, view.Board);
        Assert.Null(view.ButtonFor(ScreenAction.Play));
        Assert.Null(view.TierButton(0));
        // An unknown line name gives null even while the shop is open.
        Assert.Null(view.ShopLine("No Such Line"));
    }

    [Fact]
    public void MenuBoardsAreNamedWhileTheyAreOpenAndTheirBackLeadsToTheMainMenu()
    {
        // The lambdas below look up Back when they run, not when the table is built, because the
        // view lends that button only while its board is in front. The two question boards are
        // closed through the menu's own methods instead.
        using var t = RealMenu(Seasoned);
        var menu = Menu.Instance!;
        var view = new ScreenView(t.Scene);
        (Action Open, ScreenBoard Board, Action Close)[] boards =
        {
            (menu.OpenLevelsBoard, ScreenBoard.Levels, () => PressWithPointer(t, view.ButtonFor(ScreenAction.Back))),
            (menu.OpenMedalsBoard, ScreenBoard.Medals, () => PressWithPointer(t, view.ButtonFor(ScreenAction.Back))),
            (menu.OpenStatsBoard, ScreenBoard.Stats, () => PressWithPointer(t, view.ButtonFor(ScreenAction.Back))),
            (() => t.Scene.FindComponent<OptionsBoard>()!.Open(menu.mainMenu), ScreenBoard.Options,
                () => PressWithPointer(t, view.ButtonFor(ScreenAction.Back))),
            (menu.ShowClearDataBoard, ScreenBoard.ClearProgress, menu.CloseClearBoard),
            (menu.ShowQuitBoard, ScreenBoard.Quit, menu.CloseQuitBoard),
        };
        foreach (var (open, board, close) in boards)
        {
            open();
            Assert.Equal(board, view.Board);
            // The main menu's Play button must not be offered while another board is in front.
            Assert.Null(view.ButtonFor(ScreenAction.Play));
            close();
            Assert.Equal(ScreenBoard.MainMenu, view.Board);
        }
        // The reset question is opened from within the shop, and the view must name the question
        // and not the shop behind it.
        menu.GoToShop();
        menu.ShowResetBoard();
        Assert.Equal(ScreenBoard.ShopReset, view.Board);
    }

    [Theory]
    [InlineData(3, true)]  // won before: played again
    [InlineData(9, true)]  // the next level
    [InlineData(10, false)] // locked
    public void TheLevelsBoardLendsEachLevelsButtonOpenOrLocked(int level, bool plays)
    {
        // The seasoned store has level 9 as the next one, so 3 and 9 can be played and 10 is
        // locked.
        using var t = RealMenu(Seasoned);
        var view = new ScreenView(t.Scene);
        Assert.Null(view.LevelButton(level));
        Menu.Instance!.OpenLevelsBoard();
        // Levels are numbered from 1, so 0 and the table's length plus one lie just outside the
        // range and give null.
        Assert.Null(view.LevelButton(0));
        Assert.Null(view.LevelButton(LevelTable.Create().Length + 1));

        var button = view.LevelButton(level);
        Assert.NotNull(button);
        // A locked level still has a button, but one that cannot be pressed, so that case ends
        // here.
        Assert.Equal(plays, button.Interactable);
        if (!plays) return;
        PressWithPointer(t, button);
        t.Step();

        Assert.Equal(Constants.GamePlay, t.Scene.Name);
        // Scene and level are both checked: the right scene with the wrong level number would
        // otherwise pass.
        Assert.Equal(level, GameController.Instance!.currentLevel);
    }

    [Fact]
    public void TutorialPagesTurnOverThenStartTheLevel()
    {
        // Level 1 opens with two tutorial pages. The first offers NextPage and no StartLevel, and
        // the last the reverse, so a caller can tell from the null which press comes next.
        using var play = new PlayScene(level: 1);
        var view = new ScreenView(play.Test.Scene);
        Assert.Equal(ScreenBoard.Tutorial, view.Board);
        Assert.Null(view.ButtonFor(ScreenAction.StartLevel));

        PressWithPointer(play.Test, view.ButtonFor(ScreenAction.NextPage));

        Assert.Equal(ScreenBoard.Tutorial, view.Board);
        Assert.Null(view.ButtonFor(ScreenAction.NextPage));

        PressWithPointer(play.Test, view.ButtonFor(ScreenAction.StartLevel));

        Assert.Equal(ScreenBoard.Field, view.Board);
        // Closing the tutorial starts the level, and the result stays undecided until a board
        // announces one.
        Assert.Equal(LevelResult.Undecided, view.Result);
    }

    [Theory]
    [InlineData(ScreenAction.Play, Constants.GamePlay, ScreenBoard.Field)]
    [InlineData(ScreenAction.Menu, Constants.MENU, ScreenBoard.MainMenu)]
    [InlineData(ScreenAction.Shop, Constants.MENU, ScreenBoard.Shop)]
    public void AWonLevelsResultBoardTellsTheWinAndLeadsOn(ScreenAction action, string scene, ScreenBoard board)
    {
        // With one-enemy levels WinLevel can finish the level quickly, and the stored 300 is the
        // score the view must report on the board.
        using var play = new PlayScene(level: 4, prepare: Stored.Values((Constants.SCORE, 300f)), oneEnemyLevels: true);
        var view = new ScreenView(play.Test.Scene);

        play.WinLevel();

        Assert.Equal(ScreenBoard.Result, view.Board);
        Assert.Equal(LevelResult.Won, view.Result);
        Assert.Equal(300f, view.Score);

        PressWithPointer(play.Test, view.ButtonFor(action));
        play.Test.Step();

        // Play leads from one play scene to another of the same name, so in that case it is the
        // board, Field in place of Result, that shows the move.
        Assert.Equal(scene, play.Test.Scene.Name);
        Assert.Equal(board, new ScreenView(play.Test.Scene).Board);
    }

    [Fact]
    public void ALostLevelIsUndecidedUntilItsBoardSaysDefeat()
    {
        using var play = new PlayScene(level: 4);
        var view = new ScreenView(play.Test.Scene);

        // More damage than the wall can take, so it falls at once.
        EventManager.Instance!.HumanIsAttacked(1000);

        // The wall has fallen; the board comes a second later.
        Assert.False(play.Controller.Win);
        Assert.Equal(ScreenBoard.Field, view.Board);
        // The view reports what the screen has announced, not what the controller already knows,
        // so the result stays undecided during the delay.
        Assert.Equal(LevelResult.Undecided, view.Result);

        play.Test.StepSeconds(1.1f);

        Assert.Equal(ScreenBoard.Result, view.Board);
        Assert.Equal(LevelResult.Lost, view.Result);
    }

    [Fact]
    public void TheLastLevelWonShowsItsOwnBoardAsAWin()
    {
        using var play = new PlayScene(level: LevelTable.Create().Length, oneEnemyLevels: true);
        var view = new ScreenView(play.Test.Scene);
        // The last level may open with tutorial pages. NextPage is tried first and StartLevel is
        // used where it is null; if both were null, the press would fail the test and not loop
        // forever.
        while (view.Board == ScreenBoard.Tutorial)
            PressWithPointer(play.Test, view.ButtonFor(ScreenAction.NextPage) ?? view.ButtonFor(ScreenAction.StartLevel));

        play.WinLevel();

        // Winning the last level shows a board of its own in place of the usual result board, and
        // the view must still count it as won.
        Assert.Equal(ScreenBoard.AllLevelsWon, view.Board);
        Assert.Equal(LevelResult.Won, view.Result);
    }

    [Fact]
    public void ThePauseBoardAndItsOptionsAreInFrontUntilResumed()
    {
        using var play = new PlayScene(level: 4);
        var view = new ScreenView(play.Test.Scene);
        play.Ui.PauseGame();
        Assert.Equal(ScreenBoard.Pause, view.Board);
        Assert.NotNull(view.ButtonFor(ScreenAction.Restart));
        Assert.NotNull(view.ButtonFor(ScreenAction.Menu));

        var options = play.Test.Scene.FindComponent<OptionsBoard>()!;
        // Open is given the board to come back to, so Close puts the pause board in front again
        // and Resume can be found below.
        options.Open(play.Ui.pauseBoard);
        Assert.Equal(ScreenBoard.Options, view.Board);
        Assert.Null(view.ButtonFor(ScreenAction.Resume));
        options.Close();

        PressWithPointer(play.Test, view.ButtonFor(ScreenAction.Resume));

        Assert.Equal(ScreenBoard.Field, view.Board);
        // Resuming must also set the clock running, not just hide the board.
        Assert.Equal(1f, play.Clock.TimeScale);
    }

    [Fact]
    public void TheScoreIsTheNumberOnTheScreen()
    {
        using var play = new PlayScene(level: 4, prepare: Stored.Values((Constants.SCORE, 1150f)));
        var view = new ScreenView(play.Test.Scene);
        // The score starts from the stored 1150. Adding 50 must show as 1200 at once, with no step
        // in between.
        Assert.Equal(1150f, view.Score);

        EventManager.Instance!.AddScore(50f);

        Assert.Equal(1200f, view.Score);
    }

    [Fact]
    public void AnEndlessRunEndsLostOnItsBoardWithItsWave()
    {
        using var play = new PlayScene(prepare: Stored.Values((Constants.LEVEL, 9)), scene: Constants.ENDLESS);
        var view = new ScreenView(play.Test.Scene);
        while (view.Wave == 0) play.Test.Step();
        // The wave reads 0 until the first one begins, so the loop above steps the scene up to
        // that moment.
        Assert.Equal(1, view.Wave);

        EventManager.Instance!.HumanIsAttacked(1000);
        play.Test.StepSeconds(1.1f);

        // An endless run ends on a board of its own, which the view must report as lost once the
        // wall is gone and the delay has passed.
        Assert.Equal(ScreenBoard.EndlessEnd, view.Board);
        Assert.Equal(LevelResult.Lost, view.Result);
        PressWithPointer(play.Test, view.ButtonFor(ScreenAction.Menu));
        play.Test.Step();
        Assert.Equal(ScreenBoard.MainMenu, new ScreenView(play.Test.Scene).Board);
    }

    [Fact]
    public void OnlyTheMenuAndThePlayScenesHaveAView()
    {
        using var t = new TestHost();
        // The scene is built by an action that adds nothing, so it is neither the menu nor a play
        // scene. The constructor must refuse it with an exception and not give a view with nothing
        // to read.
        t.Load(_ => { });
        Assert.Throws<ArgumentException>(() => new ScreenView(t.Scene));
    }
}
