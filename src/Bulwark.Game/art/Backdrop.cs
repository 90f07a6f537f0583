/*
 * Paints scenery onto PixelCanvas objects, where one character stands for a palette colour and
 * later drawing covers earlier, so the order of calls decides what lies in front. Sky, Hills and
 * GroundStrip end in a Sprite, while Wall hands back the canvas itself, since WallFall takes a
 * canvas and cuts it into blocks. The wall and sandbag sizes are shared constants that tie those
 * two together. Irregular placement comes from fixed numbers and Hash, not from a random source,
 * so repeated calls place things alike.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>The scenery: the sky with its clouds and farthest ridge, the hills, the ground, and the human
/// wall with its damage and its fall.</summary>
static class Backdrop
{
    const float Ppu = GameArt.PixelsPerUnit;

    public static Sprite Sky()
    {
        var sky = new PixelCanvas(480, 270);
        // Bands from the high sky down to the haze at the horizon, each seam an ordered dither, so the
        // blend needs no colours outside the palette.
        (char key, int from)[] bands = { ('h', 0), ('H', 70), ('i', 150), ('I', 215) };
        // Matches the sixteen thresholds of Bayer: a longer seam would finish fading partway
        // through, a shorter one would end while the upper colour is still dense.
        const int blend = 16;
        for (int y = 0; y < sky.Height; y++)
        {
            // Finds the last band whose seam has begun. A seam straddles the band's start, so the
            // one at 70 covers rows 62 to 77.
            int band = 0;
            while (band + 1 < bands.Length && y >= bands[band + 1].from - blend / 2) band++;
            int into = y - (bands[band].from - blend / 2);
            for (int x = 0; x < sky.Width; x++)
            {
                // Testing band > 0 keeps the top rows from indexing bands[-1]. At row 62 into is 0
                // and the whole row stays 'h'; at row 70 it is 8 against thresholds 3, 11, 1, 9,
                // so two pixels in four stay 'h'.
                bool upper = band > 0 && into < blend && Bayer(x, y) >= into;
                sky[x, y] = upper ? bands[band - 1].key : bands[band].key;
            }
        }
        sky.Disc(396, 52, 17, 'Q').Disc(396, 52, 14, 'w');
        Cloud(sky, 60, 40, 1.0f);
        Cloud(sky, 250, 70, 0.8f);
        Cloud(sky, 330, 28, 0.6f);
        Cloud(sky, 150, 120, 0.7f);
        Cloud(sky, 440, 115, 0.9f);
        // The farthest ridge rises just above the hills, which hide its lower part.
        Ridge(sky, baseline: 176, amplitude: 16, seed: 1.3f, body: 'M', crest: 'I');
        return sky.ToSprite("Sky", Ppu);
    }

    /// <summary>The 4×4 ordered-dither threshold (0 to 15) scaled to the blend of 16 rows.</summary>
    static int Bayer(int x, int y)
    {
        ReadOnlySpan<byte> matrix = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return matrix[(y & 3) * 4 + (x & 3)];
    }

    /// <summary>
    /// Draws the same shape twice, the second time in 'w' and two rows higher, which leaves a strip
    /// of 'C' showing as the shaded underside.
    /// </summary>
    static void Cloud(PixelCanvas sky, int x, int y, float size)
    {
        float r = 10 * size;
        for (int pass = 0; pass < 2; pass++)
        {
            char key = pass == 0 ? 'C' : 'w';
            float lift = pass == 0 ? 0 : -2;
            sky.Disc(x, y + lift, r * 1.3f, key)
                .Disc(x - r * 1.4f, y + r * 0.4f + lift, r, key)
                .Disc(x + r * 1.5f, y + r * 0.3f + lift, r * 1.05f, key)
                .Disc(x + r * 2.6f, y + r * 0.6f + lift, r * 0.7f, key);
            // Joins the discs with a flat base; at size 1 it runs from x - 22 for 53 pixels.
            sky.Fill((int)(x - r * 2.2f), (int)(y + r * 0.6f + lift), (int)(r * 5.3f), (int)(r * 0.7f), key);
        }
    }

    /// <summary>A wavy silhouette from <paramref name="baseline"/> down to the bottom of the canvas.</summary>
    static void Ridge(PixelCanvas canvas, int baseline, float amplitude, float seed, char body, char crest)
    {
        for (int x = 0; x < canvas.Width; x++)
        {
            // Whole periods across the width, so the picture tiles without a seam.
            float t = x / (float)canvas.Width * MathF.Tau;
            // The weights add up to 1, so the wave stays within -1 to 1 and the crest within
            // amplitude rows of the baseline. Keep baseline plus amplitude below the canvas
            // height.
            float wave = MathF.Sin(2 * t + seed) * 0.55f + MathF.Sin(5 * t + seed * 2.1f) * 0.3f + MathF.Sin(11 * t + seed * 3.7f) * 0.15f;
            int top = baseline - (int)(amplitude * wave);
            canvas.Fill(x, top, 1, canvas.Height - top, body);
            canvas[x, top] = crest;
        }
    }

    public static Sprite Hills()
    {
        var hills = new PixelCanvas(480, 60);
        Ridge(hills, baseline: 22, amplitude: 14, seed: 0.4f, body: 'm', crest: 'M');
        Ridge(hills, baseline: 42, amplitude: 10, seed: 2.2f, body: 't', crest: 'T');
        // A few trees on the near slope, far enough apart to read as distance.
        for (int x = 14; x < hills.Width; x += 37)
        {
            // Scans down to the near slope, passing the far ridge because that uses other keys.
            // The trees must therefore come after the second ridge, and before the third, which
            // covers whatever reaches down to it.
            int top = 0;
            while (top < hills.Height && hills[x, top] != 't' && hills[x, top] != 'T') top++;
            hills.Disc(x, top - 2, 3.2f, 'e').Fill(x, top, 1, 3, 'e');
        }
        Ridge(hills, baseline: 56, amplitude: 3, seed: 4.1f, body: 'e', crest: 'E');
        // Hills and GroundStrip pivot on opposite horizontal edges, so at one shared position they
        // meet along a line instead of overlapping.
        return hills.ToSprite("Hills", Ppu, new Vector2(0.5f, 0f));
    }

    public static Sprite GroundStrip()
    {
        var ground = new PixelCanvas(480, 40, 'b');
        // Layers go from thick to thin: five rows of 'E', then two of 'l' over them, then a dither
        // that breaks up the lower edge.
        ground.Fill(0, 0, ground.Width, 5, 'E').Fill(0, 0, ground.Width, 2, 'l');
        ground.Dither(0, 5, ground.Width, 2, 'E', 'b');
        ground.Fill(0, 24, ground.Width, 16, 'n').Dither(0, 22, ground.Width, 3, 'b', 'n');
        for (int x = 0; x < ground.Width; x += 3)
        {
            // Multiplying by 13 modulo 17 scatters the stones over rows 9 to 25; x = 9 gives 117 %
            // 17 = 15, hence row 24.
            int stoneY = 9 + (x * 13 % 17);
            if (x % 9 == 0) ground.Fill(x, stoneY, 2, 1, 'B').Fill(x, stoneY + 1, 2, 1, 'n');
            if (x % 21 == 6) ground.Fill(x, 28 + x % 7, 3, 2, 'b');
        }
        for (int x = 5; x < ground.Width; x += 11) ground[x, 0] = 'L';
        return ground.ToSprite("Ground", Ppu, new Vector2(0.5f, 1f));
    }

    /// <summary>
    /// The wall must divide evenly into bags, here 3 across and 16 courses, because WallFall reads
    /// it in blocks of this size.
    /// </summary>
    const int WallWidth = 24, WallHeight = 96, BagWidth = 8, CourseHeight = 6;

    static readonly string[] defender =
    {
        "...eeeeee....",
        "..eEElEEEe...",
        ".eEEEEEEEEe..",
        ".eeeeeeeeeeee",
        "..SsssssskS..",
        "..Sssssssss..",
        "...SSsssSS...",
        ".EEEEEEEEEEE.",
        "EEElEEEEEEEEE",
        "EEEEEEEEEEEss",
        "eEEEEEEEEEEss",
    };

    /// <summary>Damage 0 is the intact wall; 1 and 2 add bites, holes, cracks and bandages.</summary>
    public static PixelCanvas Wall(int damage)
    {
        var wall = new PixelCanvas(WallWidth, WallHeight);
        for (int course = 0; course * CourseHeight < WallHeight - 1; course++)
        {
            // Courses are laid from the ground up: course 0 starts at row 90, course 15 at row 0.
            int y = WallHeight - CourseHeight * (course + 1);
            // Odd courses start four pixels further left, half a bag, so the joints do not line
            // up. Bags overhang both sides of the canvas.
            for (int x = course % 2 == 0 ? 1 : -3; x < WallWidth - 1; x += BagWidth) Sandbag(wall, x, y);
        }
        // Three defenders stand in the wall, the top one above the last course.
        foreach (int top in new[] { 1, 31, 61 })
        {
            // The top defender gets twelve cleared rows, removing the two upper courses behind
            // him; the others get a dark niche within the wall.
            if (top == 1) wall.Fill(0, 0, WallWidth, defender.Length + 1, Palette.Clear);
            else wall.Fill(1, top, WallWidth - 2, defender.Length, 'K');
            wall.Stamp(defender, 5, top);
            // The bandage lies on the figure's second row. The top defender gets his at damage 2,
            // below.
            if (damage > 0 && top != 1) wall.Fill(6, top + 1, 6, 1, 'w');
        }
        // Clears the outer columns that the overhanging bags filled, leaving room for the outline
        // at the sides.
        wall.Fill(0, 0, 1, WallHeight, Palette.Clear).Fill(WallWidth - 1, 0, 1, WallHeight, Palette.Clear);
        // Damage accumulates: level 2 passes through this block as well, so the marks of level 1
        // stay where they were.
        if (damage >= 1)
        {
            Hole(wall, 19, 50, 2.6f);
            Hole(wall, 8, 82, 2.2f);
            Crack(wall, 14, 20, 4);
            Bite(wall, 23, 26, 3.5f);
        }
        if (damage >= 2)
        {
            Hole(wall, 12, 27, 3.2f);
            Hole(wall, 17, 74, 3f);
            Crack(wall, 6, 44, 5);
            Bite(wall, 23, 60, 5f);
            Bite(wall, 20, 0, 5f);
            Bite(wall, 0, 90, 3f);
            wall.Fill(6, 2, 6, 1, 'w');
        }
        // Outlining comes last, once the bites have changed the silhouette.
        return wall.Outline();
    }

    /// <summary>
    /// Draws one bag with its top-left corner at x, y, which may lie off the canvas, as Wall does
    /// with x = -3. The shadow column and bottom row come after the light edges and win the shared
    /// corners.
    /// </summary>
    public static void Sandbag(PixelCanvas wall, int x, int y)
    {
        wall.Fill(x, y, BagWidth, CourseHeight - 1, 'y');
        wall.Fill(x + 1, y, BagWidth - 2, 1, 'y');
        wall.Fill(x, y + CourseHeight - 2, BagWidth, 1, 'Y');
        wall.Fill(x, y, 1, CourseHeight - 1, 'Y').Fill(x + BagWidth - 1, y, 1, CourseHeight - 1, 'B');
        wall.Fill(x, y + CourseHeight - 1, BagWidth, 1, 'b');
        wall[x + 3, y + 1] = 'Y';
        wall[x + 4, y + 2] = 'Y';
    }

    /// <summary>A shot-through hole, dark inside with a torn rim.</summary>
    static void Hole(PixelCanvas wall, int x, int y, float radius) =>
        wall.Disc(x, y, radius + 1, 'n').Disc(x, y, radius, 'K').Disc(x - 0.5f, y - 0.5f, radius * 0.5f, 'k');

    /// <summary>A piece knocked off the edge: clear, so the outline follows the new edge.</summary>
    static void Bite(PixelCanvas wall, int x, int y, float radius) => wall.Disc(x, y, radius, Palette.Clear);

    /// <summary>
    /// Two strands make a fork: one wavers between two columns while the other drifts right by one
    /// column every two rows. They share a pixel at i = 1.
    /// </summary>
    static void Crack(PixelCanvas wall, int x, int y, int length)
    {
        for (int i = 0; i < length; i++)
        {
            wall[x + (i % 2), y + i] = 'n';
            wall[x + i / 2 + 1, y + i] = 'n';
        }
    }

    /// <summary>The broken wall slumping into a heap; the last frame is the heap alone.</summary>
    public static Sprite[] WallFall(PixelCanvas broken)
    {
        const int frames = 5, width = 32;
        var result = new Sprite[frames];
        // Counting from 1 makes t run from 0.2 to 1, so the standing wall is not among the frames
        // and the last one is fully fallen.
        for (int f = 1; f <= frames; f++)
        {
            float t = f / (float)frames;
            var frame = new PixelCanvas(width, WallHeight);
            for (int by = 0; by < WallHeight; by += CourseHeight)
                for (int bx = 0; bx < WallWidth; bx += BagWidth)
                {
                    int jitter = Hash(bx, by);
                    float height = WallHeight - by;
                    // The squared t makes the fall speed up, and higher blocks have further to go.
                    // The top-left block has jitter 0 and drops 2 rows in the first frame, 74 in
                    // the last.
                    int dy = (int)(height * t * t * 0.78f) + (int)(t * (jitter % 3));
                    // Jitter gives a sideways push of -6 to 6, scaled up for lower blocks so that
                    // the heap spreads at its foot.
                    int dx = (int)(t * ((jitter % 13) - 6) * (0.4f + by / (float)WallHeight));
                    CopyBlock(broken, frame, bx, by, (width - WallWidth) / 2 + bx + dx, by + dy);
                }
            // Dust skips the first frame, where little has moved, and the last, where the heap has
            // settled.
            if (f > 1 && f < frames) Dust(frame, t);
            result[f - 1] = frame.Outline().ToSprite($"Wall fall {f}", Ppu);
        }
        return result;
    }

    static void CopyBlock(PixelCanvas from, PixelCanvas to, int x, int y, int toX, int toY)
    {
        for (int row = 0; row < CourseHeight; row++)
            for (int col = 0; col < BagWidth; col++)
            {
                char key = from[x + col, y + row];
                // Skipping clear pixels keeps a bitten block from erasing its neighbours. Rows
                // that would sink below the ground are pressed into the bottom row.
                if (key != Palette.Clear) to[toX + col, Math.Min(toY + row, WallHeight - 1)] = key;
            }
    }

    static void Dust(PixelCanvas frame, float t)
    {
        for (int i = 0; i < 7; i++)
        {
            // Hash takes no frame number here, so the puffs keep their places from frame to frame
            // and merely grow with t.
            int x = 3 + i * 4 + Hash(i, 7) % 3;
            int y = WallHeight - 3 - Hash(i, 3) % 6;
            if (frame[x, y] == Palette.Clear) frame.Disc(x, y, 1f + t, 'G');
        }
    }

    /// <summary>
    /// The products may overflow int and rely on unchecked wrapping. Casting to uint before the
    /// remainder keeps the result within 0 to 9972, so callers can take a further % without
    /// negative values.
    /// </summary>
    static int Hash(int a, int b) => (int)((uint)(a * 73856093 ^ b * 19349663) % 9973u);
}
