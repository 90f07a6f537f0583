using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>Small text in the smallest window the game allows: the canvas is shrunk to a third by dropping
/// pixels, and every stroke of every letter must still reach the window.</summary>
public sealed partial class WindowTests
{
    /// <summary>The version line of the menu, its smallest text, at 640×360: in the window it keeps every row
    /// and column of its letters in the font, read from the canvas that the same run drew.</summary>
    [Fact]
    public void AtTheSmallestWindowSmallTextKeepsEveryStrokeOfItsLetters()
    {
        string display = StartVirtualDisplay();
        string data = DataFolder("""{ "ints": { "WindowWidth": 640, "WindowHeight": 360 }, "reals": {} }""");
        string canvas = Path.Combine(folder, "small-window-canvas.png");
        var program = StartGame(display, "--data", data, "--screenshot", canvas, "--after", "60");
        Assert.True(program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + program.Text);
        string window = FindWindow(display);
        Assert.Contains("Geometry: 640x360", Xdotool(display, "getwindowgeometry", window));
        Screenshot(display, "small-window-menu");

        var (line, colour) = VersionLine();
        var want = CanvasRenderer.ToColor(colour);
        var image = Raylib.LoadImage(canvas);
        bool[,] drawn;
        try
        {
            drawn = Ink(line, at => Raylib.GetImageColor(image, (int)at.X, (int)at.Y), want);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        var letterbox = CanvasLetterbox.Fit(640, 360);
        var from = letterbox.CanvasToWindow(line.TopLeft);
        var to = letterbox.CanvasToWindow(line.TopLeft + line.Size);
        int x = (int)from.X, y = (int)from.Y, width = (int)MathF.Ceiling(to.X) - x, height = (int)MathF.Ceiling(to.Y) - y;
        var pixels = WindowPixels.Read(display, window, x, y, width, height);
        Assert.True(pixels != null, "The window could not be read.");
        var seen = new bool[height, width];
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++) seen[row, column] = Alike(want, pixels[row, column], 4);

        var font = FontPixels(drawn);
        Assert.True((Lines(seen, rows: true), Lines(seen, rows: false)) == (Lines(font, rows: true), Lines(font, rows: false)),
            $"The small text lost strokes in the window.\nIts letters in the font:\n{Picture(font)}\nIn the window:\n{Picture(seen)}");
    }

    /// <summary>The canvas box of the menu's version line, widened to the left for letters drawn larger than
    /// its size, and its colour.</summary>
    static ((Vector2 TopLeft, Vector2 Size) Box, Rgba Colour) VersionLine()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var version = t.Scene.Roots.SelectMany(Descendants).Single(e => e.Name == "Version");
        var (topLeft, size) = version.Get<UiRect>()!.CanvasRect;
        return ((topLeft - new Vector2(size.X, 0f), size + new Vector2(size.X, 0f)), version.Get<Label>()!.Color);
    }

    static IEnumerable<Entity> Descendants(Entity entity) => new[] { entity }.Concat(entity.Children.SelectMany(Descendants));

    static bool[,] Ink((Vector2 TopLeft, Vector2 Size) box, Func<Vector2, Color> pixelAt, Color want)
    {
        int width = (int)box.Size.X, height = (int)box.Size.Y;
        var ink = new bool[height, width];
        for (int row = 0; row < height; row++)
            for (int column = 0; column < width; column++)
                ink[row, column] = Alike(pixelAt(box.TopLeft + new Vector2(column, row)), want, 4);
        return ink;
    }

    /// <summary>The letter as the font holds it: the drawn ink shrunk by the size of its smallest stroke, which
    /// is one pixel of the font.</summary>
    static bool[,] FontPixels(bool[,] drawn)
    {
        int height = drawn.GetLength(0), width = drawn.GetLength(1);
        int stroke = int.MaxValue, top = int.MaxValue, left = int.MaxValue;
        for (int row = 0; row < height; row++)
        {
            int run = 0;
            for (int column = 0; column <= width; column++)
            {
                bool on = column < width && drawn[row, column];
                if (on)
                {
                    run++;
                    top = Math.Min(top, row);
                    left = Math.Min(left, column);
                }
                else if (run > 0)
                {
                    stroke = Math.Min(stroke, run);
                    run = 0;
                }
            }
        }
        Assert.True(stroke != int.MaxValue, "The key cap's letter was not drawn on the canvas.");
        var font = new bool[(height - top) / stroke, (width - left) / stroke];
        for (int row = 0; row < font.GetLength(0); row++)
            for (int column = 0; column < font.GetLength(1); column++)
                font[row, column] = drawn[top + row * stroke + stroke / 2, left + column * stroke + stroke / 2];
        return font;
    }

    /// <summary>How many rows (or columns) hold ink.</summary>
    static int Lines(bool[,] ink, bool rows)
    {
        int count = 0;
        for (int a = 0; a < ink.GetLength(rows ? 0 : 1); a++)
        {
            bool any = false;
            for (int b = 0; b < ink.GetLength(rows ? 1 : 0) && !any; b++) any = rows ? ink[a, b] : ink[b, a];
            if (any) count++;
        }
        return count;
    }

    static string Picture(bool[,] ink)
    {
        var rows = new System.Text.StringBuilder();
        for (int row = 0; row < ink.GetLength(0); row++)
        {
            for (int column = 0; column < ink.GetLength(1); column++) rows.Append(ink[row, column] ? '#' : '.');
            rows.Append('\n');
        }
        return rows.ToString();
    }
}
