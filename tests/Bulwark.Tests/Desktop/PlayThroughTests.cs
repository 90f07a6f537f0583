using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;
using Bulwark.Tests.Game.Ui;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The first level played through in the real window: the tutorial clicked through, the soldiers shot
/// down with the button held, and the result board shown over the dimmed play screen.</summary>
public sealed partial class WindowTests
{
    /// <summary>Where the play screen draws what the test presses or looks at, in canvas pixels.</summary>
    sealed record PlayScreenLayout(Vector2 NextPage, Vector2 StartLevel, Vector2 FirePoint, Vector2 ResultBoardTopLeft,
        Vector2 PlayButtonTopLeft, Vector2 PauseButtonTopLeft, Vector2 CloseAdvert);

    /// <summary>The play scene at level 1, built headless, tells where its widgets are and where the soldiers
    /// walk: the fire point lies at chest height over the farthest stop, which every soldier passes.</summary>
    static PlayScreenLayout ReadPlayScreenLayout()
    {
        using var play = new PlayScene(level: 1);
        var ui = play.Ui;
        var soldier = play.Test.Scene.Instantiate(play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Template, Vector3.Zero);
        var walk = soldier.Get<Enemy>()!;
        float bodyHeight = soldier.FindChild("Body")!.Get<BoxCollider>()!.Size.Y;
        float chest = walk.pointsAppear_AxisY[0] + bodyHeight / 6f;
        var fire = play.Test.Scene.MainCamera!.WorldToScreen(new Vector3(walk.destinationPoints_AxisX.Max(), chest, 0f));
        var pause = play.Test.Scene.Find("UI Manager")!.FindChild("Pause")!;
        // The advert's close button overlaps the pause button; its lower edge does not, so a press there
        // before the board is up fires on the field instead of pausing the game.
        var pauseRect = pause.Get<UiRect>()!;
        var (pauseTopLeft, pauseSize) = pauseRect.CanvasRect;
        var close = AdLayout.CloseButton;
        var closeAdvert = new Vector2(close.X + close.Width / 2f, (pauseTopLeft.Y + pauseSize.Y + close.Y + close.Height) / 2f);
        Assert.True(close.Contains(closeAdvert) && !pauseRect.Contains(closeAdvert),
            $"No spot of the advert's close button {close} lies clear of the pause button at {pauseTopLeft}, {pauseSize}.");
        return new PlayScreenLayout(
            CentreOf(ui.tutorials[0].FindChild("Next")!),
            CentreOf(ui.tutorials[1].FindChild("Start")!),
            fire,
            TopLeftOf(ui.resultBoard),
            TopLeftOf(ui.resultBoard.FindChild("Play")!),
            TopLeftOf(pause),
            closeAdvert);
    }

    static Vector2 TopLeftOf(Entity widget) => widget.Get<UiRect>()!.CanvasRect.TopLeft;

    static Vector2 CentreOf(Entity widget)
    {
        var (topLeft, size) = widget.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }

    [Fact]
    public void TheFirstLevelIsWonWithRealInputAndItsResultBoardIsShown()
    {
        var layout = ReadPlayScreenLayout();
        string data = DataFolder(null);
        string screenshot = Path.Combine(folder, "result.png");
        // The level is won about 20 s after it begins; the picture is taken well after its board has come up.
        // Steps stand still while the advert shown with the board is open.
        var game = OpenGame(Constants.GamePlay, "--scene", Constants.GamePlay, "--data", data,
            "--screenshot", screenshot, "--after", (35 * GameClock.StepsPerSecond).ToString());
        var program = game.Program;

        Assert.True(TurnTheTutorialOver(game, layout), "The first level did not begin.\n" + program.Text);

        // The level's beginning was logged in the step that took the release on Start, so this press comes
        // after it: a fresh touch on the field.
        bool won = FireUntil(game, layout.FirePoint, () => Saved(data).GetInt(Constants.LEVEL, 1) == 2 || program.Text.Contains(ScreenshotLine), Patience * 2);
        Assert.True(won && Saved(data).GetInt(Constants.LEVEL, 1) == 2, "The first level was not won before the picture was due.\n" + program.Text);

        // The board comes a second after the win, with no advert in a session's first minutes; where an advert
        // comes, its close button comes after a countdown. That spot is pressed until the steps go on to the
        // picture: before the board these presses fire on the field, after it they land on the dimming overlay,
        // which takes them without effect.
        bool pictured = PressUntil(game, game.Logged(ScreenshotLine), 60, TimeSpan.FromSeconds(1), layout.CloseAdvert);
        Assert.True(pictured || program.WaitFor(ScreenshotLine, Patience), "No screenshot was written.\n" + program.Text);
        Assert.Equal(2, Saved(data).GetInt(Constants.LEVEL, 1));
        // While the board shows, the level's coins are already on disk: a window closed now keeps them.
        Assert.True(Saved(data).GetFloat(Constants.COIN, 0f) > 0f, "The won level's coins were not saved with the next level.");
        Screenshot(game.Display, "victory-board");
        AssertResultBoard(screenshot, layout);
    }

