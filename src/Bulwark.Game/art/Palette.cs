using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>The game's one palette. Every picture is drawn with these colours only, each named by one
/// character so that pixel maps stay readable; '.' is a transparent pixel.</summary>
static class Palette
{
    public const char Clear = '.';
    public const char Outline = 'k';

    static readonly (char Key, byte R, byte G, byte B)[] entries =
    {
        ('k', 22, 18, 30),    // outline, near black
        ('K', 58, 52, 72),    // dark grey
        ('g', 98, 98, 118),   // grey
        ('G', 152, 152, 168), // light grey
        ('w', 238, 238, 228), // white
        ('s', 236, 180, 132), // skin
        ('S', 188, 124, 88),  // skin shade
        ('n', 74, 50, 36),    // dark brown
        ('b', 124, 84, 52),   // brown
        ('B', 176, 128, 78),  // tan
        ('y', 214, 190, 124), // sand
        ('Y', 160, 136, 86),  // sand shade
        ('e', 36, 68, 46),    // dark green
        ('E', 62, 110, 62),   // green
        ('l', 112, 160, 76),  // light green
        ('L', 176, 208, 112), // pale green
        ('u', 34, 48, 104),   // navy
        ('U', 58, 96, 172),   // blue
        ('c', 104, 164, 228), // light blue
        ('C', 178, 218, 248), // pale blue
        ('r', 110, 30, 40),   // dark red
        ('R', 180, 46, 46),   // red
        ('p', 230, 100, 84),  // salmon
        ('o', 232, 126, 38),  // orange
        ('O', 250, 206, 70),  // yellow
        ('Q', 255, 244, 170), // pale yellow
        ('v', 64, 38, 92),    // dark purple
        ('V', 118, 70, 156),  // purple
        ('P', 176, 120, 200), // lilac
        ('t', 40, 78, 90),    // dark teal
        ('T', 72, 136, 140),  // teal
        ('m', 78, 100, 146),  // far hills
        ('M', 116, 138, 178), // farthest hills
        ('h', 60, 92, 168),   // high sky
        ('H', 96, 138, 204),  // sky
        ('i', 150, 188, 232), // low sky
        ('I', 204, 224, 244), // haze
    };

    static readonly Pixel[] byKey = BuildLookup();

    /// <summary>Every opaque colour of the palette.</summary>
    public static IEnumerable<Pixel> Colours
    {
        get
        {
            foreach (var e in entries) yield return new Pixel(e.R, e.G, e.B, 255);
        }
    }

    public static Pixel Of(char key)
    {
        if (key == Clear) return Pixel.Transparent;
        var pixel = key < byKey.Length ? byKey[key] : default;
        if (pixel.A == 0) throw new ArgumentException($"'{key}' is not a palette colour.", nameof(key));
        return pixel;
    }

    /// <summary>The key of a palette colour (transparent for any clear pixel).</summary>
    public static char KeyOf(Pixel pixel)
    {
        if (pixel.A == 0) return Clear;
        foreach (var e in entries)
            if (e.R == pixel.R && e.G == pixel.G && e.B == pixel.B) return e.Key;
        throw new ArgumentException($"{pixel} is not a palette colour.", nameof(pixel));
    }

    static readonly char[] greys = { 'k', 'K', 'g', 'G', 'w' };

    /// <summary>The grey of the palette nearest in brightness to a colour.</summary>
    public static char GreyOf(char key)
    {
        if (key == Clear) return Clear;
        var pixel = Of(key);
        float brightness = (0.3f * pixel.R + 0.59f * pixel.G + 0.11f * pixel.B) / 255f;
        // The greys start dark and leave room at the top, so greyed art keeps its contrast but looks dull.
        int index = Math.Clamp((int)(brightness * 4.2f), 0, greys.Length - 2);
        return greys[index];
    }

    static Pixel[] BuildLookup()
    {
        var lookup = new Pixel[128];
        foreach (var e in entries) lookup[e.Key] = new Pixel(e.R, e.G, e.B, 255);
        return lookup;
    }
}
