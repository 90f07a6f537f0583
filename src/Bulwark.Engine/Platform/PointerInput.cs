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
    TapStage tap;

    /// <summary>Where a click that came within one reading is: its press step, its release step, then back to
    /// the mouse as read.</summary>
    enum TapStage { None, Press, Release, Restore }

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

    /// <summary>A press and a release that came between two readings, as some devices and remote desktops send
    /// a click: the next step sees the press, the one after it the release, so the click counts once.</summary>
    public void Tap(Vector2 position)
    {
        Set(position, false);
        mouseUsed = true;
        tap = TapStage.Press;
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
        if (tap != TapStage.None)
        {
            IsDown = tap == TapStage.Press || (tap == TapStage.Restore && mouseDown);
            tap = tap == TapStage.Restore ? TapStage.None : tap + 1;
        }
        PressedThisStep = IsDown && !wasDown;
        ReleasedThisStep = !IsDown && wasDown;
        wasDown = IsDown;
    }
}
