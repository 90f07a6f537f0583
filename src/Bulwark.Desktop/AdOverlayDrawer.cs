/*
 * Paints a full-screen advert in canvas pixels, from back to front, so later shapes cover earlier
 * ones. Draw is the entry point: it returns at once when the network shows nothing, otherwise it
 * paints backdrop, border, label, picture and caption, then the video controls for a rewarded
 * video, and the close button last. It only reads the network's state and keeps none of its own
 * between frames; progress, countdown and reward are looked up again on each call. Button and bar
 * positions come from AdLayout, while the rest is placed by literal numbers.
 */
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Draws the advert that the test network is showing over the whole canvas, in the game's blocky
/// style: one art pixel is four canvas pixels, and text uses the built-in font at multiples of its size.</summary>
internal static class AdOverlayDrawer
{
    const int Art = 4;
    /// <summary>
    /// The literal positions below rest on this size: the picture's left edge of 560, for example,
    /// is (1920 - 800) / 2.
    /// </summary>
    const int CanvasWidth = 1920;
    const int CanvasHeight = 1080;

    internal static readonly Color Backdrop = new(18, 22, 40, 255);
    internal static readonly Color Frame = new(255, 210, 40, 255);
    internal static readonly Color Tag = new(200, 40, 40, 255);
    static readonly Color Ink = new(250, 245, 230, 255);
    static readonly Color Dim = new(150, 160, 190, 255);
    static readonly Color Sky = new(90, 150, 220, 255);
    static readonly Color Ground = new(110, 85, 50, 255);
    static readonly Color Brick = new(150, 150, 160, 255);
    static readonly Color Mortar = new(100, 100, 110, 255);
    static readonly Color Hero = new(50, 90, 200, 255);
    static readonly Color Foe = new(200, 60, 60, 255);
    static readonly Color Shot = new(255, 240, 120, 255);
    static readonly Color Button = new(60, 160, 90, 255);
    internal static readonly Color Disabled = new(70, 75, 95, 255);

    // Drawn every frame while an advert shows, so the changing texts are made once.
    static readonly string[] Numbers = MakeNumbers(100);

