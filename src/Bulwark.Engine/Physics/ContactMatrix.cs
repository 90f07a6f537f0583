namespace Bulwark.Engine;

/// <summary>Which collider layers (0 to 31) can touch each other; scene data fills it.</summary>
public sealed class ContactMatrix
{
    readonly uint[] masks = new uint[32];

    public ContactMatrix Allow(int a, int b)
    {
        masks[a] |= 1u << b;
        masks[b] |= 1u << a;
        return this;
    }

    public bool CanTouch(int a, int b) => (masks[a] & (1u << b)) != 0;

    public uint MaskOf(int layer) => masks[layer];
}
