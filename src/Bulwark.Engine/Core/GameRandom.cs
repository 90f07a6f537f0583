namespace Bulwark.Engine;

/// <summary>Seedable random numbers with the engine's range rules: integers in [a, b) exclude b, reals in
/// [a, b] include both bounds. A small xorshift generator, so a seed gives the same game on every machine.</summary>
public sealed class GameRandom
{
    ulong state;

    public GameRandom(int seed) => Reseed(seed);

    /// <summary>The generator's whole state: two generators with the same state give the same numbers.</summary>
    internal ulong State => state;

    public void Reseed(int seed)
    {
        // SplitMix64 spreads the seed so that nearby seeds give unrelated sequences.
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = (z ^ (z >> 31)) | 1UL;
    }

    ulong NextBits()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return state;
    }

    /// <summary>An integer in [min, max); max itself never comes. Returns min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        return (int)(min + (long)(NextBits() % span));
    }

    /// <summary>A real in [min, max], both bounds included.</summary>
    public float Range(float min, float max)
    {
        const uint Steps = (1u << 24) - 1;
        float unit = (uint)(NextBits() >> 40) / (float)Steps;
        return Between(min, max, unit);
    }

    /// <summary>The point at <paramref name="unit"/> (0 to 1) of the way from min to max. Rounding could carry
    /// min + (max - min) past max, so the result is held within the bounds, and the ends come out exactly.</summary>
    internal static float Between(float min, float max, float unit)
    {
        float value = min + (max - min) * unit;
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        return value < low ? low : value > high ? high : value;
    }
}
