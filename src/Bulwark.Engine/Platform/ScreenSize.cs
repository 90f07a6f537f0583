namespace Bulwark.Engine;

/// <summary>The screen in pixels. The game is laid out on a 1920×1080 canvas; the window shows it scaled.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    public static ScreenSize Canvas => new(1920, 1080);
}
