using System.Numerics;

namespace Bulwark.Engine;

/// <summary>What the player does in one simulation step: where the pointer is, whether it is held, and which
/// keys were pressed. Handing the same frames to a host built from the same seed and store plays the same game.</summary>
public readonly record struct InputFrame(Vector2 Pointer, bool Down, uint Keys)
{
    public static uint KeyBit(Key key) => 1u << (int)key;

    public InputFrame WithKey(Key key) => this with { Keys = Keys | KeyBit(key) };

    /// <summary>Sets the host's pointer and presses the keys, ready for its next step.</summary>
    public void ApplyTo(GameHost host)
    {
        host.Pointer.Set(Pointer, Down);
        for (int bit = 0; bit < 32; bit++)
            if ((Keys & (1u << bit)) != 0) host.Keys.Press((Key)bit);
    }
}
