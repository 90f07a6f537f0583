/*
 * Draws small combat and coin pictures on PixelCanvas objects and turns them into sprites, with an
 * array in playing order where the picture is animated. Fixed shapes come from character maps,
 * while blasts, smoke and sparks are built from discs, lines and single pixels. Lumpy, Embers and
 * ThinOut supply the roughness, with Noise as a repeatable substitute for chance, so the frames
 * come out alike on repeated calls. Within a frame the order matters: later drawing covers
 * earlier, thinning follows the shapes it thins, and outlines go on before anything that should
 * stay without one.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>Projectiles, hits, blasts, coins and the bars over heads. Projectiles point along +x with their
/// trail behind them.</summary>
static class EffectArt
{
    const float Ppu = GameArt.PixelsPerUnit;

    public static Sprite HpBarBack()
    {
        var bar = new PixelCanvas(18, 4, 'k').Fill(1, 1, 16, 2, 'r');
        // The pivot sits where the fill starts, so both bars share one position.
        return bar.ToSprite("HP bar back", Ppu, new Vector2(1f / 18f, 0.5f));
    }

    /// <summary>
    /// Its 16 by 2 pixels match the inner strip of HpBarBack, so change both sizes together. With
    /// the pivot on the left edge, scaling the width leaves that end in place.
    /// </summary>
    public static Sprite HpBarFill() =>
        new PixelCanvas(16, 2, 'l').Fill(0, 0, 16, 1, 'L').ToSprite("HP bar", Ppu, new Vector2(0f, 0.5f));

    /// <summary>
    /// The middle row is longer at both ends, giving a pointed tip and a tapering tail. The tip
    /// stays 'w' whatever keys are passed.
    /// </summary>
    public static Sprite Bullet(string name, char tail, char body, char core) => PixelCanvas.FromMap(new[]
    {
        $"..{tail}{tail}{body}{body}{core}.",
        $"{tail}{tail}{body}{body}{core}{core}ww",
        $"..{tail}{tail}{body}{body}{core}.",
    }).ToSprite(name, Ppu);

    /// <summary>A rocket with a flickering exhaust, one frame per flame.</summary>
    public static Sprite[] Rocket(string name, char body, char band)
    {
        // The first three columns stay empty for the flame. Each joined row begins with a string,
        // so + appends the characters; band + band alone would add their codes as numbers.
        string[] rocket =
        {
            "...KK........",
            "...KKgggggg..",
            "...gGGGGGG" + band + band + body,
            "...gggggggg" + band + band,
            "...KK........",
        };
        string[][] flames =
        {
            new[] { ".oO", "OQw", ".oO" },
            new[] { "oOO", "QQw", "oOO" },
        };
        var frames = new Sprite[flames.Length];
        // The outline is made once, before the flames, so the exhaust has no dark edge. Stamping
        // changes the canvas, hence a copy per frame; position 1, 2 allows for the margin and
        // fills the empty columns.
        var shell = PixelCanvas.FromMap(rocket, margin: 1).Outline();
        for (int i = 0; i < flames.Length; i++)
            frames[i] = shell.Copy().Stamp(flames[i], 1, 2).ToSprite($"{name} {i + 1}", Ppu);
        return frames;
    }

    /// <summary>The smoke a rocket leaves behind: a puff that swells and thins out.</summary>
    public static Sprite[] RocketSmoke()
    {
        var frames = new Sprite[4];
        for (int i = 0; i < frames.Length; i++)
        {
            var puff = new PixelCanvas(8, 8);
            // The radius grows from 1.5 to 3.9, which still fits the 8-pixel canvas around its
            // centre at 4.
            float r = 1.5f + i * 0.8f;
            puff.Disc(4, 4, r, i < 2 ? 'G' : 'g');
            if (i == 0) puff.Disc(4, 4, 1f, 'O');
            // Frames 2 and 3 thin by amounts 1 and 2.
            if (i >= 2) ThinOut(puff, i - 1);
            frames[i] = puff.ToSprite($"Rocket smoke {i + 1}", Ppu);
        }
        return frames;
    }

    /// <summary>Clears a growing share of the pixels in a fixed pattern, for fading without translucency.</summary>
    static void ThinOut(PixelCanvas canvas, int amount)
    {
        // Each step of amount clears roughly a quarter of the pixels, and 4 would clear all.
        // Pixels cleared at one amount are cleared at higher ones too, so holes spread instead of
        // flickering.
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
                if (Noise(x, y) % 4 < amount) canvas[x, y] = Palette.Clear;
    }

    /// <summary>
    /// Keeps the top byte of a wrapping product, giving 0 to 255. Like Hash in Backdrop, it relies
    /// on unchecked overflow.
    /// </summary>
    static int Noise(int x, int y) => (int)((uint)(x * 374761393 + y * 668265263) * 2654435761u >> 24);

    public static Sprite Grenade() => PixelCanvas.FromMap(new[]
    {
        "..GG..",
        ".KgK..",
        "EElEEe",
        "ElEEEe",
        "EEEEEe",
        "eEEEee",
        ".eeee.",
    }, margin: 1).Outline().ToSprite("Grenade", Ppu);

    /// <summary>Four frames of a spark burst: a flash, rays, scattered embers, the last glints.</summary>
    public static Sprite[] Impact(string name, char hot, char warm, char cool)
    {
        var frames = new Sprite[4];
        for (int f = 0; f < frames.Length; f++)
        {
            var spark = new PixelCanvas(9, 9);
            switch (f)
            {
                case 0:
                    spark.Disc(4.5f, 4.5f, 2.5f, warm).Disc(4.5f, 4.5f, 1.5f, hot);
                    break;
                case 1:
                    // The rays come first so that the hot disc covers their crossing.
                    spark.Line(4, 0, 4, 8, warm).Line(0, 4, 8, 4, warm).Line(1, 1, 7, 7, cool).Line(7, 1, 1, 7, cool);
                    spark.Disc(4.5f, 4.5f, 1.5f, hot);
                    break;
                case 2:
                    // These eight points are the ends of the previous frame's rays, so the sparks
                    // seem to have flown outwards; the last frame keeps three of them.
                    foreach (var (x, y) in new[] { (4, 0), (0, 4), (8, 4), (4, 8), (1, 1), (7, 7), (7, 1), (1, 7) }) spark[x, y] = warm;
                    spark[4, 4] = cool;
                    break;
                default:
                    foreach (var (x, y) in new[] { (4, 0), (8, 4), (1, 7) }) spark[x, y] = cool;
                    break;
            }
            frames[f] = spark.ToSprite($"{name} {f + 1}", Ppu);
        }
        return frames;
    }

    /// <summary>Eight frames: a white flash, a swelling fireball that darkens, then smoke that breaks up.</summary>
    public static Sprite[] Explosion()
    {
        const int size = 32, frameCount = 8;
        var frames = new Sprite[frameCount];
        for (int f = 0; f < frameCount; f++)
        {
            var blast = new PixelCanvas(size, size);
            float c = size / 2f;
            // The radius grows from 4 in the first frame to 18.7 in the last.
            float r = 4f + f * 2.1f;
            if (f < 5)
            {
                // Keys run from the outside in. From frame 1 on, each frame adds a darker key
                // outside and drops the innermost, which makes the fireball cool as it grows.
                char[] layers = f switch
                {
                    0 => new[] { 'Q', 'w' },
                    1 => new[] { 'o', 'O', 'Q', 'w' },
                    2 => new[] { 'R', 'o', 'O', 'Q' },
                    3 => new[] { 'r', 'R', 'o', 'O' },
                    _ => new[] { 'K', 'r', 'R', 'o' },
                };
                for (int i = 0; i < layers.Length; i++)
                {
                    // Each layer is 22% of r smaller than the one before, so the outermost must be
                    // drawn first. In frame 4 the radii are about 12.4, 9.7, 6.9 and 4.2.
                    float lr = r * (1f - i * 0.22f);
                    // With at most four layers, f * 7 + i gives a different seed to each layer of
                    // each frame, so their lumps do not line up.
                    Lumpy(blast, c, c + i * 0.6f, lr, layers[i], f * 7 + i);
                }
            }
            else
            {
                // Smoke rises two rows per frame, with a smaller 'G' lump up and to the left as
                // its lit side.
                Lumpy(blast, c, c - (f - 4) * 2f, r * 0.95f, 'g', f);
                Lumpy(blast, c - 1, c - (f - 4) * 2f - 1, r * 0.6f, 'G', f + 3);
                // Thinning by 1 to 3 must follow both lumps, or the second would fill the holes
                // again.
                ThinOut(blast, f - 4);
            }
            if (f >= 1 && f <= 4) Embers(blast, c, r, f);
            frames[f] = blast.ToSprite($"Explosion {f + 1}", Ppu);
        }
        return frames;
    }

    /// <summary>A rough disc: a ring of smaller discs round a core, so blasts do not look like circles.</summary>
    static void Lumpy(PixelCanvas canvas, float x, float y, float radius, char key, int seed)
    {
        canvas.Disc(x, y, radius * 0.8f, key);
        for (int i = 0; i < 7; i++)
        {
            float angle = i * MathF.Tau / 7f + seed * 0.9f;
            // Reach is 0.45 to 0.64 of the radius; with ring discs of 0.45 the edge lies between
            // 0.9 and 1.09 of it.
            float reach = radius * (0.45f + (Noise(i, seed) % 20) / 100f);
            canvas.Disc(x + MathF.Cos(angle) * reach, y + MathF.Sin(angle) * reach, radius * 0.45f, key);
        }
    }

    /// <summary>
    /// Puts six single pixels just beyond the fireball, turned by one radian per frame. In frame 4
    /// they lie up to 18.4 from the centre at 16, so some fall off the canvas.
    /// </summary>
    static void Embers(PixelCanvas canvas, float centre, float radius, int frame)
    {
        for (int i = 0; i < 6; i++)
        {
            float angle = i * MathF.Tau / 6f + frame;
            float reach = radius + frame + i % 3;
            canvas[(int)(centre + MathF.Cos(angle) * reach), (int)(centre + MathF.Sin(angle) * reach)] = frame < 3 ? 'O' : 'o';
        }
    }

    /// <summary>A coin turning about its upright axis: face, three quarters, edge, three quarters mirrored.</summary>
    public static Sprite[] SpinningCoin()
    {
        string[][] turns =
        {
            CoinFace,
            new[] { "..oo..", ".oQOo.", ".OQOo.", ".OOOo.", ".OOOo.", ".oOoo.", "..oo.." },
            new[] { "..o...", "..Q...", "..O...", "..O...", "..O...", "..o...", "..o..." },
            new[] { "..oo..", ".oOQo.", ".oOQO.", ".oOOO.", ".oOOO.", ".ooOo.", "..oo.." },
        };
        var frames = new Sprite[turns.Length];
        for (int i = 0; i < turns.Length; i++)
        {
            var coin = new PixelCanvas(10, 10);
            // Centres maps of different widths: the 8-wide face goes to column 1, the 6-wide turns
            // to column 2.
            coin.Stamp(turns[i], (10 - turns[i][0].Length) / 2, 1);
            frames[i] = coin.Outline('n').ToSprite($"Coin {i + 1}", Ppu);
        }
        return frames;
    }

    /// <summary>
    /// Shared by the first frame of SpinningCoin and by CoinIcon, so an edit here changes both.
    /// </summary>
    static readonly string[] CoinFace =
    {
        "..oooo..",
        ".oQQOOo.",
        "oQOOOOoo",
        "oQOnnOoo",
        "oOOOOOoo",
        ".oOOOoo.",
        "..oooo..",
    };

    public static Sprite CoinIcon() =>
        PixelCanvas.FromMap(CoinFace, margin: 1).Outline('n').ToSprite("Coin icon", Ppu);

    public static Sprite Crosshair()
    {
        var aim = new PixelCanvas(15, 15);
        // Clearing a disc one pixel smaller leaves a thin ring. The arms must come afterwards, or
        // this would erase their inner ends.
        aim.Disc(7.5f, 7.5f, 6f, 'R').Disc(7.5f, 7.5f, 5f, Palette.Clear);
        // Each arm is five pixels long, leaving columns and rows 5 to 9 open around the centre dot
        // at 7.
        aim.Fill(7, 0, 1, 5, 'w').Fill(7, 10, 1, 5, 'w').Fill(0, 7, 5, 1, 'w').Fill(10, 7, 5, 1, 'w');
        aim[7, 7] = 'R';
        return aim.Outline().ToSprite("Crosshair", Ppu);
    }
}
