using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The steps the window tests share: opening the game on a display of its own, pressing a spot until
/// the game shows it was pressed, and holding the button down over the field.</summary>
public sealed partial class WindowTests
{
    /// <summary>A running game: its virtual display, its window there and what the program has written.</summary>
    sealed record GameWindow(string Display, string Window, ProgramOutput Program)
    {
        public Func<bool> Logged(string words) => () => Program.Text.Contains(words);
    }

    /// <summary>Starts a virtual display and the game on it, waits until <paramref name="scene"/> has loaded and
    /// the window shows, and lets its first slow frames pass so that a click at once is not lost.</summary>
    GameWindow OpenGame(string scene, params string[] args) => OpenGameOn(StartVirtualDisplay(), scene, args);

    GameWindow OpenGameOn(string display, string scene, params string[] args)
    {
        var program = StartGame(display, args);
        Assert.True(program.WaitFor($"Scene \"{scene}\" loaded", Patience), program.Text);
        string window = FindWindow(display);
        Thread.Sleep(500);
        return new GameWindow(display, window, program);
    }

    /// <summary>Under a loaded virtual display a click is at times not seen, so <paramref name="spots"/> are
    /// pressed in turn, again and again, until <paramref name="done"/> holds, waiting up to
    /// <paramref name="waitEach"/> after each round. Only for spots where a second press does no harm.</summary>
    static bool PressUntil(GameWindow game, Func<bool> done, int rounds, TimeSpan waitEach, params Vector2[] spots)
    {
        for (int round = 0; round < rounds; round++)
        {
            foreach (var spot in spots) Click(game.Display, game.Window, spot);
            if (WaitUntil(done, waitEach)) return true;
        }
        return done();
    }

    /// <summary>Saves the whole display as <paramref name="name"/>.png for a person to look at: into the folder
    /// named by BULWARK_WINDOW_SHOTS when it is set, else beside the test's data.</summary>
    string Screenshot(string display, string name)
    {
        string into = Environment.GetEnvironmentVariable("BULWARK_WINDOW_SHOTS") ?? folder;
        Directory.CreateDirectory(into);
        string path = Path.Combine(into, name + ".png");
        Run("import", display, "-window", "root", path);
        return path;
    }

    static void Click(GameWindow game, Vector2 canvas) => Click(game.Display, game.Window, canvas);

    /// <summary>The centre of the advert's close button.</summary>
    static Vector2 AdvertClose => new(AdLayout.CloseButton.X + AdLayout.CloseButton.Width / 2f, AdLayout.CloseButton.Y + AdLayout.CloseButton.Height / 2f);

    static void MovePointer(GameWindow game, Vector2 canvas) => MovePointer(game.Display, game.Window, canvas, 1280, 720);

    static void MovePointer(string display, string window, Vector2 canvas, int windowWidth, int windowHeight)
    {
        var at = CanvasLetterbox.Fit(windowWidth, windowHeight).CanvasToWindow(canvas);
        Xdotool(display, "mousemove", "--window", window, ((int)at.X).ToString(), ((int)at.Y).ToString());
    }

    /// <summary>Which of the window's pixels over the canvas box <paramref name="box"/> show <paramref name="colour"/>
    /// now, as rows of '#' (it) and '.' (anything else): the letters of a label in its own colour. Empty when the
    /// window cannot be read.</summary>
    static string Letters(GameWindow game, (Vector2 TopLeft, Vector2 Size) box, Rgba colour)
    {
        var letterbox = CanvasLetterbox.Fit(1280, 720);
        var from = letterbox.CanvasToWindow(box.TopLeft);
        var to = letterbox.CanvasToWindow(box.TopLeft + box.Size);
        int x = (int)from.X, y = (int)from.Y, width = (int)MathF.Ceiling(to.X) - x, height = (int)MathF.Ceiling(to.Y) - y;
        var pixels = WindowPixels.Read(game.Display, game.Window, x, y, width, height);
        if (pixels == null) return "";
        var want = CanvasRenderer.ToColor(colour);
        var rows = new System.Text.StringBuilder();
        for (int row = 0; row < height; row++)
        {
            for (int column = 0; column < width; column++) rows.Append(Alike(want, pixels[row, column], 4) ? '#' : '.');
            rows.Append('\n');
        }
        return rows.ToString();
    }

    /// <summary>Whether two colours are the same but for the rounding a scaled, blended picture may add: each
    /// channel within <paramref name="tolerance"/> of the other's.</summary>
    static bool Alike(Color seen, Color want, int tolerance) =>
        Math.Abs(seen.R - want.R) <= tolerance && Math.Abs(seen.G - want.G) <= tolerance && Math.Abs(seen.B - want.B) <= tolerance;

    /// <summary><see cref="Alike(Color, Color, int)"/> against a pixel of the game's own art.</summary>
    static bool Alike(Color seen, Pixel want, int tolerance) => Alike(seen, new Color(want.R, want.G, want.B, want.A), tolerance);

    static int LetterPixels(string letters) => letters.Count(c => c == '#');

    /// <summary>Holds the button down at <paramref name="firePoint"/>, which fires for as long as it is held,
    /// until <paramref name="done"/> holds or <paramref name="patience"/> runs out; <paramref name="keyWhileHeld"/>
    /// is pressed just before the release. Whether <paramref name="done"/> came.</summary>
    static bool FireUntil(GameWindow game, Vector2 firePoint, Func<bool> done, TimeSpan patience, string? keyWhileHeld = null)
    {
        MovePointer(game, firePoint);
        Xdotool(game.Display, "mousedown", "1");
        bool came = WaitUntil(done, patience);
        if (keyWhileHeld != null) Xdotool(game.Display, "key", keyWhileHeld);
        Xdotool(game.Display, "mouseup", "1");
        return came;
    }

    /// <summary>As <see cref="FireUntil"/>, but about once a second the held pointer runs along
    /// <paramref name="sweep"/> and back to <paramref name="firePoint"/>, picking up the coins that lie there.</summary>
    static bool FireAndSweepUntil(GameWindow game, Vector2 firePoint, Vector2[] sweep, Func<bool> done, TimeSpan patience)
    {
        var letterbox = CanvasLetterbox.Fit(1280, 720);
        var run = new List<string>();
        foreach (var spot in sweep.Append(firePoint))
        {
            var at = letterbox.CanvasToWindow(spot);
            // Each spot is held long enough for a slow frame to take the pointer there.
            run.AddRange(new[] { "mousemove", "--window", game.Window, ((int)at.X).ToString(), ((int)at.Y).ToString(), "sleep", "0.1" });
        }
        MovePointer(game, firePoint);
        Xdotool(game.Display, "mousedown", "1");
        var deadline = DateTime.UtcNow + patience;
        bool came;
        while (!(came = WaitUntil(done, TimeSpan.FromSeconds(1))) && DateTime.UtcNow < deadline)
            Xdotool(game.Display, run.ToArray());
        Xdotool(game.Display, "mouseup", "1");
        return came;
    }
}
