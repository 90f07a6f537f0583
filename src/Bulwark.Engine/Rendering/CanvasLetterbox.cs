using System.Numerics;

namespace Bulwark.Engine;

/// <summary>How the 1920×1080 canvas sits in a window of any size: scaled as large as fits with its aspect
/// kept and centred, leaving black bars on the two sides that are too long.</summary>
public readonly record struct CanvasLetterbox(float Scale, Vector2 Offset)
{
    public static CanvasLetterbox Fit(int windowWidth, int windowHeight)
    {
        var canvas = ScreenSize.Canvas;
        if (windowWidth <= 0 || windowHeight <= 0) return new CanvasLetterbox(1f, Vector2.Zero); // minimised: 0×0
        // The side that limits the scale is filled exactly, so its bars are exactly zero.
        if ((long)windowWidth * canvas.Height <= (long)windowHeight * canvas.Width)
        {
            float byWidth = windowWidth / (float)canvas.Width;
            return new CanvasLetterbox(byWidth, new Vector2(0f, (windowHeight - canvas.Height * byWidth) * 0.5f));
        }
        float byHeight = windowHeight / (float)canvas.Height;
        return new CanvasLetterbox(byHeight, new Vector2((windowWidth - canvas.Width * byHeight) * 0.5f, 0f));
    }

    /// <summary>The canvas as drawn in the window: top-left corner and size in window pixels.</summary>
    public (Vector2 TopLeft, Vector2 Size) WindowRect =>
        (Offset, new Vector2(ScreenSize.Canvas.Width * Scale, ScreenSize.Canvas.Height * Scale));

    /// <summary>The canvas pixel under a window pixel. Points on the bars land outside 0 to 1920 × 0 to 1080.</summary>
    public Vector2 WindowToCanvas(Vector2 window) => (window - Offset) / Scale;

    public Vector2 CanvasToWindow(Vector2 canvas) => canvas * Scale + Offset;
}
