using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game;

namespace Bulwark.Tests.Desktop;

/// <summary>The difficulty choice, made by clicks in the real window.</summary>
public sealed partial class WindowTests
{
    [Fact]
    public void AClickOnVeteranIsStoredAndPlayThenStartsTheLevelAtOnce()
    {
        string display = StartVirtualDisplay();
        string data = DataFolder("""{ "ints": { "Level": 4 }, "reals": { "Score": 900 } }""");
        var program = StartGame(display, "--data", data);
        Assert.True(program.WaitFor("Scene \"Menu\" loaded", Patience), program.Text);
        string window = FindWindow(display);
        Thread.Sleep(500);

        var veteran = MenuWidgetCentre("Menu", "Main Menu", "Difficulty", "VETERAN");
        // Under a loaded virtual display a click is at times not seen; pressing the same choice again is harmless.
        bool stored = false;
        for (int press = 0; press < 4 && !stored; press++)
        {
            Click(display, window, veteran);
            stored = WaitUntil(() => Saved(data).GetInt(Constants.DIFFICULTY, 1) == 2, TimeSpan.FromSeconds(4));
        }
        Assert.True(stored, "The choice was not stored.\n" + program.Text);

        var play = MenuWidgetCentre("Menu", "Main Menu", "Play");
        bool started = false;
        for (int press = 0; press < 4 && !started; press++)
        {
            Click(display, window, play);
            started = program.WaitFor("Scene \"GamePlay\" loaded", TimeSpan.FromSeconds(4));
        }
        Assert.True(started, "Play did not open the game.\n" + program.Text);
        Assert.Equal(2, Saved(data).GetInt(Constants.DIFFICULTY, 1));
    }

    /// <summary>ENDLESS starts a run; leaving it through the pause board's MENU banks it, wave reached included.</summary>
    [Fact]
    public void EndlessOpensARunAndThePauseBoardsMenuLeavesItWithItsWaveStored()
    {
        var pauseMenu = PlayWidgetCentre("Pause Board", "Menu");
        string display = StartVirtualDisplay();
        string data = DataFolder("""{ "ints": { "Level": 8, "MissileUpgradeUnlock": 1, "HelperUpgradeUnlock": 1 }, "reals": { "Score": 900 } }""");
        var program = StartGame(display, "--data", data);
        Assert.True(program.WaitFor("Scene \"Menu\" loaded", Patience), program.Text);
        string window = FindWindow(display);
        Thread.Sleep(500);

        var endless = MenuWidgetCentre("Menu", "Main Menu", "Endless");
        bool started = false;
        for (int press = 0; press < 4 && !started; press++)
        {
            Click(display, window, endless);
            started = program.WaitFor("Scene \"Endless\" loaded", TimeSpan.FromSeconds(4));
        }
        Assert.True(started, "ENDLESS did not start a run.\n" + program.Text);

        // The first wave comes after a short delay; the pause key then opens the board, with an advert over it
        // whose close button comes after its countdown. Once the advert is gone, those clicks land on the
        // overlay, which takes them without effect.
        Thread.Sleep(4000);
        Xdotool(display, "key", "--window", window, "Escape");
        Thread.Sleep(1000);
        var close = AdLayout.CloseButton;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Click(display, window, new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f));
            Thread.Sleep(400);
        }
        bool left = false;
        for (int press = 0; press < 4 && !left; press++)
        {
            Click(display, window, pauseMenu);
            left = WaitUntil(() => program.Text.Split("Scene \"Menu\" loaded").Length > 2, TimeSpan.FromSeconds(4));
        }
        Assert.True(left, "The pause board did not lead back to the menu.\n" + program.Text);
        Assert.True(Saved(data).GetInt(Constants.ENDLESS_BEST_WAVE, 0) >= 1, "The run's wave was not stored.");
        Assert.Equal(8, Saved(data).GetInt(Constants.LEVEL, 1));
    }

    static Vector2 PlayWidgetCentre(params string[] path)
    {
        using var t = new TestHost();
        GameScenes.DefineAll(t.Host);
        t.Host.Scenes.Load(Constants.ENDLESS);
        Entity? entity = t.Scene.Find("UI Manager");
        foreach (var name in path) entity = entity?.FindChild(name);
        Assert.True(entity != null, "No widget " + string.Join("/", path));
        var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }
}
