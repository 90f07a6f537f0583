using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The medals board with its progress and the statistics board, opened by clicks in the real window.</summary>
public sealed partial class WindowTests
{
    const string StoredRecords = """
        { "ints": { "Level": 9, "EnemiesDead": 291, "First Blood": 1, "StatKills": 280, "StatShotsFired": 900, "StatHits": 600 },
          "reals": { "Coin": 140, "Score": 12000, "StatSecondsPlayed": 734.5 } }
        """;

    /// <summary>Opens a board of the main menu with a click and returns the picture taken a while later.</summary>
    Image ScreenshotAfterClicking(string button, string picture, string records = StoredRecords)
    {
        string screenshot = Path.Combine(folder, picture);
        var game = OpenGame(Constants.MENU, "--data", DataFolder(records), "--screenshot", screenshot,
            "--after", (12 * GameClock.StepsPerSecond).ToString());
        // A click is at times not seen under a loaded virtual display; once the board is open, the same spot
        // holds no button of it, so pressing again is harmless.
        var at = MenuWidgetCentre("Menu", "Main Menu", button);
        for (int press = 0; press < 3; press++)
        {
            Click(game, at);
            Thread.Sleep(400);
        }
        Assert.True(game.Program.WaitFor(ScreenshotLine, Patience), "No screenshot was written.\n" + game.Program.Text);
        return Raylib.LoadImage(screenshot);
    }

    static bool Looks(Image image, Vector2 at, Rgba colour)
    {
        var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
        var want = CanvasRenderer.ToColor(colour);
        return Alike(seen, want, 4);
    }

