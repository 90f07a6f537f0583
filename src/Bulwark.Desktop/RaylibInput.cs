using System.Numerics;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Hands the window's mouse, keys and first gamepad to the game host, and hides the mouse cursor while
/// the pad is in use.</summary>
internal sealed class RaylibInput
{
    const int PadIndex = 0;

    /// <summary>The window's keys and the game keys they stand for.</summary>
    static readonly (KeyboardKey Window, Key Game)[] GameKeys =
    {
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.P, Key.P), (KeyboardKey.M, Key.M),
        (KeyboardKey.Q, Key.Q), (KeyboardKey.E, Key.E), (KeyboardKey.One, Key.Digit1), (KeyboardKey.Two, Key.Digit2),
        (KeyboardKey.Kp1, Key.Digit1), (KeyboardKey.Kp2, Key.Digit2), (KeyboardKey.F, Key.F),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Space, Key.Space),
    };

    /// <summary>The pad's buttons (in a common layout: A below, B right, X left, Y above) and the game's.</summary>
    static readonly (GamepadButton Pad, PadButton Game)[] PadButtons =
    {
        (GamepadButton.RightFaceDown, PadButton.A), (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X), (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.MiddleRight, PadButton.Start), (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.LeftFaceUp, PadButton.Up), (GamepadButton.LeftFaceDown, PadButton.Down),
        (GamepadButton.LeftFaceLeft, PadButton.Left), (GamepadButton.LeftFaceRight, PadButton.Right),
    };

    bool cursorHidden;

    /// <summary>Once per frame in which the game runs, before its steps.</summary>
    public void Take(GameHost host, Vector2 pointer, bool pointerDown, bool tapped)
    {
        if (tapped) host.Pointer.Tap(pointer);
        else host.Pointer.Set(pointer, pointerDown);
        // The window's queue of key presses also holds a tap that was released within the same frame.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Tab)
            {
                bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
                host.Keys.Press(shift ? Key.TabBack : Key.Tab);
                continue;
            }
            for (int i = 0; i < GameKeys.Length; i++)
                if ((int)GameKeys[i].Window == key) host.Keys.Press(GameKeys[i].Game);
        }
        TakePad(host.Pad);
        FollowCursor(host.LastDevice == InputDevice.Gamepad);
    }

    static void TakePad(GamepadInput pad)
    {
        if (!Raylib.IsGamepadAvailable(PadIndex))
        {
            pad.Set(false, Vector2.Zero, 0);
            return;
        }
        uint held = 0;
        for (int i = 0; i < PadButtons.Length; i++)
            if (Raylib.IsGamepadButtonDown(PadIndex, PadButtons[i].Pad)) held |= GamepadInput.Bit(PadButtons[i].Game);
        // The trigger's axis runs from −1 at rest to 1 pulled fully: past halfway it fires.
        if (Raylib.GetGamepadAxisMovement(PadIndex, GamepadAxis.RightTrigger) > 0f) held |= GamepadInput.Bit(PadButton.RightTrigger);
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(PadIndex, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(PadIndex, GamepadAxis.LeftY));
        pad.Set(true, stick, held);
    }

    void FollowCursor(bool padInUse)
    {
        if (padInUse == cursorHidden) return;
        cursorHidden = padInUse;
        if (padInUse) Raylib.HideCursor();
        else Raylib.ShowCursor();
    }
}
