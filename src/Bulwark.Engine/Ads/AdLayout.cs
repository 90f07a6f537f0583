using System.Numerics;

namespace Bulwark.Engine;

/// <summary>An axis-aligned area of the 1920×1080 canvas, top-left origin, y downwards.</summary>
public readonly record struct CanvasArea(float X, float Y, float Width, float Height)
{
    public bool Contains(Vector2 point) =>
        point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;
}

/// <summary>Where the shown advert's controls sit on the canvas. The network hit-tests the pointer against
/// these areas and the desktop draws the controls in the same places.</summary>
public static class AdLayout
{
    public static readonly CanvasArea CloseButton = new(1920 - 48 - 112, 48, 112, 112);
    public static readonly CanvasArea LearnMoreButton = new(960 - 280, 780, 560, 112);
    public static readonly CanvasArea ProgressBar = new(160, 960, 1600, 40);
}
