using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>The interface pictures: boards, buttons, icons, medals, shop tiles, tutorial pictures and the
/// title, in the world's palette and pixel size.</summary>
static class UiArt
{
    const float Ppu = GameArt.UiPixelsPerUnit;

    static Sprite Done(PixelCanvas canvas, string name) => canvas.ToSprite(name, Ppu);

    /// <summary>A dark olive board in a sandbag-coloured frame with rivets at the corners.</summary>
    public static Sprite Board(string name, int width, int height)
    {
        var board = new PixelCanvas(width, height, 'k');
        board.Fill(1, 1, width - 2, height - 2, 'Y');
        board.Fill(1, 1, width - 2, 1, 'y').Fill(1, 1, 1, height - 2, 'y');
        board.Fill(1, height - 2, width - 2, 1, 'b').Fill(width - 2, 1, 1, height - 2, 'b');
        board.Fill(4, 4, width - 8, height - 8, 'k').Fill(5, 5, width - 10, height - 10, 'e');
        board.Fill(5, 5, width - 10, 1, 'E');
        foreach (var (x, y) in new[] { (2, 2), (width - 3, 2), (2, height - 3), (width - 3, height - 3) })
            board[x, y] = 'B';
        return Done(board, name);
    }

    /// <summary>A raised button face: highlight on top, shade below, so labels sit on its middle.</summary>
    public static Sprite WideButton(string name, char face, char light, char shade)
    {
        const int width = 64, height = 20;
        var button = new PixelCanvas(width, height);
        button.Fill(1, 1, width - 2, height - 2, face);
        button.Fill(2, 2, width - 4, 2, light).Fill(2, height - 4, width - 4, 2, shade);
        button.Fill(0, 1, 1, height - 2, 'k').Fill(width - 1, 1, 1, height - 2, 'k');
        button.Fill(1, 0, width - 2, 1, 'k').Fill(1, height - 1, width - 2, 1, 'k');
        return Done(button, name);
    }

    const int RoundSize = 24;

    static PixelCanvas RoundFace(char face, char light, char shade)
    {
        var round = new PixelCanvas(RoundSize, RoundSize);
        float c = RoundSize / 2f;
        // A face lit from the top-left: a crescent of light above, the shade showing below.
        round.Disc(c, c, 11f, shade).Disc(c, c - 1f, 10f, light).Disc(c + 0.8f, c - 0.2f, 9.4f, face);
        return round.Outline();
    }

    public static Sprite RoundButton() => Done(RoundFace('U', 'c', 'u'), "Round button");

    /// <summary>The shape of the round button in one dark colour: tint it translucent and shrink its fill.</summary>
    public static Sprite CooldownOverlay() =>
        Done(new PixelCanvas(RoundSize, RoundSize).Disc(RoundSize / 2f, RoundSize / 2f, 12f, 'k'), "Cooldown overlay");

    /// <summary>An icon of 12×12 with its outline, 14×14 in all.</summary>
    public static PixelCanvas IconCanvas(string[] map) => PixelCanvas.FromMap(map, margin: 1).Outline();

    public static Sprite Icon(string name, string[] map) => Done(IconCanvas(map), name);

    /// <summary>An icon in greys, for a thing not yet earned.</summary>
    public static Sprite GreyedIcon(string name, string[] map) => Done(IconCanvas(map).Greyed(), name);

    /// <summary>A round action button with its icon, or greyed with a padlock while locked.</summary>
    public static Sprite ActionButton(string name, string[] icon, bool locked)
    {
        var button = RoundFace(locked ? 'g' : 'R', locked ? 'G' : 'p', locked ? 'K' : 'r');
        var symbol = IconCanvas(icon);
        button.Stamp(locked ? symbol.Greyed() : symbol, 5, 4);
        if (locked) button.Stamp(PadlockCanvas(), 14, 12);
        return Done(button, name);
    }

