/*
 * Drives the options board through the real window in two runs that share one data folder. The
 * first run drags both volume sliders, waits until the values are stored, resizes the window and
 * quits through the menu. The second starts on the same folder and display, must come up at the
 * stored size, and opens the board for its screenshot. Widget positions are worked out in canvas
 * pixels, so each click or drag is also given the current window size to convert them.
 */
using System.Numerics;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The options board in the real window: its sliders dragged with the mouse, the window resized, and
/// all of it found again at the next start.</summary>
public sealed partial class WindowTests
{
    static void Drag(string display, string window, Vector2 fromCanvas, Vector2 toCanvas)
    {
        // The pointer is mapped for a 1280x720 window, so a drag works only before the test
        // resizes it.
        MovePointer(display, window, fromCanvas, 1280, 720);
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(300);
        // In a few moves, each held past a frame, as a hand drags.
        for (int i = 1; i <= 4; i++)
        {
            // Steps of a quarter of the way; the fourth lands exactly on the target, before the
            // button is released.
            MovePointer(display, window, Vector2.Lerp(fromCanvas, toCanvas, i / 4f), 1280, 720);
            Thread.Sleep(250);
        }
        Xdotool(display, "mouseup", "1");
        Thread.Sleep(300);
    }

    /// <summary>The left end, centre height and width of a slider of the options board, in canvas pixels.</summary>
    static (Vector2 LeftEnd, float Width) SliderTrack(string name)
    {
        var centre = MenuWidgetCentre("Menu", "Options", "Board", name);
        float width = UiBuilder.SizeOf(GameArt.SliderTrack, 5).X;
        return (centre - new Vector2(width / 2f, 0f), width);
    }

    [Fact]
    public void SlidersDraggedWithTheMouseAndTheWindowSizeAreFoundAgainAfterARestart()
    {
        string data = DataFolder(null);
        var (display, window, first) = OpenGame(Constants.MENU, "--data", data);

        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Options"));
        Thread.Sleep(400);
        var (music, width) = SliderTrack("Music Volume");
        var (effects, _) = SliderTrack("Effects Volume");
        // From the right end to 0.3 of the width, which must be stored as 30.
        Drag(display, window, music + new Vector2(width, 0f), music + new Vector2(width * 0.3f, 0f));
        Drag(display, window, effects + new Vector2(width, 0f), effects + new Vector2(width * 0.6f, 0f));
        // The default of -1 keeps a value not yet stored from matching.
        Assert.True(WaitUntil(() => Saved(data).GetInt(Constants.MUSIC_VOLUME, -1) == 30 && Saved(data).GetInt(Constants.EFFECTS_VOLUME, -1) == 60, Soon),
            $"The volumes were not stored: music {Saved(data).GetInt(Constants.MUSIC_VOLUME, -1)}, effects {Saved(data).GetInt(Constants.EFFECTS_VOLUME, -1)}.\n" + first.Text);

        Click(display, window, MenuWidgetCentre("Menu", "Options", "Board", "Back"));
        Thread.Sleep(400);
        Xdotool(display, "windowsize", window, "1000", "600");
        Thread.Sleep(1500);
        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Quit"), 1000, 600);
        Thread.Sleep(400);
        Click(display, window, MenuWidgetCentre("Menu", "Quit", "Board", "Yes"), 1000, 600);
        // The size is read only once the program has ended.
        Assert.True(first.Process.WaitForExit(20_000), "Quit did not end the program.\n" + Xdotool(display, "getwindowgeometry", window) + first.Text);
        Assert.Equal((1000, 600), (Saved(data).GetInt(Constants.WINDOW_WIDTH, 0), Saved(data).GetInt(Constants.WINDOW_HEIGHT, 0)));

        string screenshot = Path.Combine(folder, "options.png");
        (_, window, var second) = OpenGameOn(display, Constants.MENU, "--data", data, "--screenshot", screenshot, "--after", "1500");
        Assert.Contains("Geometry: 1000x600", Xdotool(display, "getwindowgeometry", window));
        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Options"), 1000, 600);
        Assert.True(second.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + second.Text);

        // The board shows the stored values: gold fill up to 30 % and 60 % of the grooves, dark after.
        var image = Raylib.LoadImage(screenshot);
        try
        {
            // Pixels are stored row by row, so this is column 20 of row 4.
            var gold = GameArt.SliderFill.Pixels[4 * GameArt.SliderFill.Width + 20];
            bool IsGold(Vector2 at)
            {
                var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                return Alike(seen, gold, 3);
            }
            // Canvas positions index the picture directly, although the window is 1000x600. Probes
            // at 10 % and 45 % bracket the stored 30; the exact number was checked above.
            Assert.True(IsGold(music + new Vector2(width * 0.1f, 2f)) && !IsGold(music + new Vector2(width * 0.45f, 2f)),
                "The music slider does not show 30 after the restart.");
            Assert.True(IsGold(effects + new Vector2(width * 0.5f, 2f)) && !IsGold(effects + new Vector2(width * 0.75f, 2f)),
                "The effects slider does not show 60 after the restart.");
        }
        finally
        {
            // The image is native memory, so it is released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }
}
