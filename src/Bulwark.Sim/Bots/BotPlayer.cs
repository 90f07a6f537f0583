using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>
/// A bot player through a whole game: it presses the real buttons of the menu, the shop, the tutorials and the
/// result boards, and plays the levels with its <see cref="Marksman"/>. One <see cref="Hand"/> moves its pointer
/// through every scene, so a button is pressed only after the bot's reaction and the movement to it. Ask it for
/// one frame of input before every step.
/// </summary>
sealed class BotPlayer
{
    readonly BotProfile profile;
    readonly int tier;
    readonly bool endless;
    readonly Clicker clicker = new();
    readonly Hand hand;
    /// <summary>The bot's own clock: the steps it has been asked for, in seconds.</summary>
    double now;
    Scene? scene;
    PlayScreen? screen;
    ScreenView? menuView;
    Marksman? marksman;
    string? selectedLine;
    InputFrame last;
    /// <summary>The won level to play again from the levels board, 0 for none.</summary>
    int replayWanted;
    /// <summary>The presses since a replay was asked for, as "board/button".</summary>
    List<string>? route;

    /// <summary>A bot that chooses difficulty <paramref name="tier"/> on the main menu and starts the campaign,
    /// or with <paramref name="endless"/> the endless mode.</summary>
    public BotPlayer(BotProfile profile, int tier = SavedProgress.NormalTier, bool endless = false)
    {
        this.profile = profile;
        this.tier = tier;
        this.endless = endless;
        hand = new Hand(profile, PlayScreen.FieldMiddle);
    }

    /// <summary>Starts on the scene just loaded in <paramref name="host"/>; <paramref name="seed"/> draws the
    /// bot's aim error in it.</summary>
    public void Enter(GameHost host, int seed)
    {
        scene = host.Scene;
        screen = scene.Name is Constants.GamePlay or Constants.ENDLESS ? new PlayScreen(scene) : null;
        menuView = screen == null ? new ScreenView(scene) : null;
        marksman = screen == null ? null : new Marksman(profile, seed);
        selectedLine = null;
        hand.Drop();
        last = new InputFrame(hand.Position, false, 0);
    }

    /// <summary>From the result board in front, goes to the menu's levels board and plays <paramref name="level"/> again.</summary>
    public void ReplayNext(int level)
    {
        replayWanted = level;
        route = new List<string>();
    }

    /// <summary>The presses that led to the replay now loaded.</summary>
    public IReadOnlyList<string> TakeRoute()
    {
        var taken = route ?? new List<string>();
        route = null;
        return taken;
    }

    public InputFrame Next(GameHost host)
    {
        last = Decide(host);
        now += GameClock.StepSeconds;
        return last;
    }

    InputFrame Decide(GameHost host)
    {
        if (clicker.Busy) return clicker.Continue();
        // The scene's first frames fill in its labels and boards; nothing is read before they have run.
        if (host.Clock.Frame == 0) return new InputFrame(hand.Position, false, 0);
        return scene!.Name == Constants.MENU ? InMenu() : InPlay();
    }

    InputFrame Press(ScreenView view, Button? button, string what)
    {
        // A held pointer is let go first, so that the press on the button is a new one.
        if (last.Down) return last with { Down = false, Keys = 0 };
        if (button == null) throw new InvalidOperationException($"The bot found no button to {what} on the board {view.Board}.");
        var (centre, width) = Clicker.Goal(button);
        var at = hand.Toward(button.Entity.Id, centre, width, now);
        if (!hand.OnGoal) return new InputFrame(at, false, 0);
        // The next press, even of this same button, is a new goal: the bot looks at what the press did first.
        hand.Drop();
        route?.Add($"{view.Board}/{button.Entity.Name}");
        return clicker.Press(scene!, button, at);
    }

    InputFrame Press(ScreenView view, ScreenAction action) => Press(view, view.ButtonFor(action), action.ToString());

    InputFrame InMenu()
    {
        var view = menuView!;
        if (view.Board != ScreenBoard.Shop)
        {
            if (view.ChosenTier != tier) return Press(view, view.TierButton(tier), $"choose tier {tier}");
            if (replayWanted != 0) return ToReplay(view);
            return Press(view, endless ? ScreenAction.Endless : ScreenAction.Play);
        }
        var line = Shopper.NextPurchase(profile.Shop, scene!.FindComponent<Menu>()!, scene.Host.Store);
        if (line == null) return Press(view, ScreenAction.Back);
        if (line != selectedLine)
        {
            var frame = Press(view, view.ShopLine(line), $"choose \"{line}\"");
            // The line is chosen once the press has happened, not while the pointer is still on its way.
            if (clicker.Busy) selectedLine = line;
            return frame;
        }
        var buy = view.ButtonFor(ScreenAction.Buy) ?? throw new InvalidOperationException($"The bot can afford \"{line}\" but the shop shows no BUY.");
        return Press(view, buy, "buy");
    }

    InputFrame ToReplay(ScreenView view)
    {
        if (view.Board != ScreenBoard.Levels) return Press(view, ScreenAction.Levels);
        var frame = Press(view, view.LevelButton(replayWanted), $"replay level {replayWanted}");
        if (clicker.Busy) replayWanted = 0;
        return frame;
    }

    InputFrame InPlay()
    {
        var play = screen!;
        var view = play.View;
        switch (view.Board)
        {
            case ScreenBoard.Tutorial:
                return Press(view, view.ButtonFor(ScreenAction.NextPage) ?? view.ButtonFor(ScreenAction.StartLevel), "close the tutorial page");
            case ScreenBoard.EndlessEnd:
                return Press(view, ScreenAction.Menu);
            case ScreenBoard.Result:
                // PLAY after a lost replay would play it again; the menu's PLAY goes back to the next level.
                if (replayWanted != 0 || (play.Battle.Replaying && view.Result == LevelResult.Lost)) return Press(view, ScreenAction.Menu);
                bool shops = view.Result == LevelResult.Won && profile.Shop != ShopHabit.Never;
                return Press(view, shops ? ScreenAction.Shop : ScreenAction.Play);
            case ScreenBoard.Field:
                return marksman!.Next(scene!, play, hand, now);
            default:
                return marksman!.Release(hand);
        }
    }
}
