using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;
using Bulwark.Game;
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
    Image ScreenshotAfterClicking(string button, string picture)
    {
        string screenshot = Path.Combine(folder, picture);
        var game = OpenGame(Constants.MENU, "--data", DataFolder(StoredRecords), "--screenshot", screenshot,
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
        return Math.Abs(seen.R - want.R) <= 4 && Math.Abs(seen.G - want.G) <= 4 && Math.Abs(seen.B - want.B) <= 4;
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

    static (Rgba Bar, Rgba Won) MenuWidgetMedalFill()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var progress = t.Scene.Find("Menu")!.FindChild("Medals")!.Get<MedalProgress>()!;
        return (progress.barColour, progress.wonColour);
    }
}