    static PixelCanvas PadlockCanvas() => PixelCanvas.FromMap(new[]
    {
        "..GGGG..",
        ".G....G.",
        ".G....G.",
        "oOOOOOOo",
        "oOQOOOOo",
        "oOOnnOOo",
        "oOOnnOOo",
        "oOOOOOOo",
        "oooooooo",
    }, margin: 1).Outline();

    public static Sprite Gear()
    {
        var gear = new PixelCanvas(14, 14);
        for (int tooth = 0; tooth < 8; tooth++)
        {
            float angle = tooth * MathF.Tau / 8f;
            gear.Disc(7f + MathF.Cos(angle) * 5f, 7f + MathF.Sin(angle) * 5f, 1.6f, 'G');
        }
        gear.Disc(7f, 7f, 4.6f, 'w').Disc(7f, 7f, 2f, Palette.Clear);
        return Done(gear.Outline(), "Settings icon");
    }

    public static Sprite HpBar(string name, int width, int height, bool fill)
    {
        var bar = fill
            ? new PixelCanvas(width, height, 'R').Fill(0, 0, width, 1, 'p').Fill(0, height - 1, width, 1, 'r')
            : new PixelCanvas(width, height, 'k').Fill(1, 1, width - 2, height - 2, 'K');
        return Done(bar, name);
    }

    /// <summary>A slider's groove, or the gold fill that runs along it up to the value.</summary>
    public static Sprite SliderBar(string name, bool fill)
    {
        const int width = 64, height = 8;
        var bar = fill
            ? new PixelCanvas(width, height).Fill(1, 1, width - 2, height - 2, 'O').Fill(1, 1, width - 2, 1, 'Q').Fill(1, height - 2, width - 2, 1, 'o')
            : new PixelCanvas(width, height, 'k').Fill(1, 1, width - 2, height - 2, 'K').Fill(1, 1, width - 2, 1, 'k');
        return Done(bar, name);
    }

    /// <summary>The handle that marks a slider's value.</summary>
    public static Sprite SliderKnob()
    {
        var knob = new PixelCanvas(6, 12);
        knob.Fill(0, 0, 6, 12, 'w').Fill(0, 0, 6, 1, 'Q').Fill(0, 11, 6, 1, 'G').Fill(5, 0, 1, 12, 'G');
        return Done(knob.Outline(), "Slider knob");
    }

    /// <summary>A light key cap, pressed into a dark base, on which the key's name is written.</summary>
    public static Sprite KeyCap(string name, int width)
    {
        const int height = 10;
        var cap = new PixelCanvas(width, height, 'k');
        cap.Fill(1, 1, width - 2, height - 2, 'g').Fill(1, 1, width - 2, height - 3, 'G').Fill(2, 1, width - 4, 1, 'w');
        return Done(cap, name);
    }

    public static Sprite Pip(bool lit)
    {
        var pip = new PixelCanvas(6, 6);
        pip.Fill(1, 1, 4, 4, lit ? 'O' : 'K');
        pip[1, 1] = lit ? 'Q' : 'g';
        pip[4, 4] = lit ? 'o' : 'k';
        return Done(pip.Outline(), lit ? "Level pip lit" : "Level pip");
    }

    /// <summary>Bright corner brackets round a 28×28 shop tile, with room for a line of pixels between.</summary>
    public static Sprite Highlight()
    {
        const int size = 32, arm = 9;
        var frame = new PixelCanvas(size, size);
        frame.Fill(1, 1, size - 2, 1, 'O').Fill(1, size - 2, size - 2, 1, 'O');
        frame.Fill(1, 1, 1, size - 2, 'O').Fill(size - 2, 1, 1, size - 2, 'O');
        foreach (var (x, y) in new[] { (1, 1), (size - 1 - arm, 1), (1, size - 3), (size - 1 - arm, size - 3) })
            frame.Fill(x, y, arm, 2, 'Q');
        foreach (var (x, y) in new[] { (1, 1), (size - 3, 1), (1, size - 1 - arm), (size - 3, size - 1 - arm) })
            frame.Fill(x, y, 2, arm, 'Q');
        return Done(frame.Outline(), "Highlight border");
    }

