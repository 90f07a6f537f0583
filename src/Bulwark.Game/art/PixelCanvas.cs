using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>A small grid of palette keys on which the pictures are drawn: pixel maps stamped in place, a few
/// shapes, and an outline traced around whatever was drawn. Rows run from the top.</summary>
sealed class PixelCanvas
{
    readonly char[] cells;

    public PixelCanvas(int width, int height, char fill = Palette.Clear)
    {
        Width = width;
        Height = height;
        cells = new char[width * height];
        Array.Fill(cells, fill);
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Reads outside the grid as clear; writes outside it are dropped, so shapes may overhang.</summary>
    public char this[int x, int y]
    {
        get => Inside(x, y) ? cells[y * Width + x] : Palette.Clear;
        set
        {
            if (Inside(x, y)) cells[y * Width + x] = value;
        }
    }

    bool Inside(int x, int y) => x >= 0 && y >= 0 && x < Width && y < Height;

    /// <summary>A canvas holding one map, with a clear margin round it for the outline when asked.</summary>
    public static PixelCanvas FromMap(string[] map, string swaps = "", int margin = 0)
    {
        var canvas = new PixelCanvas(map[0].Length + 2 * margin, map.Length + 2 * margin);
        canvas.Stamp(map, margin, margin, swaps: swaps);
        return canvas;
    }

    /// <summary>A picture already made, turned back into keys so it can be placed in a larger scene.</summary>
    public static PixelCanvas FromSprite(Sprite sprite)
    {
        var canvas = new PixelCanvas(sprite.Width, sprite.Height);
        for (int i = 0; i < sprite.Pixels.Length; i++) canvas.cells[i] = Palette.KeyOf(sprite.Pixels[i]);
        return canvas;
    }

    /// <summary>Draws a map's opaque pixels with its top-left at (x, y). <paramref name="swaps"/> lists pairs of
    /// keys (from, to), so that one map serves several colourings.</summary>
    public PixelCanvas Stamp(string[] map, int x, int y, bool flipX = false, string swaps = "")
    {
        for (int row = 0; row < map.Length; row++)
        {
            string line = map[row];
            if (line.Length != map[0].Length)
                throw new ArgumentException($"Row {row} of a pixel map is {line.Length} wide, not {map[0].Length}.", nameof(map));
            for (int col = 0; col < line.Length; col++)
            {
                char key = Swap(line[col], swaps);
                if (key == Palette.Clear) continue;
                this[flipX ? x + line.Length - 1 - col : x + col, y + row] = key;
            }
        }
        return this;
    }

    public PixelCanvas Stamp(PixelCanvas other, int x, int y, bool flipX = false)
    {
        for (int row = 0; row < other.Height; row++)
            for (int col = 0; col < other.Width; col++)
            {
                char key = other[col, row];
                if (key != Palette.Clear) this[flipX ? x + other.Width - 1 - col : x + col, y + row] = key;
            }
        return this;
    }

    static char Swap(char key, string swaps)
    {
        for (int i = 0; i + 1 < swaps.Length; i += 2)
            if (swaps[i] == key) return swaps[i + 1];
        return key;
    }

    public PixelCanvas Fill(int x, int y, int width, int height, char key)
    {
        for (int row = y; row < y + height; row++)
            for (int col = x; col < x + width; col++)
                this[col, row] = key;
        return this;
    }

    /// <summary>Two keys in a checkerboard: the palette's way of showing a blend between bands.</summary>
    public PixelCanvas Dither(int x, int y, int width, int height, char even, char odd)
    {
        for (int row = y; row < y + height; row++)
            for (int col = x; col < x + width; col++)
                this[col, row] = ((col + row) & 1) == 0 ? even : odd;
        return this;
    }

    public PixelCanvas Disc(float centreX, float centreY, float radius, char key)
    {
        int left = (int)MathF.Floor(centreX - radius), right = (int)MathF.Ceiling(centreX + radius);
        int top = (int)MathF.Floor(centreY - radius), bottom = (int)MathF.Ceiling(centreY + radius);
        for (int y = top; y <= bottom; y++)
            for (int x = left; x <= right; x++)
            {
                float dx = x + 0.5f - centreX, dy = y + 0.5f - centreY;
                if (dx * dx + dy * dy <= radius * radius) this[x, y] = key;
            }
        return this;
    }

    public PixelCanvas Line(int x0, int y0, int x1, int y1, char key)
    {
        int dx = Math.Abs(x1 - x0), dy = -Math.Abs(y1 - y0);
        int stepX = x0 < x1 ? 1 : -1, stepY = y0 < y1 ? 1 : -1;
        int error = dx + dy;
        while (true)
        {
            this[x0, y0] = key;
            if (x0 == x1 && y0 == y1) return this;
            int doubled = 2 * error;
            if (doubled >= dy) { error += dy; x0 += stepX; }
            if (doubled <= dx) { error += dx; y0 += stepY; }
        }
    }

    /// <summary>Traces a one-pixel line round the drawn shapes, on the clear pixels beside them.</summary>
    public PixelCanvas Outline(char key = Palette.Outline)
    {
        var edge = new List<int>();
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                if (this[x, y] != Palette.Clear) continue;
                if (Drawn(x - 1, y, key) || Drawn(x + 1, y, key) || Drawn(x, y - 1, key) || Drawn(x, y + 1, key))
                    edge.Add(y * Width + x);
            }
        foreach (int i in edge) cells[i] = key;
        return this;
    }

    bool Drawn(int x, int y, char outline)
    {
        char key = this[x, y];
        return key != Palette.Clear && key != outline;
    }

    /// <summary>The same picture in the palette's greys, for things not yet unlocked.</summary>
    public PixelCanvas Greyed()
    {
        var grey = Copy();
        for (int i = 0; i < grey.cells.Length; i++) grey.cells[i] = Palette.GreyOf(grey.cells[i]);
        return grey;
    }

    /// <summary>A quarter turn clockwise: what pointed along +x points down.</summary>
    public PixelCanvas TurnedClockwise()
    {
        var turned = new PixelCanvas(Height, Width);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                turned[Height - 1 - y, x] = this[x, y];
        return turned;
    }

    public PixelCanvas Copy()
    {
        var copy = new PixelCanvas(Width, Height);
        Array.Copy(cells, copy.cells, cells.Length);
        return copy;
    }

    public PixelCanvas Flipped()
    {
        var flipped = new PixelCanvas(Width, Height);
        return flipped.Stamp(this, 0, 0, flipX: true);
    }

    public Sprite ToSprite(string name, float pixelsPerUnit, Vector2? pivot = null)
    {
        var pixels = new Pixel[cells.Length];
        for (int i = 0; i < cells.Length; i++) pixels[i] = Palette.Of(cells[i]);
        return new Sprite(name, Width, Height, pixels, pixelsPerUnit, pivot);
    }
}
