using System.Numerics;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The levels board opened by a click in the real window, and a won level replayed from it.</summary>
public sealed partial class WindowTests
{
    /// <summary>The colour at the middle of a star's picture: gold when lit, grey when not.</summary>
    static Rgba StarMiddle(Sprite star)
    {
        var pixel = star.Pixels[star.Height / 2 * star.Width + star.Width / 2];
        return new Rgba(pixel.R / 255f, pixel.G / 255f, pixel.B / 255f);
    }

    [Fact]
    public void TheLevelsButtonOpensTheBoardWithTheStoredStarsAndAWonLevelChosenThereIsReplayed()
    {
        string data = DataFolder("""{ "ints": { "Level": 5, "Stars 1 NORMAL": 2 }, "reals": { "Score": 900 } }""");
        string screenshot = Path.Combine(folder, "levels.png");
        var game = OpenGame(Constants.MENU, "--data", data, "--screenshot", screenshot, "--after", (12 * GameClock.StepsPerSecond).ToString());
        // As on the other boards: a click is at times not seen under a loaded display, and the spot holds no
        // button of the board once it is open.
        var levels = MenuWidgetCentre("Menu", "Main Menu", "Levels");
        for (int press = 0; press < 3; press++)
        {
            Click(game, levels);
            Thread.Sleep(400);
        }
        Assert.True(game.Program.WaitFor(ScreenshotLine, Patience), "No screenshot was written.\n" + game.Program.Text);
        var image = Raylib.LoadImage(screenshot);
        try
        {
            Rgba lit = StarMiddle(GameArt.IconStar), dim = StarMiddle(GameArt.IconStarDim);
            Vector2 Star(int level, int k) => MenuWidgetCentre("Menu", "Levels", "Level " + level, "Star " + level + " " + k);
            Assert.True(Looks(image, Star(1, 1), lit), "Level 1's second star is not lit.");
            Assert.True(Looks(image, Star(1, 2), dim), "Level 1's third star is not dim.");
            Assert.True(Looks(image, Star(4, 0), dim), "Level 4, won with no stars stored, shows no dim star.");
            Assert.False(Looks(image, Star(5, 1), dim) || Looks(image, Star(5, 1), lit), "The next level shows stars.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Click(game, MenuWidgetCentre("Menu", "Levels", "Level 4"));
        Assert.True(game.Program.WaitFor("Level 4 begins", Patience), "Level 4 did not start.\n" + game.Program.Text);
        var saved = Saved(data);
        Assert.Equal(4, saved.GetInt(Constants.REPLAY_LEVEL));
        Assert.Equal(5, saved.GetInt(Constants.LEVEL));
    }
}