    const int TileSize = 28;

    /// <summary>A shop tile: a framed window onto the thing the line upgrades.</summary>
    public static Sprite ShopTile(string name, PixelCanvas picture, bool locked)
    {
        var tile = new PixelCanvas(TileSize, TileSize, 'k');
        tile.Fill(1, 1, TileSize - 2, TileSize - 2, 'U').Fill(2, 2, TileSize - 4, TileSize - 4, 'H');
        tile.Fill(2, TileSize - 7, TileSize - 4, 5, 'E').Fill(2, TileSize - 7, TileSize - 4, 1, 'l');
        // The picture is cropped to the window inside the frame.
        var inner = new PixelCanvas(TileSize - 4, TileSize - 4).Stamp(picture, -2, -2);
        tile.Stamp(inner, 2, 2);
        if (locked)
        {
            tile = tile.Greyed();
            tile.Stamp(PadlockCanvas(), 9, 8);
        }
        return Done(tile, name + (locked ? " locked" : ""));
    }

    public static Sprite Medal(string name, string[] symbol, int tier)
    {
        (char rim, char face, char light)[] tiers = { ('b', 'B', 'y'), ('g', 'G', 'w'), ('o', 'O', 'Q') };
        var (rim, face, light) = tiers[tier];
        var medal = new PixelCanvas(24, 30);
        // The ribbon: two bands meeting under the disc, with one star of rank per tier.
        medal.Fill(5, 0, 7, 12, 'U').Fill(12, 0, 7, 12, 'R');
        medal.Fill(6, 0, 1, 12, 'c').Fill(13, 0, 1, 12, 'p');
        for (int i = 0; i <= tier; i++) medal[12 - tier * 2 + i * 4, 4] = 'w';
        medal.Disc(12f, 19f, 10f, rim).Disc(12f, 19f, 8.5f, face).Disc(10f, 16f, 3f, light).Disc(12.5f, 19.5f, 6.5f, face);
        var emblem = PixelCanvas.FromMap(symbol, margin: 1).Outline();
        medal.Stamp(emblem, 12 - emblem.Width / 2, 19 - emblem.Height / 2);
        return Done(medal.Outline(), name);
    }

    /// <summary>A little outdoor scene framed like a photograph, on which a tutorial page shows its lesson.</summary>
    public static PixelCanvas TutorialScene(bool withWall)
    {
        const int width = 128, height = 80, ground = 62;
        var scene = new PixelCanvas(width, height);
        scene.Fill(0, 0, width, ground, 'H').Fill(0, 0, width, 20, 'h').Dither(0, 18, width, 4, 'h', 'H');
        scene.Fill(0, ground - 10, width, 10, 'i').Dither(0, ground - 12, width, 3, 'H', 'i');
        for (int x = 0; x < width; x++)
        {
            int top = ground - 6 - (int)(4 * MathF.Sin(x / 9f) + 2 * MathF.Sin(x / 4f));
            scene.Fill(x, top, 1, ground - top, 'm');
        }
        scene.Fill(0, ground, width, height - ground, 'b').Fill(0, ground, width, 2, 'l').Fill(0, ground + 2, width, 1, 'E');
        if (withWall)
            for (int course = 0; course < 5; course++)
                for (int x = course % 2 == 0 ? 26 : 22; x < 42; x += 8)
                    Backdrop.Sandbag(scene, x, ground - 6 * (course + 1));
        return scene;
    }

    public static Sprite Frame(PixelCanvas scene, string name)
    {
        var framed = new PixelCanvas(scene.Width + 4, scene.Height + 4, 'k');
        framed.Fill(1, 1, scene.Width + 2, scene.Height + 2, 'y').Stamp(scene, 2, 2);
        return Done(framed, name);
    }