    const string ScreenshotLine = "Screenshot written to";

    /// <summary>Presses Next on the tutorial's first page and Start on its second until the game logs that the
    /// level has begun. A press is lost when the window is slow enough to take it and its release in one
    /// frame, and a release is lost when the next press comes within the same frame, so every press waits
    /// for its frame to pass, and pages whose press was lost are pressed again. A press meant for a page that
    /// has already turned lands on the second page or on the field, where it is harmless.</summary>
    static bool TurnTheTutorialOver(GameWindow game, PlayScreenLayout layout)
    {
        const string begun = "Level 1 begins";
        var frameGap = TimeSpan.FromMilliseconds(400);
        for (var deadline = DateTime.UtcNow + Patience; DateTime.UtcNow < deadline;)
        {
            Click(game, layout.NextPage);
            if (game.Program.WaitFor(begun, frameGap)) return true;
            Click(game, layout.StartLevel);
            if (game.Program.WaitFor(begun, TimeSpan.FromSeconds(2))) return true;
        }
        return game.Program.Text.Contains(begun);
    }

    /// <summary>The board's frame and face and its play button are drawn in their pictures' colours, and the
    /// pause button behind the board shows through the dimming overlay.</summary>
    static void AssertResultBoard(string path, PlayScreenLayout layout)
    {
        const int boardScale = PlayScreenSetup.BoardScale;
        const int hudScale = UiBuilder.Scale;
        var board = GameArt.BoardLarge;
        var round = GameArt.ButtonRound;
        int middleRow = board.Height / 2;
        Pixel Art(Sprite sprite, int x, int y) => sprite.Pixels[y * sprite.Width + x];
        Vector2 At(Vector2 topLeft, int scale, int x, int y) => topLeft + new Vector2(x * scale + scale / 2, y * scale + scale / 2);
        var faceOfRound = Art(round, 4, round.Height / 2);
        var checks = new (string What, Vector2 At, Pixel Expected)[]
        {
            ("the board's frame", At(layout.ResultBoardTopLeft, boardScale, 2, middleRow), Art(board, 2, middleRow)),
            ("the board's face", At(layout.ResultBoardTopLeft, boardScale, 10, middleRow), Art(board, 10, middleRow)),
            ("the play button", At(layout.PlayButtonTopLeft, boardScale, 4, round.Height / 2), faceOfRound),
            ("the dimmed pause button", At(layout.PauseButtonTopLeft, hudScale, 4, round.Height / 2), Dimmed(faceOfRound)),
        };
        string wrong = CheckPixels(path, checks);
        Assert.True(wrong.Length == 0, "The result board is not shown as drawn:\n" + wrong);
    }

    /// <summary>A colour under the play screen's dimming overlay.</summary>
    static Pixel Dimmed(Pixel colour)
    {
        float keep = 1f - CanvasRenderer.ToColor(PlayScreenSetup.Dim).A / 255f;
        return new Pixel((byte)MathF.Round(colour.R * keep), (byte)MathF.Round(colour.G * keep), (byte)MathF.Round(colour.B * keep), 255);
    }
}
