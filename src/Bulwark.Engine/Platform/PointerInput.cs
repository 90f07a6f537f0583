using System.Numerics;

namespace Bulwark.Engine;

/// <summary>The pointer (mouse or touch) in screen pixels, top-left origin, y downwards. The host writes it
/// before each step; the interface reads the press and release edges of that step.</summary>
public sealed class PointerInput
{
    bool wasDown;

    public Vector2 Position { get; set; }
    public bool IsDown { get; private set; }
    public bool PressedThisStep { get; private set; }
    public bool ReleasedThisStep { get; private set; }

    public void Set(Vector2 position, bool down)
    {
        Position = position;
        IsDown = down;
    }

    internal void BeginStep()
    {
        PressedThisStep = IsDown && !wasDown;
        ReleasedThisStep = !IsDown && wasDown;
        wasDown = IsDown;
    }
}
