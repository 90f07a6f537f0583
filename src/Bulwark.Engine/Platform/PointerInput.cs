using System.Numerics;

namespace Bulwark.Engine;

/// <summary>The pointer (mouse or touch) in screen pixels, top-left origin, y downwards. The host writes the
/// mouse before each step; the interface reads the press and release edges of that step. A pad may steer the
/// same pointer; the mouse takes it back as soon as it moves or its button changes.</summary>
public sealed class PointerInput
{
    bool wasDown;
    Vector2 mousePosition;
    bool mouseDown;
    bool mouseUsed;

    public Vector2 Position { get; private set; }
    public bool IsDown { get; private set; }
    public bool PressedThisStep { get; private set; }
    public bool ReleasedThisStep { get; private set; }

    /// <summary>The mouse as the host reads it. A reading equal to the last one leaves the pointer where a pad
    /// may have steered it.</summary>
    public void Set(Vector2 position, bool down)
    {
        if (position == mousePosition && down == mouseDown) return;
        mousePosition = position;
        mouseDown = down;
        mouseUsed = true;
        Position = position;
        IsDown = down;
    }

    /// <summary>Moves the pointer for a pad, which does not count as using the mouse.</summary>
    internal void Steer(Vector2 position, bool down)
    {
        Position = position;
        IsDown = down;
    }

    /// <summary>Whether the mouse was moved or clicked since the last call.</summary>
    internal bool TakeMouseUse()
    {
        bool used = mouseUsed;
        mouseUsed = false;
        return used;
    }

    internal void BeginStep()
    {
        PressedThisStep = IsDown && !wasDown;
        ReleasedThisStep = !IsDown && wasDown;
        wasDown = IsDown;
    }
}
