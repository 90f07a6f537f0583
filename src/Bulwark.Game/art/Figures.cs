using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>How a figure is put together from pixel maps: a body over changing legs or a changing overlay
/// (flames, lights), and an arm holding its weapon with a firing overlay. Figures are drawn facing right;
/// enemies are mirrored to face left.</summary>
static class Figures
{
    const float Ppu = GameArt.PixelsPerUnit;

    /// <summary>Colour pairs for the placeholders of shared maps: 1 cloth, 2 cloth shade, 6 boots.</summary>
    public static string Clothes(char cloth, char shade, char boots) => $"1{cloth}2{shade}6{boots}";

    public static Sprite[] Walk(string name, string[] torso, string[][] legs, string swaps, bool faceLeft)
    {
        var frames = new Sprite[legs.Length];
        for (int i = 0; i < legs.Length; i++)
        {
            var canvas = new PixelCanvas(torso[0].Length + 2, torso.Length + legs[i].Length + 2);
            canvas.Stamp(torso, 1, 1, swaps: swaps).Stamp(legs[i], 1, 1 + torso.Length, swaps: swaps);
            frames[i] = Finish(canvas.Outline(), faceLeft).ToSprite($"{name} {i + 1}", Ppu);
        }
        return frames;
    }

    /// <summary>Frames of one outlined body with a different unoutlined overlay on each (flames, blinking lights).</summary>
    public static Sprite[] Hover(string name, PixelCanvas body, string[][] overlays, (int X, int Y)[] places, bool faceLeft)
    {
        var frames = new Sprite[overlays.Length];
        for (int i = 0; i < overlays.Length; i++)
        {
            var canvas = body.Copy();
            foreach (var (x, y) in places) canvas.Stamp(overlays[i], x, y);
            frames[i] = Finish(canvas, faceLeft).ToSprite($"{name} {i + 1}", Ppu);
        }
        return frames;
    }

    /// <summary>The arm at rest and firing. The firing overlay (muzzle flash, swing streak) sits at
    /// (<paramref name="overlayX"/>, <paramref name="overlayY"/>) of the map; the pivot is the shoulder.</summary>
    public static (Sprite Idle, Sprite Firing) Arm(string name, string[] map, string[] overlay, int overlayX, int overlayY, int shoulderX, bool faceLeft)
    {
        int left = Math.Min(0, overlayX), top = Math.Min(0, overlayY);
        int right = Math.Max(map[0].Length, overlayX + overlay[0].Length);
        int bottom = Math.Max(map.Length, overlayY + overlay.Length);
        // The shoulder row stays at the middle of the picture, so the arm turns about its own line.
        int shoulderY = map.Length / 2;
        int above = shoulderY - top, below = bottom - shoulderY;
        int half = Math.Max(above, below);
        int width = right - left + 2, height = 2 * half + 1 + 2;
        int originX = 1 - left, originY = 1 + half - shoulderY;
        var idle = new PixelCanvas(width, height).Stamp(map, originX, originY).Outline();
        var firing = idle.Copy().Stamp(overlay, originX + overlayX, originY + overlayY);
        float pivotX = (originX + shoulderX + 0.5f) / width;
        var pivot = new Vector2(faceLeft ? 1f - pivotX : pivotX, 0.5f);
        return (Finish(idle, faceLeft).ToSprite(name + " arm", Ppu, pivot),
                Finish(firing, faceLeft).ToSprite(name + " arm firing", Ppu, pivot));
    }

    static PixelCanvas Finish(PixelCanvas canvas, bool faceLeft) => faceLeft ? canvas.Flipped() : canvas;

    public static readonly string[] MuzzleFlash =
    {
        "..o...",
        ".OQOo.",
        "QwwQOO",
        ".OQOo.",
        "..o...",
    };

    /// <summary>Two strides and the passing step between them, for a figure 14 pixels wide.</summary>
    public static readonly string[][] Legs =
    {
        new[]
        {
            "....1111111...",
            "...111..111...",
            "..111....11...",
            "..11.....111..",
            ".666.....666..",
            ".666......666.",
            "..............",
        },
        new[]
        {
            "....1111111...",
            "....111.111...",
            "....111.111...",
            "....11..111...",
            "...666..666...",
            "...6666.6666..",
            "..............",
        },
        new[]
        {
            "....1111111...",
            "....111.111...",
            "...111...11...",
            "...11....111..",
            "..666.....666.",
            "..666.....666.",
            "..............",
        },
    };

    public static readonly string[] StandingLegs =
    {
        "...11111111...",
        "...111..111...",
        "...111..111...",
        "...111..111...",
        "...222..222...",
        "..6666..6666..",
        "..6666..66666.",
    };

    static readonly string[] playerTorso =
    {
        "....uuuuu.....",
        "...uUUUUUu....",
        "...UUcUUUUu...",
        "..uuuuuuuuuuu.",
        "....sssskss...",
        "....sssssss...",
        "....Sssssss...",
        ".....SSsss....",
        "...UUUUUUUU...",
        "..UUUUcUUUUU..",
        "..UUUcUUUUUU..",
        "..uUUUUUUUUu..",
        "..uUUUUUUUUu..",
        "..uUUUUUUUUu..",
        "...nnnOnnnn...",
    };

    public static Sprite PlayerBody() => Walk("Player", playerTorso, new[] { StandingLegs }, Clothes('u', 'U', 'K'), false)[0];

    public static (Sprite Idle, Sprite Firing) PlayerArm() => Arm("Player", new[]
    {
        "......KKK........",
        "UUUUssKgggggggggg",
        "UccUssKKKKgKKKKK.",
        "UUUU.nnK.........",
        "......nn.........",
    }, MuzzleFlash, 17, -1, 1, false);

    static readonly string[] helperBody =
    {
        "....oooo....",
        "...oOOOOo...",
        "..oooooooo..",
        "....sssks...",
        "....ssssss..",
        "....SSssS...",
        ".g..TTTTT...",
        ".gKTTTTTTT..",
        ".KKTTTTTTT..",
        ".KKtTTTTTt..",
        ".KKtTTTTTt..",
        "..KtTTTTTt..",
        "...nnnnnnn..",
        "...ttt.ttt..",
        "...ttt.ttt..",
        "...ttt.ttt..",
        "..KKKK.KKKK.",
        "..KKKK.KKKK.",
    };

    public static Sprite HelperBody() =>
        PixelCanvas.FromMap(helperBody, margin: 1).Outline().ToSprite("Helper", Ppu);

    public static (Sprite Idle, Sprite Firing) HelperArm() => Arm("Helper", new[]
    {
        ".....KK........",
        "TTTssKggggggggg",
        "TTTssKKKgKKKKK.",
        ".....nn........",
    }, MuzzleFlash, 15, -1, 1, false);
}