    static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString();
        return numbers;
    }

    public static void Draw(AdNetwork network)
    {
        var shown = network.Shown;
        if (shown == null) return;
        // Any advert that is not a rewarded video gets the plain caption and no progress bar or
        // link button.
        bool isVideo = shown is RewardedVideoAd;

        // The backdrop is opaque and covers the whole canvas, so it has to come first or it would
        // hide the advert.
        Raylib.DrawRectangle(0, 0, CanvasWidth, CanvasHeight, Backdrop);
        DrawFrame();
        DrawLabel(shown.UnitId);
        DrawPicture();
        DrawCentred(isVideo ? "WATCH TO THE END FOR A REWARD" : "HOLD THE WALL!", 716, 50, Ink);
        if (isVideo) DrawVideoControls(network);
        DrawCloseButton(network);
    }

    static void DrawFrame()
    {
        const int thickness = 4 * Art;
        Raylib.DrawRectangle(0, 0, CanvasWidth, thickness, Frame);
        Raylib.DrawRectangle(0, CanvasHeight - thickness, CanvasWidth, thickness, Frame);
        Raylib.DrawRectangle(0, 0, thickness, CanvasHeight, Frame);
        Raylib.DrawRectangle(CanvasWidth - thickness, 0, thickness, CanvasHeight, Frame);
    }

    static void DrawLabel(string unitId)
    {
        const string label = "TEST ADVERT";
        // The tag grows with its text: 48 extra pixels leave 24 on each side, which is why the
        // text starts at 72, and a height of 112 leaves 16 above and below the size 80 letters.
        Raylib.DrawRectangle(48, 48, Raylib.MeasureText(label, 80) + 48, 112, Tag);
        Raylib.DrawText(label, 72, 64, 80, Ink);
        Raylib.DrawText("Local test network: nothing is downloaded", 48, 176, 30, Dim);
        Raylib.DrawText("unit", 48, 216, 30, Dim);
        Raylib.DrawText(unitId, 128, 216, 30, Dim);
    }

    /// <summary>A small scene of the game: the wall of bricks between its defender and an enemy, under a blue sky.</summary>
    static void DrawPicture()
    {
        const int left = 560, top = 250, width = 800, height = 440;
        Raylib.DrawRectangle(left, top, width, height, Sky);
        Raylib.DrawRectangle(left, top + height - 20 * Art, width, 20 * Art, Ground);
        const int brickWidth = 12 * Art, brickHeight = 6 * Art;
        // The wall stands on the ground's top edge, 250 + 440 - 80 = 610, and the figures are
        // placed from the same line.
        int wallLeft = left + 60 * Art, wallBottom = top + height - 20 * Art;
        for (int row = 0; row < 8; row++)
        {
            int y = wallBottom - (row + 1) * brickHeight;
            // Odd rows move left by half a brick (24 pixels), so the joints are staggered.
            int shift = row % 2 == 0 ? 0 : brickWidth / 2;
            for (int column = 0; column < 3; column++)
            {
                int x = wallLeft + column * brickWidth - shift;
                Raylib.DrawRectangle(x, y, brickWidth, brickHeight, Mortar);
                Raylib.DrawRectangle(x + Art, y + Art, brickWidth - 2 * Art, brickHeight - 2 * Art, Brick);
            }
        }
        Raylib.DrawRectangle(left + 30 * Art, wallBottom - 24 * Art, 16 * Art, 24 * Art, Hero);
        Raylib.DrawRectangle(left + 150 * Art, wallBottom - 24 * Art, 16 * Art, 24 * Art, Foe);
        Raylib.DrawRectangle(left + 120 * Art, wallBottom - 16 * Art, 6 * Art, 2 * Art, Shot);
        DrawCentred("BULWARK", top + 32, 100, Ink);
    }

    static void DrawVideoControls(AdNetwork network)
    {
        var bar = AdLayout.ProgressBar;
        Raylib.DrawRectangle((int)bar.X - Art, (int)bar.Y - Art, (int)bar.Width + 2 * Art, (int)bar.Height + 2 * Art, Ink);
        Raylib.DrawRectangle((int)bar.X, (int)bar.Y, (int)bar.Width, (int)bar.Height, Disabled);
        // The cast comes before the division, so the filled width is rounded down to a whole art
        // pixel: 403.7 becomes 403, then 100 * 4 = 400.
        int filled = (int)(bar.Width * network.VideoProgress) / Art * Art;
        Raylib.DrawRectangle((int)bar.X, (int)bar.Y, filled, (int)bar.Height, Frame);

        if (network.IsRewardEarned)
        {
            Raylib.DrawText("REWARD EARNED!", (int)bar.X, (int)bar.Y - 60, 40, Frame);
        }
        else
        {
            // Rounded up, so a part of a second still counts as one: 30 seconds at progress 0.99
            // leave 0.3 and show 1.
            int secondsLeft = (int)Math.Ceiling(network.VideoSeconds * (1.0 - network.VideoProgress));
            Raylib.DrawText("REWARD IN", (int)bar.X, (int)bar.Y - 60, 40, Ink);
            Raylib.DrawText(Number(secondsLeft), (int)bar.X + 260, (int)bar.Y - 60, 40, Ink);
        }

        var link = AdLayout.LearnMoreButton;
        DrawButton(link, Button);
        // Only the height is taken from the button. The words are centred on the canvas, so they
        // fit the button only while it is centred there too.
        DrawCentred("LEARN MORE", (int)(link.Y + (link.Height - 50) / 2), 50, Ink);
    }

    static void DrawCloseButton(AdNetwork network)
    {
        var area = AdLayout.CloseButton;
        // Until closing is allowed, the button is grey and shows the seconds left, rounded up, in
        // place of the cross.
        if (!network.IsCloseButtonVisible)
        {
            DrawButton(area, Disabled);
            var countdown = Number((int)Math.Ceiling(network.CloseCountdown));
            int width = Raylib.MeasureText(countdown, 60);
            Raylib.DrawText(countdown, (int)(area.X + (area.Width - width) / 2), (int)area.Y + 26, 60, Ink);
            return;
        }
        DrawButton(area, Tag);
        // A cross of art pixels along both diagonals.
        int cells = (int)(area.Width / Art) - 8;
        // Each pass draws one square two art pixels wide on each diagonal, keeping a margin of
        // four. A button 112 pixels wide gives 28 - 8 = 20 cells and ten squares, the last ending
        // at 4 + 18 + 2 = 24. The count uses the width alone, so the cross reaches all corners
        // evenly only on a square button.
        for (int i = 0; i < cells; i += 2)
        {
            int x = (int)area.X + 4 * Art + i * Art;
            Raylib.DrawRectangle(x, (int)area.Y + 4 * Art + i * Art, 2 * Art, 2 * Art, Ink);
            Raylib.DrawRectangle(x, (int)(area.Y + area.Height) - 6 * Art - i * Art, 2 * Art, 2 * Art, Ink);
        }
    }

    static void DrawButton(CanvasArea area, Color fill)
    {
        // The full area is painted first and the fill is inset by one art pixel, which leaves the
        // border.
        Raylib.DrawRectangle((int)area.X, (int)area.Y, (int)area.Width, (int)area.Height, Ink);
        Raylib.DrawRectangle((int)area.X + Art, (int)area.Y + Art, (int)area.Width - 2 * Art, (int)area.Height - 2 * Art, fill);
    }

    static void DrawCentred(string text, int y, int size, Color color)
    {
        int width = Raylib.MeasureText(text, size);
        Raylib.DrawText(text, (CanvasWidth - width) / 2, y, size, color);
    }

    /// <summary>
    /// Values outside the table are clamped, so 120 shows as 99 and a negative number as 0, and no
    /// string is made per frame.
    /// </summary>
    static string Number(int value) => Numbers[Math.Clamp(value, 0, Numbers.Length - 1)];
}
