using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

/// <summary>The menu's boards in the real window at its usual size and at the smallest: each one opened, its
/// picture kept for a person to look at, and its frame whole under its lowest button.</summary>
public sealed partial class WindowTests
{
    /// <summary>Each board: the main menu's button that opens it, and the board's path in the scene.</summary>
    static readonly (string Opener, string[] Board)[] MenuBoards =
    {
        ("Medals", new[] { "Menu", "Medals" }),
        ("Stats", new[] { "Menu", "Stats" }),
        ("Options", new[] { "Menu", "Options", "Board" }),
        ("Shop", new[] { "Menu", "Shop", "Board" }),
        ("Clear Progress", new[] { "Menu", "Clear Data", "Board" }),
        ("Quit", new[] { "Menu", "Quit", "Board" }),
    };

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    public void TheMenusBoardsKeepTheirButtonsInsideTheirFrames(int width, int height)
    {
        string data = DataFolder($$"""{ "ints": { "Level": 8, "WindowWidth": {{width}}, "WindowHeight": {{height}} }, "reals": { "Coin": 500, "Score": 100 } }""");
        var game = OpenGame(Constants.MENU, "--data", data);
        Assert.Contains($"Geometry: {width}x{height}", Xdotool(game.Display, "getwindowgeometry", game.Window));
        var broken = new List<string>();
        foreach (var (opener, path) in MenuBoards)
        {
            var (frameRow, colour) = FrameUnderLowestButton(path);
            Click(game.Display, game.Window, MenuWidgetCentre("Menu", "Main Menu", opener), width, height);
            bool whole = WaitUntil(() => FrameIsWhole(game, frameRow, colour, width, height), TimeSpan.FromSeconds(5));
            Screenshot(game.Display, $"board-{opener.Replace(' ', '-').ToLowerInvariant()}-{width}x{height}");
            if (!whole) broken.Add(string.Join("/", path));
            Xdotool(game.Display, "key", "--window", game.Window, "Escape");
            Thread.Sleep(400);
        }
        Assert.True(broken.Count == 0, "A button covers the frame of: " + string.Join(", ", broken) + "\n" + game.Program.Text);
    }

    /// <summary>Canvas points along the middle of a board's bottom frame, under the span of its lowest button,
    /// and the frame's colour there.</summary>
    static (Vector2[] Points, Pixel Colour) FrameUnderLowestButton(string[] path)
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        Entity board = t.Scene.Find(path[0])!;
        for (int i = 1; i < path.Length; i++) board = board.FindChild(path[i])!;
        var (topLeft, size) = board.Get<UiRect>()!.CanvasRect;
        var sprite = board.Get<UiImage>()!.Sprite!;
        float scale = size.X / sprite.Width;
        // The frame's middle row, two and a half of the board's pixels above its bottom edge.
        int artRow = sprite.Height - 3;
        var colour = sprite.Pixels[artRow * sprite.Width + sprite.Width / 2];
        float y = topLeft.Y + (artRow + 0.5f) * scale;
        var lowest = Descendants(board).Where(e => e.Get<Button>() != null)
            .Select(e => e.Get<UiRect>()!.CanvasRect).MaxBy(r => r.TopLeft.Y + r.Size.Y);
        var points = new List<Vector2>();
        for (float x = lowest.TopLeft.X + 4f; x < lowest.TopLeft.X + lowest.Size.X - 4f; x += 12f) points.Add(new Vector2(x, y));
        return (points.ToArray(), colour);
    }

    static bool FrameIsWhole(GameWindow game, Vector2[] points, Pixel colour, int width, int height)
    {
        var letterbox = CanvasLetterbox.Fit(width, height);
        var first = letterbox.CanvasToWindow(points[0]);
        var last = letterbox.CanvasToWindow(points[^1]);
        int x = (int)first.X, y = (int)first.Y;
        var pixels = WindowPixels.Read(game.Display, game.Window, x, y, (int)last.X - x + 1, 1);
        if (pixels == null) return false;
        var want = new Raylib_cs.Color(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < pixels.GetLength(1); i++)
            if (!Alike(want, pixels[0, i], 4)) return false;
        return true;
    }
}
