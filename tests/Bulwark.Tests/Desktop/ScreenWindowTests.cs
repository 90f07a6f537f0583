using System.Numerics;
using System.Text;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The play screen's layers and the menu's questions in the real window.</summary>
public sealed partial class WindowTests
{
    /// <summary>Where a widget of the play scene at <paramref name="level"/> lies on the canvas.</summary>
    static (Vector2 TopLeft, Vector2 Size) PlayWidget(int level, Func<UIManager, Entity> widget)
    {
        using var play = new Bulwark.Tests.Game.Ui.PlayScene(level);
        return widget(play.Ui).Get<UiRect>()!.CanvasRect;
    }

    static string CheckPixels(string path, IEnumerable<(string What, Vector2 At, Pixel Expected)> checks)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var wrong = new StringBuilder();
            foreach (var (what, at, expected) in checks)
            {
                var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                if (!Alike(seen, expected, 4))
                    wrong.AppendLine($"{what} at {at}: {seen.R},{seen.G},{seen.B} instead of {expected.R},{expected.G},{expected.B}");
            }
            return wrong.ToString();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The hundredth kill brings its medal; the game is paused at once, and after the pause's advert, if
    /// one comes, is closed the banner stands above the pause board's dimming, clear of the board itself.</summary>
    [Fact]
    public void AMedalWonJustBeforeAPauseIsDrawnAboveThePauseBoard()
    {
        var layout = ReadPlayScreenLayout();
        var (bannerTopLeft, bannerSize) = PlayWidget(4, ui => ui.medalsArray[3]);
        var (boardTopLeft, _) = PlayWidget(4, ui => ui.pauseBoard);
        Assert.True(bannerTopLeft.Y + bannerSize.Y <= boardTopLeft.Y, "The medal banner lies over the pause board.");
        string data = DataFolder("{\"ints\":{\"Level\":4,\"First Blood\":1,\"EnemiesDead\":99},\"reals\":{}}");
        string screenshot = Path.Combine(folder, "medal-over-pause.png");
        var game = OpenGame(Constants.GamePlay, "--scene", Constants.GamePlay, "--data", data,
            "--screenshot", screenshot, "--after", (30 * GameClock.StepsPerSecond).ToString());

        bool medal = FireUntil(game, layout.FirePoint, () => Saved(data).GetInt(Constants.MEDALS_4, 0) == 1, TimeSpan.FromSeconds(40),
            keyWhileHeld: "Escape");
        Assert.True(medal, "No enemy was killed.\n" + game.Program.Text);

        // The pause brings its advert, and no step runs under it: the picture comes once it has been closed.
        // Its close button comes after a countdown; once the advert is gone, presses there land on the overlay.
        bool pictured = PressUntil(game, game.Logged(ScreenshotLine), 40, TimeSpan.FromSeconds(1), layout.CloseAdvert);
        Assert.True(pictured || game.Program.WaitFor(ScreenshotLine, Patience), "No screenshot was written.\n" + game.Program.Text);

        var banner = GameArt.Banner;
        int scale = (int)(bannerSize.X / banner.Width); // the banners' canvas pixels per art pixel
        Pixel Art(int x, int y) => banner.Pixels[y * banner.Width + x];
        Vector2 At(int x, int y) => bannerTopLeft + new Vector2(x * scale + scale / 2, y * scale + scale / 2);
        int column = banner.Width - 6;
        string wrong = CheckPixels(screenshot, new[]
        {
            ("the banner's top, not dimmed", At(column, 3), Art(column, 3)),
            ("the banner's bottom, not dimmed", At(column, banner.Height - 4), Art(column, banner.Height - 4)),
        });
        Assert.True(wrong.Length == 0, "The medal banner is not drawn on top:\n" + wrong);
    }

    /// <summary>A carrier comes in early in level 7; seventeen seconds in it flies near the top right, and the
    /// sound and pause buttons still show their own faces.</summary>
    [Fact]
    public void TheCarrierFliesUnderTheTopButtons()
    {
        var layout = ReadPlayScreenLayout();
        var (pauseTopLeft, _) = PlayWidget(7, ui => ui.Entity.FindChild("Pause")!);
        var (soundTopLeft, _) = PlayWidget(7, ui => ui.Entity.FindChild("Sound")!);
        string data = DataFolder("{\"ints\":{\"Level\":7},\"reals\":{}}");
        string screenshot = Path.Combine(folder, "carrier.png");
        var game = OpenGame(Constants.GamePlay, "--scene", Constants.GamePlay, "--data", data,
            "--screenshot", screenshot, "--after", (17 * GameClock.StepsPerSecond).ToString());
        // The soldiers are shot down at their farthest stop, so the wall stands and no board comes up.
        bool shot = FireUntil(game, layout.FirePoint, game.Logged(ScreenshotLine), Patience);
        Assert.True(shot, "No screenshot was written.\n" + game.Program.Text);

        var round = GameArt.ButtonRound;
        var face = round.Pixels[(round.Height / 2) * round.Width + 4];
        const int hud = UiBuilder.Scale;
        Vector2 FaceOf(Vector2 topLeft) => topLeft + new Vector2(4 * hud + hud / 2, round.Height / 2 * hud + hud / 2);
        string wrong = CheckPixels(screenshot, new[]
        {
            ("the pause button", FaceOf(pauseTopLeft), face),
            ("the sound button", FaceOf(soundTopLeft), face),
        });
        Assert.True(wrong.Length == 0, "Something covers the top buttons:\n" + wrong);
    }

    /// <summary>Quit asks on a board; the window keeps to its smallest readable size; QUIT then ends the game.</summary>
    [Fact]
    public void QuitAsksFirstAndTheWindowKeepsItsSmallestReadableSize()
    {
        string screenshot = Path.Combine(folder, "quit.png");
        var (display, window, program) = OpenGame(Constants.MENU, "--data", DataFolder(null), "--screenshot", screenshot,
            "--after", (6 * GameClock.StepsPerSecond).ToString());

        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Quit"));
        Assert.True(program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + program.Text);
        Assert.False(program.Process.HasExited, "Quit ended the game without asking.\n" + program.Text);
        var yes = MenuWidgetCentre("Menu", "Quit", "Board", "Yes");
        var redButton = GameArt.ButtonWideRed;
        var red = redButton.Pixels[10 * redButton.Width + 6];
        const int scale = UiBuilder.Scale;
        var faceAt = yes - UiBuilder.SizeOf(redButton) / 2f + new Vector2(6 * scale + scale / 2, 10 * scale + scale / 2);
        string wrong = CheckPixels(screenshot, new[] { ("the QUIT button of the question", faceAt, red) });
        Assert.True(wrong.Length == 0, "The question is not on screen:\n" + wrong);

        Xdotool(display, "windowsize", window, "400", "300");
        Thread.Sleep(1500);
        string geometry = Xdotool(display, "getwindowgeometry", window);
        var size = geometry.Split('\n').First(line => line.Contains("Geometry:")).Split(':')[1].Trim().Split('x').Select(int.Parse).ToArray();
        Assert.True(size[0] >= WindowPlacement.MinWidth && size[1] >= WindowPlacement.MinHeight, geometry);

        Click(display, window, yes, size[0], size[1]);
        Assert.True(program.Process.WaitForExit(20_000), "QUIT did not end the game.\n" + program.Text);
        Assert.Equal(0, program.Process.ExitCode);
    }
}
