using System.Numerics;
using System.Text;
using Bulwark.Desktop;
using Bulwark.Engine;
using Bulwark.Game;
using Bulwark.Tests.Game.Ui;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The first level played through in the real window: the tutorial clicked through, the soldiers shot
/// down with the button held, and the result board shown over the dimmed play screen.</summary>
public sealed partial class WindowTests
{
    /// <summary>Where the play screen draws what the test presses or looks at, in canvas pixels.</summary>
    sealed record PlayScreenLayout(Vector2 NextPage, Vector2 StartLevel, Vector2 FirePoint, Vector2 ResultBoardTopLeft,
        Vector2 PlayButtonTopLeft, Vector2 PauseButtonTopLeft);

    /// <summary>The play scene at level 1, built headless, tells where its widgets are and where the soldiers
    /// walk: the fire point lies at chest height over the farthest stop, which every soldier passes.</summary>
    static PlayScreenLayout ReadPlayScreenLayout()
    {
        using var play = new PlayScene(level: 1);
        var ui = play.Ui;
        var soldier = play.Test.Scene.Instantiate(play.Controller.normalOnGround, Vector3.Zero);
        var walk = soldier.Get<Enemy>()!;
        float bodyHeight = soldier.FindChild("Body")!.Get<BoxCollider>()!.Size.Y;
        float chest = walk.pointsAppear_AxisY[0] + bodyHeight / 6f;
        var fire = play.Test.Scene.MainCamera!.WorldToScreen(new Vector3(walk.destinationPoints_AxisX.Max(), chest, 0f));
        return new PlayScreenLayout(
            CentreOf(ui.tutorials[0].FindChild("Next")!),
            CentreOf(ui.tutorials[1].FindChild("Start")!),
            fire,
            TopLeftOf(ui.resultBoard),
            TopLeftOf(ui.resultBoard.FindChild("Play")!),
            TopLeftOf(play.Test.Scene.Find("UI Manager")!.FindChild("Pause")!));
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
        string display = StartVirtualDisplay();
        string data = DataFolder(null);
        string screenshot = Path.Combine(folder, "result.png");
        // The level is won after about 16 s of play; the picture is taken well after its board has come up.
        // Steps stand still while the advert shown with the board is open.
        var program = StartGame(display, "--scene", Constants.GamePlay, "--data", data,
            "--screenshot", screenshot, "--after", (35 * GameClock.StepsPerSecond).ToString());
        Assert.True(program.WaitFor("Scene \"GamePlay\" loaded", Patience), program.Text);
        string window = FindWindow(display);
        Thread.Sleep(500);

        Click(display, window, layout.NextPage);
        // Under the virtual display a second click on the same spot is at times not seen by the window; a few
        // more presses there are harmless once the level runs (they land on the field and fire).
        for (int press = 0; press < 6; press++)
        {
            Thread.Sleep(400);
            Click(display, window, layout.StartLevel + new Vector2(0f, 60f));
            Click(display, window, layout.StartLevel);
        }

        var fireAt = CanvasLetterbox.Fit(1280, 720).CanvasToWindow(layout.FirePoint);
        Xdotool(display, "mousemove", "--window", window, ((int)fireAt.X).ToString(), ((int)fireAt.Y).ToString());
        Xdotool(display, "mousedown", "1");
        bool won = WaitUntil(() => Saved(data).GetInt(Constants.LEVEL, 1) == 2, TimeSpan.FromSeconds(60));
        Xdotool(display, "mouseup", "1");
        Assert.True(won, "The first level was not won.\n" + program.Text);

        // The board and its advert come a second after the win; the advert's close button after its countdown.
        // Once the advert is gone these clicks land on the dimming overlay, which takes them without effect.
        Thread.Sleep(2000);
        var close = AdLayout.CloseButton;
        for (int attempt = 0; attempt < 8; attempt++)
        {
            Click(display, window, new Vector2(close.X + close.Width / 2f, close.Y + close.Height / 2f));
            Thread.Sleep(400);
        }

        Assert.True(program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + program.Text);
        Assert.Equal(2, Saved(data).GetInt(Constants.LEVEL, 1));
        AssertResultBoard(screenshot, layout);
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
        var image = Raylib.LoadImage(path);
        try
        {
            var wrong = new StringBuilder();
            foreach (var (what, at, expected) in checks)
            {
                var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                if (Math.Abs(seen.R - expected.R) > 4 || Math.Abs(seen.G - expected.G) > 4 || Math.Abs(seen.B - expected.B) > 4)
                    wrong.AppendLine($"{what} at {at}: {seen.R},{seen.G},{seen.B} instead of {expected.R},{expected.G},{expected.B}");
            }
            Assert.True(wrong.Length == 0, "The result board is not shown as drawn:\n" + wrong);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A colour under the play screen's dimming overlay.</summary>
    static Pixel Dimmed(Pixel colour)
    {
        float keep = 1f - CanvasRenderer.ToColor(PlayScreenSetup.Dim).A / 255f;
        return new Pixel((byte)MathF.Round(colour.R * keep), (byte)MathF.Round(colour.G * keep), (byte)MathF.Round(colour.B * keep), 255);
    }
}
