namespace Bulwark.Engine;

/// <summary>The keys the game answers to.</summary>
public enum Key
{
    Escape,
    P,
    M,
    Q,
    E,
    Digit1,
    Digit2,
    F,
    Up,
    Down,
    Left,
    Right,
    Tab,
    /// <summary>Tab with shift held: the focus goes back.</summary>
    TabBack,
    Enter,
    Space,
}

/// <summary>Keys pressed during a step. The host reports each press as it sees it; the press belongs to the next
/// step only, so a frame that runs several steps, or none, still acts on it exactly once.</summary>
public sealed class KeyboardInput
{
    uint pending;
    uint pressed;

    public void Press(Key key) => pending |= Bit(key);

    public bool WasPressed(Key key) => (pressed & Bit(key)) != 0;

    /// <summary>Whether any key was pressed in this step.</summary>
    public bool AnyPressed => pressed != 0;

    internal void BeginStep()
    {
        pressed = pending;
        pending = 0;
    }

    static uint Bit(Key key) => 1u << (int)key;
}
