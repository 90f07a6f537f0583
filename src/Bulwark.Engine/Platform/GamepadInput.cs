using System.Numerics;

namespace Bulwark.Engine;

/// <summary>The buttons of a pad the game answers to; the right trigger counts as a button once pulled halfway.</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Up,
    Down,
    Left,
    Right,
    RightTrigger,
}

/// <summary>
/// A gamepad as the game sees it, written by the host before each drawn frame: whether one is plugged in, its
/// left stick and which buttons are held. A button that goes down is a press of the next step only, like a key;
/// the stick is read through its dead zone.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>Stick travel below this share of its range counts as rest, so a worn stick does not drift.</summary>
    public const float DeadZone = 0.2f;

    uint held;
    uint pending;
    uint pressed;

    public bool Connected { get; private set; }

    /// <summary>The left stick as read, x right and y down, each from −1 to 1.</summary>
    public Vector2 LeftStick { get; private set; }

    /// <summary>The left stick past its dead zone, rescaled so that travel starts from 0 at its edge; its length
    /// is at most 1.</summary>
    public Vector2 Aim
    {
        get
        {
            float length = LeftStick.Length();
            if (length <= DeadZone) return Vector2.Zero;
            float travel = Math.Min(1f, (length - DeadZone) / (1f - DeadZone));
            return LeftStick / length * travel;
        }
    }

    /// <summary>The host's reading of the pad. Pulling the pad out reads as every button let go.</summary>
    public void Set(bool connected, Vector2 leftStick, uint heldButtons)
    {
        Connected = connected;
        if (!connected)
        {
            leftStick = Vector2.Zero;
            heldButtons = 0;
        }
        LeftStick = leftStick;
        pending |= heldButtons & ~held;
        held = heldButtons;
    }

    public static uint Bit(PadButton button) => 1u << (int)button;

    public bool IsHeld(PadButton button) => (held & Bit(button)) != 0;

    public bool WasPressed(PadButton button) => (pressed & Bit(button)) != 0;

    /// <summary>Whether the pad was touched in this step: a button pressed or the stick out of its dead zone.</summary>
    public bool WasUsed => pressed != 0 || Aim != Vector2.Zero;

    internal void BeginStep()
    {
        pressed = pending;
        pending = 0;
    }
}