    static Vector2 AlongBar(string board, int medal, float share)
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var (topLeft, size) = t.Scene.Find("Menu")!.FindChild(board)!.FindChild("Progress Bar " + medal)!.FindChild("Fill")!
            .Get<UiRect>()!.CanvasRect;
        return topLeft + new Vector2(size.X * share, size.Y / 2f);
    }

    [Fact]
    public void TheMedalsButtonOpensTheBoardWithEachMedalsProgressBar()
    {
        var fill = MenuWidgetMedalFill();
        var image = ScreenshotAfterClicking("Medals", "medals.png");
        try
        {
            // 291 of 300 kills: nearly full; 291 of 600: under half; a won medal: full in its own colour.
            Assert.True(Looks(image, AlongBar("Medals", 4, 0.9f), fill.Bar), "The bar of 291 / 300 is not nearly full.");
            Assert.False(Looks(image, AlongBar("Medals", 5, 0.6f), fill.Bar), "The bar of 291 / 600 is past half.");
            Assert.True(Looks(image, AlongBar("Medals", 5, 0.4f), fill.Bar), "The bar of 291 / 600 is not shown.");
            Assert.True(Looks(image, AlongBar("Medals", 0, 0.95f), fill.Won), "The won medal's bar is not full.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void TheStatsButtonOpensTheRecordsBoardInPlaceOfTheMainMenu()
    {
        var medalSpot = MenuWidgetCentre("Menu", "Medals", Constants.Medals[2]);
        var play = MenuWidgetCentre("Menu", "Main Menu", "Play");
        var board = GameArt.BoardLarge;
        var face = board.Pixels[board.Height / 2 * board.Width + 10];
        var image = ScreenshotAfterClicking("Stats", "stats.png");
        try
        {
            var faceColour = new Rgba(face.R / 255f, face.G / 255f, face.B / 255f);
            // The board's face lies where the medals board would show its third badge, between the two columns, and where the play
            // button stood.
            Assert.True(Looks(image, medalSpot, faceColour), "The statistics board is not shown.");
            Assert.True(Looks(image, play + new Vector2(-130f, 2f), faceColour), "The main menu still shows.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Lifetime records a long career could reach: nine digits everywhere, a coin total past what the
    /// general form writes in full, and more hours played than fit a day's column.</summary>
    static string HugeRecords()
    {
        var ints = new List<string> { "\"Level\": 9" };
        foreach (var key in EnemyCatalogue.All.Select(kind => kind.KillKey).Append(Constants.STAT_KILLS).Append(Constants.STAT_SHOTS_FIRED)
                     .Append(Constants.STAT_HITS).Append(Constants.STAT_MISSILES).Append(Constants.STAT_GRENADES)
                     .Append(Constants.STAT_LEVELS_WON).Append(Constants.STAT_LEVELS_LOST).Append(Constants.ENDLESS_BEST_WAVE))
            ints.Add($"\"{key}\": 999999999");
        return "{ \"ints\": { " + string.Join(", ", ints) + " }, \"reals\": { "
            + $"\"{Constants.STAT_COINS_EARNED}\": 123456789, \"{Constants.STAT_COINS_COLLECTED}\": 999999, "
            + $"\"{Constants.STAT_SECONDS_PLAYED}\": 3599999999, \"{Constants.ENDLESS_BEST_SCORE}\": 999999 }} }}";
    }

    [Fact]
    public void TheLongestReadingsOfTheStatsBoardStayClearOfTheirCaptions()
    {
        var rows = StatsRows();
        var image = ScreenshotAfterClicking("Stats", "stats-huge.png", HugeRecords());
        try
        {
            var wrong = new List<string>();
            foreach (var (caption, captionBox, readingBox) in rows)
            {
                float gapLeft = captionBox.X + captionBox.Width, gapRight = readingBox.X;
                if (gapRight <= gapLeft)
                {
                    wrong.Add($"{caption}: its reading's box overlaps its caption's box");
                    continue;
                }
                int top = (int)readingBox.Y, bottom = (int)(readingBox.Y + readingBox.Height);
                if (!AnyLit(image, (int)readingBox.X, (int)(readingBox.X + readingBox.Width), top, bottom))
                    wrong.Add($"{caption}: no reading is drawn");
                // The caption ends and the reading starts inside their own boxes, so nothing is drawn between them.
                if (AnyLit(image, (int)MathF.Ceiling(gapLeft), (int)gapRight, top, bottom))
                    wrong.Add($"{caption}: text is drawn between the caption and its reading");
            }
            Assert.True(wrong.Count == 0, string.Join("\n", wrong));
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A pixel of text: the board's face and the letters' shadows are dark, every caption and reading bright.</summary>
    static bool AnyLit(Image image, int left, int right, int top, int bottom)
    {
        for (int y = top; y < bottom; y++)
            for (int x = left; x < right; x++)
            {
                var seen = Raylib.GetImageColor(image, x, y);
                if (seen.R + seen.G + seen.B > 400) return true;
            }
        return false;
    }

    /// <summary>Each row of the statistics board: its caption, and the canvas boxes of the caption and of its reading.</summary>
    static List<(string Caption, Rectangle CaptionBox, Rectangle ReadingBox)> StatsRows()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var board = t.Scene.Find("Menu")!.FindChild("Stats")!;
        var rows = new List<(string, Rectangle, Rectangle)>();
        foreach (var child in board.Children)
        {
            var reading = board.FindChild(child.Name + " Value");
            if (reading == null) continue;
            rows.Add((child.Name, BoxOf(child), BoxOf(reading)));
        }
        // The kills, each kind's kills, and the right column's records.
        Assert.Equal(1 + EnemyCatalogue.All.Length + StatsBoard.Records.Length, rows.Count);
        return rows;
    }

    static Rectangle BoxOf(Entity entity)
    {
        var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
        return new Rectangle(topLeft.X, topLeft.Y, size.X, size.Y);
    }

    static (Rgba Bar, Rgba Won) MenuWidgetMedalFill()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var progress = t.Scene.Find("Menu")!.FindChild("Medals")!.Get<MedalProgress>()!;
        return (progress.barColour, progress.wonColour);
    }
}
