using System.Numerics;
using System.Text;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The test advert in a real window: drawn over the game, closed by a click at its close button.</summary>
public sealed partial class WindowTests
{
    [Fact]
    public void AnInterstitialCoversTheGameStopsItAndClosesOnAClickAtItsCloseButton()
    {
        string display = StartVirtualDisplay();
        string screenshot = Path.Combine(folder, "advert.png");
        // The game can only reach its last step after the advert has gone, since no step runs under it.
        int lastStep = TestInterstitial.ShowAtStep + 30;
        var program = StartGame(display, "--test-scene", "--show-test-interstitial", "--data", Path.Combine(folder, "data"),
            "--screenshot", screenshot, "--after", TestInterstitial.ShowAtStep.ToString(), "--quit-after", lastStep.ToString());

        Assert.True(program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + program.Text);
        Assert.Contains(TestInterstitial.ShownLine, program.Text);
        AssertAdvertCoversTheCanvas(screenshot);

        var game = new GameWindow(display, FindWindow(display), program);
        // The close button appears after a countdown of real time, so click until the advert is gone.
        bool closed = PressUntil(game, game.Logged(TestInterstitial.ClosedLine), 20, TimeSpan.FromSeconds(1), AdvertClose);
        Assert.True(closed, "The advert did not close on clicks at its close button.\n" + program.Text);

        Assert.True(program.Process.WaitForExit(20_000), "The game did not step on to its last step after the advert.\n" + program.Text);
        Assert.Equal(0, program.Process.ExitCode);
    }

    /// <summary>Esc acts alike on both adverts: while the close button counts down it does nothing, and once the
    /// button shows it closes the advert as a click there would.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscClosesAnAdvertOnceItsCloseButtonShows(bool video)
    {
        string display = StartVirtualDisplay();
        string data = Path.Combine(folder, "data");
        var program = video ? StartGame(display, "--data", data) : StartGame(display, "--test-scene", "--show-test-interstitial", "--data", data);
        string shownLine = video ? RewardVideo.ShownLine : TestInterstitial.ShownLine;
        string closedLine = video ? RewardVideo.ClosedLine : TestInterstitial.ClosedLine;
        if (video)
        {
            Assert.True(program.WaitFor(RewardVideo.ReadyLine, Patience), program.Text);
            Click(display, FindWindow(display), MenuWidgetCentre("Menu", "Main Menu", "Video Offer"));
        }
        Assert.True(program.WaitFor(shownLine, Patience), "The advert did not show.\n" + program.Text);
        var game = new GameWindow(display, FindWindow(display), program);

        Xdotool(display, "key", "--window", game.Window, "Escape");
        Assert.True(WaitUntil(() => CloseButtonShows(game), Soon), "The close button did not come.\n" + program.Text);
        Assert.DoesNotContain(closedLine, program.Text);
        Xdotool(display, "key", "--window", game.Window, "Escape");
        Assert.True(program.WaitFor(closedLine, Soon), "Esc did not close the advert.\n" + program.Text);
    }

    /// <summary>The close button's face has turned from the countdown's grey to its red.</summary>
    static bool CloseButtonShows(GameWindow game)
    {
        var close = AdLayout.CloseButton;
        var at = CanvasLetterbox.Fit(1280, 720).CanvasToWindow(new Vector2(close.X + 10, close.Y + 10));
        var pixels = WindowPixels.Read(game.Display, game.Window, (int)at.X, (int)at.Y, 1, 1);
        return pixels != null && Alike(AdOverlayDrawer.Tag, pixels[0, 0], 3);
    }

    static void AssertAdvertCoversTheCanvas(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var close = AdLayout.CloseButton;
            var checks = new (string What, Vector2 At, Color Expected)[]
            {
                ("backdrop over the game's button", new Vector2(1400, 600), AdOverlayDrawer.Backdrop),
                ("backdrop over the game's block", new Vector2(400, 540), AdOverlayDrawer.Backdrop),
                ("frame at the window's edge", new Vector2(4, 540), AdOverlayDrawer.Frame),
                ("\"TEST ADVERT\" tag", new Vector2(56, 104), AdOverlayDrawer.Tag),
                ("close button still counting down", new Vector2(close.X + 10, close.Y + 10), AdOverlayDrawer.Disabled),
            };
            var wrong = new StringBuilder();
            foreach (var (what, at, expected) in checks)
            {
                var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                if (!Alike(seen, expected, 3))
                    wrong.AppendLine($"{what} at {at}: {seen.R},{seen.G},{seen.B} instead of {expected.R},{expected.G},{expected.B}");
            }
            Assert.True(wrong.Length == 0, wrong.ToString());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