    /// <summary>A finger pressing, to show where to touch.</summary>
    public static readonly string[] Hand =
    {
        "...ss.....",
        "..ssss....",
        "..ssss....",
        "..ssssss..",
        "..sssssss.",
        "s.ssssssss",
        "ssssssssss",
        "sssssssSss",
        ".sssssssSs",
        "..ssssssS.",
        "...ssssss.",
        "...wwwwww.",
    };

    /// <summary>A dotted path, for flights and lines of sight.</summary>
    public static void Dots(PixelCanvas canvas, int x0, int y0, int x1, int y1, char key, int every = 3)
    {
        int steps = Math.Max(Math.Abs(x1 - x0), Math.Abs(y1 - y0));
        for (int i = 0; i <= steps; i += every)
            canvas[x0 + (x1 - x0) * i / Math.Max(steps, 1), y0 + (y1 - y0) * i / Math.Max(steps, 1)] = key;
    }

    /// <summary>Block capitals two pixels thick, for the title.</summary>
    static readonly Dictionary<char, string[]> letters = new()
    {
        ['B'] = new[] { "OOOOO.", "OO..OO", "OO..OO", "OOOOO.", "OO..OO", "OO..OO", "OO..OO", "OOOOO." },
        ['U'] = new[] { "OO..OO", "OO..OO", "OO..OO", "OO..OO", "OO..OO", "OO..OO", "OO..OO", ".OOOO." },
        ['L'] = new[] { "OO....", "OO....", "OO....", "OO....", "OO....", "OO....", "OO....", "OOOOOO" },
        ['W'] = new[] { "OO....OO", "OO....OO", "OO....OO", "OO.OO.OO", "OO.OO.OO", "OOOOOOOO", "OOO..OOO", "OO....OO" },
        ['A'] = new[] { "..OO..", ".OOOO.", "OO..OO", "OO..OO", "OOOOOO", "OO..OO", "OO..OO", "OO..OO" },
        ['R'] = new[] { "OOOOO.", "OO..OO", "OO..OO", "OOOOO.", "OOOO..", "OO.OO.", "OO..OO", "OO..OO" },
        ['K'] = new[] { "OO..OO", "OO.OO.", "OOOO..", "OOO...", "OOOO..", "OO.OO.", "OO..OO", "OO..OO" },
    };

    public static Sprite Title(string text)
    {
        int width = 4;
        const int spacing = 3;
        foreach (char c in text) width += letters[c][0].Length + spacing;
        const int letterTop = 2, height = 21;
        var words = new PixelCanvas(width, height);
        int x = 3;
        foreach (char c in text)
        {
            var glyph = letters[c];
            words.Stamp(glyph, x, letterTop);
            // Gold lit from above: pale top row, deeper lower half.
            for (int row = 4; row < glyph.Length; row++)
                for (int col = 0; col < glyph[0].Length; col++)
                    if (words[x + col, letterTop + row] == 'O') words[x + col, letterTop + row] = 'o';
            for (int col = 0; col < glyph[0].Length; col++)
                if (words[x + col, letterTop] == 'O') words[x + col, letterTop] = 'Q';
            x += glyph[0].Length + spacing;
        }
        words.Outline();
        // A drop shadow under each column of the letters, without filling their holes.
        for (int col = 0; col < width; col++)
        {
            int bottom = height - 1;
            while (bottom >= 0 && words[col, bottom] == Palette.Clear) bottom--;
            if (bottom < 0) continue;
            words[col, bottom + 1] = 'r';
            words[col, bottom + 2] = 'r';
        }
        // A course of sandbags under the name: the wall the game is about.
        for (int bx = 2; bx + 8 <= width - 2; bx += 8) Backdrop.Sandbag(words, bx, 14);
        return Done(words.Outline(), "Title");
    }
}
