/*
 * Turns character maps and a few fill calls into one EnemyLook per enemy kind: an array of body
 * frames plus an arm at rest and firing. Walkers go through Figures.Walk, the two hovering kinds
 * through Figures.Hover, and the carrier ship is painted straight onto a canvas; arms come from
 * Figures.Arm. Maps and overlay positions are all in right-facing coordinates, so mirroring has to
 * be the last step before a picture becomes a sprite. Each property keeps its finished look, so
 * callers share the same Body array and must not write into it.
 */
using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>The enemy kinds, each with its own outline at a glance: the masked rifleman, the armoured
/// heavy gunner, the bandana brawler with a blade, the bomber running under a bomb, the board rider, the
/// hover pod, the carrier ship and the little imp. Drawn facing right and mirrored.</summary>
public static class EnemyArt
{
    const float Ppu = GameArt.PixelsPerUnit;

    // Each drawn at its first use. They face left: their arms point along −x with the pivot at the shoulder
    // (the right end).
    public static EnemyLook Soldier => LazyInitializer.EnsureInitialized(ref field, static () => DrawSoldier());
    /// <summary>
    /// If two threads make the first read together, the drawing may run twice, but only one result
    /// is stored and both callers receive that one.
    /// </summary>
    public static EnemyLook BigSoldier => LazyInitializer.EnsureInitialized(ref field, static () => DrawBigSoldier());
    public static EnemyLook MeleeFighter => LazyInitializer.EnsureInitialized(ref field, static () => DrawMeleeFighter());
    public static EnemyLook Bomber => LazyInitializer.EnsureInitialized(ref field, static () => DrawBomber());
    public static EnemyLook AirSoldier => LazyInitializer.EnsureInitialized(ref field, static () => DrawAirSoldier());
    public static EnemyLook BigAirSoldier => LazyInitializer.EnsureInitialized(ref field, static () => DrawBigAirSoldier());
    public static EnemyLook CarrierShip => LazyInitializer.EnsureInitialized(ref field, static () => DrawCarrierShip());
    public static EnemyLook Mini => LazyInitializer.EnsureInitialized(ref field, static () => DrawMini());

    /// <summary>
    /// Spreads the pair returned by Figures.Arm over the record, so each drawing method can pass a
    /// body and an arm as two expressions.
    /// </summary>
    static EnemyLook Look(Sprite[] body, (Sprite Idle, Sprite Firing) arm) => new(body, arm.Idle, arm.Firing);

    /// <summary>
    /// Five rows, so Figures.Arm takes row 5 / 2 = 2 as the shoulder line. The barrel is row 1, one
    /// above it; adding or removing rows moves the pivot and the flash position with it.
    /// </summary>
    static readonly string[] Rifle =
    {
        "......KKK........",
        "RRRRgsKgggggggggg",
        "RppRgsKKKKgKKKKK.",
        "RRRR.nnK.........",
        "......nn.........",
    };

    /// <summary>
    /// The flash is placed at (17, -1): column 17 is just past the 17-wide map, and -1 puts the
    /// flash's middle row 2 on barrel row 1. The arm picture becomes 17 + 6 + 2 = 25 wide, with the
    /// pivot at 2.5 / 25 = 0.1, or 0.9 once mirrored.
    /// </summary>
    static EnemyLook DrawSoldier() => Look(
        Figures.Walk("Soldier", new[]
        {
            "....KKKKK.....",
            "...KggggKK....",
            "..KgGgggggK...",
            "..KKKKKKKKKK..",
            "...KGGppGG....",
            "...GGGGGGG....",
            "...gGGGkGk....",
            "....ggggg.....",
            "...RRRRRRRR...",
            "..RRRpRRRRRR..",
            "..RRpRRRRRRR..",
            "..rRRRRRRRRr..",
            "..rRRnRRRRRr..",
            "..rRRRRRRRRr..",
            "...KKKOKKKK...",
        }, Figures.Legs, Figures.Clothes('r', 'R', 'K'), true),
        Figures.Arm("Soldier", Rifle, Figures.MuzzleFlash, 17, -1, 1, true));

    /// <summary>
    /// Two poses, so the big soldier walks in two frames where Figures.Legs gives three. Rows are
    /// 22 wide like his torso, because Walk sizes the canvas from the torso's first row. The digits
    /// are placeholders that Clothes swaps for colours: with ('K', 'g', 'k'), 1 becomes K, 2
    /// becomes g and 6 becomes k.
    /// </summary>
    static readonly string[][] bigLegs =
    {
        new[]
        {
            "...1111111..1111111...",
            "...1111111..1111111...",
            "..1111111....111111...",
            "..111111......111111..",
            "..22222.......222222..",
            "..11111........111111.",
            ".111111........111111.",
            ".666666.........66666.",
            "6666666........666666.",
            "6666666........6666666",
        },
        new[]
        {
            "....111111111111111...",
            "....1111111.1111111...",
            "....111111...111111...",
            "....111111...111111...",
            "....222222...222222...",
            "....111111...111111...",
            "....111111...111111...",
            "...6666666...6666666..",
            "...6666666...66666666.",
            "...6666666...66666666.",
        },
    };

    /// <summary>
    /// His blast has seven rows, so its middle row 3 shifted by -1 lands on row 2 of the gun, the
    /// upper of the two long barrels. The map's own middle, row 3, is the shoulder line.
    /// </summary>
    static EnemyLook DrawBigSoldier() => Look(
        Figures.Walk("Big soldier", new[]
        {
            "........KKKKK.........",
            ".......KgggggK........",
            "......KgGgggggK.......",
            "......KKppppKKK.......",
            "......KggggggggK......",
            ".......ggggggg........",
            "...RRRRRRRRRRRRRRR....",
            "..RRpRRRRRRRRRRRRRR...",
            ".RRpRRRRRRRRRRRRRRRR..",
            ".RRRRRrrrrrrrrRRRRRR..",
            ".rRRRRrKKKKKKrRRRRRr..",
            ".rrrrrrKgggGKrrrrrrr..",
            "..rRRRrKggggKrRRRRr...",
            "..rRRRrKKKKKKrRRRRr...",
            "..rRRRRRRRRRRRRRRRr...",
            "..rRRRRRRRRRRRRRRRr...",
            "...rRRRRRRRRRRRRRr....",
            "...KKKKKKOOKKKKKKK....",
        }, bigLegs, Figures.Clothes('K', 'g', 'k'), true),
        Figures.Arm("Big soldier", new[]
        {
            "....KKKKKK..........",
            "RRRKgggggggKKKKKKKKK",
            "RppKgGGGGGgGGGGGGGGG",
            "RRRKgggggggKKKKKKKKK",
            "rrrKKKKKKKgGGGGGGGGG",
            "....nnn...gKKKKKKKKK",
            "....nnn.............",
        }, new[]
        {
            "...o....",
            ".oOQOo..",
            "OQwwwQOo",
            "QwwwwwQO",
            "OQwwwQOo",
            ".oOQOo..",
            "...o....",
        }, 20, -1, 1, true));

    /// <summary>
    /// The streak lies wholly above the blade, in rows -3 to -1. Figures.Arm needs 5 rows above
    /// shoulder row 2 and so reserves 5 below as well, giving a height of 2 * 5 + 1 + 2 = 13. The
    /// idle picture has the same size, so swapping the two does not shift the arm.
    /// </summary>
    static EnemyLook DrawMeleeFighter() => Look(
        Figures.Walk("Melee fighter", new[]
        {
            ".....nnnn.....",
            "....nnnnnn....",
            "...RRRRRRRR...",
            "..RRpRRRRRRR..",
            ".RR.sssskss...",
            "RR..sssssss...",
            "R...sSsssSs...",
            ".....SnnnS....",
            "...bbBBBBbb...",
            "..bbBBsBBBbb..",
            "..bBBBsBBBBb..",
            "..bBBBBBBBBb..",
            "..bbBBBBBBbb..",
            "...bbBBBBbb...",
            "...nnnOnnnn...",
        }, Figures.Legs, Figures.Clothes('e', 'E', 'n'), true),
        Figures.Arm("Melee fighter", new[]
        {
            "......n..........",
            "SsssnnnGGGGGGGGw.",
            "SsssnnnGGGGGGGGGw",
            "......n..........",
        }, new[]
        {
            "......CCw.",
            "...CCCww..",
            "CCCww.....",
        }, 6, -3, 1, true));

    /// <summary>
    /// The B pixels at the top left are the fuse. Its tip is at column 3, row 0, which Walk's
    /// one-pixel margin moves to (4, 1) on the canvas; DrawBomber places the spark by that
    /// position, so move both together.
    /// </summary>
    static readonly string[] bomberTorso =
    {
        "...B..oooo....",
        "..B..oOOOOo...",
        ".KKK.oCCCCs...",
        "KggKKsssssss..",
        "KgGgK.SSsSS...",
        "KggggK.oooo...",
        "KggggKoooOoo..",
        "KggggKooOoooo.",
        ".KggKooooooooo",
        "..KK.ooooooo..",
        "......nnnOnn..",
    };

    static EnemyLook DrawBomber()
    {
        // The fuse's spark flickers in step with the run.
        var body = Figures.Walk("Bomber", bomberTorso, Figures.Legs, Figures.Clothes('n', 'b', 'k'), false);
        for (int i = 0; i < body.Length; i++)
        {
            // Walk was asked for right-facing frames, so the spark can be set in the map's own
            // coordinates. Had it mirrored them already, the spark would land on the wrong side.
            var canvas = PixelCanvas.FromSprite(body[i]);
            // Row 0 is the margin row directly above the fuse tip. Frames 1 and 3 get the same
            // colours and frame 2 the other pair. Being set after Walk has outlined the figure,
            // the spark gets no outline.
            canvas[4, 0] = i % 2 == 0 ? 'O' : 'Q';
            canvas[3, 0] = i % 2 == 0 ? 'w' : 'o';
            // Mirrors here in place of Walk and keeps the frame's name. Replacing the entry is
            // harmless because Walk made this array for this call.
            body[i] = canvas.Flipped().ToSprite(body[i].Name, Ppu);
        }
        // The spark covers columns 9 to 11 while the map is 11 wide, so here the overlay sets the
        // picture's width: 12 + 2 = 14.
        return Look(body, Figures.Arm("Bomber", new[]
        {
            "ooossRRRR..",
            "ooossRRRRB.",
            ".....RRRR.B",
        }, new[]
        {
            "Q.O",
            ".w.",
            "O.Q",
        }, 9, -3, 1, true));
    }

    /// <summary>Flames under a hovering body, short and long in turn.</summary>
    static readonly string[][] smallFlames =
    {
        new[] { "OO", "oo", "o." },
        new[] { "QO", "Oo", "oo", ".o" },
        new[] { "OQ", "oO", ".o" },
    };

    static EnemyLook DrawAirSoldier()
    {
        // The two blank rows at the bottom lengthen the canvas below the skids, where the flames
        // go. The outline is drawn before Hover adds them, so it follows the body only.
        var body = PixelCanvas.FromMap(new[]
        {
            "......VVVV........",
            ".....VPPPVV.......",
            ".....VCCCCV.......",
            ".....VVVVVV.......",
            "....VVVVVVVV......",
            "...VVPVVVVVVV.....",
            "...vVVVVVVVVv.....",
            "...vVVKKVVVVv.....",
            ".gggggggggggggggg.",
            "gGGGGGGGGGGGGGGGGg",
            ".KKKgggggggggKKK..",
            "..KK.........KK...",
            "..................",
            "..................",
        }, margin: 1).Outline();
        // Flame places count the margin. The skids start at columns 2 and 13 of map row 11, which
        // is (3, 12) and (14, 12) on the canvas, so the flames begin one row lower, at 13.
        return Look(Figures.Hover("Air soldier", body, smallFlames, new[] { (3, 13), (14, 13) }, true),
            Figures.Arm("Air soldier", new[]
            {
                ".....KK......",
                "VVVssKggggggg",
                "VVVssKKgKKKK.",
                ".....n.......",
            }, Figures.MuzzleFlash, 13, -1, 1, true));
    }

    /// <summary>
    /// One entry per hover frame: Hover makes as many frames as there are overlays, and stamps the
    /// same flame under both nozzles.
    /// </summary>
    static readonly string[][] bigFlames =
    {
        new[] { ".OO.", "oQOo", ".oo.", ".o.." },
        new[] { ".QO.", "oOQo", "oOOo", ".oo.", "..o." },
        new[] { ".OQ.", "oQOo", ".oO.", "..o." },
    };

    static EnemyLook DrawBigAirSoldier()
    {
        // As with the smaller pod, the blank rows are canvas height for the flames, three of them
        // here for the longer ones.
        var body = PixelCanvas.FromMap(new[]
        {
            "..........vvvvv...........",
            ".........vVVVVVv..........",
            "........vVCCCCCVv.........",
            "........vVCcccCVv.........",
            ".......vVVVVVVVVVv........",
            "......vVVPVVVVVVVVv.......",
            ".....vVVPVVVVVVVVVVv......",
            "..gggggggggggggggggggggg..",
            ".gGGGGGGGGGGGGGGGGGGGGGGg.",
            "gGGwGGGGGGGGGGGGGGGGGGGGGg",
            "gggggggggggggggggggggggggg",
            ".KKgRRgKKKKKKKKKKKgRRgKK..",
            "..KKKKK..........KKKKK....",
            "...KgK............KgK.....",
            "..........................",
            "..........................",
            "..........................",
        }, margin: 1).Outline();
        // The nozzles cover canvas columns 4 to 6 and 19 to 21 in row 14; the four-wide flames
        // start one column earlier and one row below. The barrel is centred on shoulder row 2, so
        // the flash needs no vertical shift, unlike the soldiers' -1.
        return Look(Figures.Hover("Big air soldier", body, bigFlames, new[] { (3, 15), (18, 15) }, true),
            Figures.Arm("Big air soldier", new[]
            {
                "...KKKK.........",
                "VVVKgggKKKKKKKKK",
                "VPVKgGGgGGGGGGGG",
                "VVVKgggKKKKKKKKK",
                "...KKKK.........",
            }, Figures.MuzzleFlash, 16, 0, 1, true));
    }

    /// <summary>
    /// At 25 pixels per unit the ship's picture is 1.92 by 1.28 world units.
    /// </summary>
    const int ShipWidth = 48, ShipHeight = 32;

    /// <summary>A heavy dropship: a pointed nose with its cockpit, a tail fin, a row of ports, a turret on
    /// top, two hover pods and the bay in the middle of the belly where the gate opens.</summary>
    static EnemyLook DrawCarrierShip()
    {
        var hull = new PixelCanvas(ShipWidth, ShipHeight);
        for (int row = 11; row <= 22; row++)
        {
            // Extra length of each row, greatest in the middle: row 17 gets 6 and ends at column
            // 46, row 14 gets 3, row 11 gets 0 and ends at column 40. Column 47 stays free for the
            // outline.
            int nose = (int)(6 * (1 - MathF.Abs(row - 17) / 6.5f));
            hull.Fill(5, row, 36 + nose, 1, row < 13 ? 'G' : row > 19 ? 'K' : 'g');
        }
        // Integer division moves the fin one column towards the nose about every three rows: it
        // starts at column 4 in row 11 and at column 6 in row 4.
        for (int row = 4; row <= 11; row++) hull.Fill(4 + (11 - row) / 3, row, 6, 1, row == 4 ? 'G' : 'g');
        // The engine block and its nozzle stop at column 1, leaving column 0 for the glow added to
        // each frame.
        hull.Fill(3, 14, 3, 6, 'K').Fill(1, 15, 2, 4, 'k');
        hull.Fill(21, 8, 9, 3, 'g').Fill(22, 7, 7, 1, 'G').Fill(23, 9, 5, 1, 'T');
        // The window steps one column right per row, in line with the nose, so one hull column
        // remains in front of it: row 12 ends at 40 against the hull's 41, row 14 at 42 against
        // 43.
        for (int row = 12; row <= 14; row++) hull.Fill(37 + (row - 12), row, 4, 1, row == 12 ? 'C' : 'T');
        // Five ports, at x = 9, 15, 21, 27 and 33; the second fill repaints the upper row of each
        // in the lighter colour.
        for (int x = 9; x <= 33; x += 6) hull.Fill(x, 15, 3, 2, 'T').Fill(x, 15, 3, 1, 'C');
        hull.Fill(5, 19, 38, 1, 'R');
        hull.Fill(18, 22, 12, 2, 'k');
        hull.Fill(8, 22, 6, 3, 'K').Fill(33, 22, 6, 3, 'K');
        // Must follow the last hull part and precede the copies, so that the flames, glow and
        // light stay without an outline.
        hull.Outline();
        string[][] flames =
        {
            new[] { "oOOo", ".oo." },
            new[] { "oQQo", "oOOo", ".oo." },
            new[] { "oOQo", ".Oo.", ".o.." },
        };
        var body = new Sprite[flames.Length];
        for (int i = 0; i < flames.Length; i++)
        {
            // Each frame starts from its own copy, or the flames would pile up on the hull. The
            // pods span columns 8 to 13 and 33 to 38, so four-wide flames at 9 and 34 are centred;
            // row 25 between them is left to the outline.
            var frame = hull.Copy().Stamp(flames[i], 9, 26).Stamp(flames[i], 34, 26);
            // Engine glow behind the nozzle, brighter in the second frame only.
            frame.Fill(0, 16, 1, 2, i == 1 ? 'Q' : 'O');
            // A light at the fin's upper rear corner, with a different colour in each of the three
            // frames.
            frame[5, 3] = i == 0 ? 'R' : i == 1 ? 'p' : 'r';
            body[i] = frame.Flipped().ToSprite($"Carrier ship {i + 1}", Ppu);
        }
        return Look(body, Figures.Arm("Carrier ship", new[]
        {
            "KKKK..........",
            "KggKKKKKKKKKKK",
            "KGGgGGGGGGGGGG",
            "KggKKKKKKKKKKK",
            "KKKK..........",
        }, Figures.MuzzleFlash, 14, 0, 1, true));
    }

    /// <summary>
    /// Draws a new sprite on every call; GameArt.ShipGate holds the shared one. The map is the same
    /// from left and right, so it is not mirrored.
    /// </summary>
    internal static Sprite ShipGate()
    {
        var gate = PixelCanvas.FromMap(new[]
        {
            "KKKKKKKKKK",
            "KoOOOOOOoK",
            "KOQQQQQQOK",
            "KOQwwwwQOK",
            "KOQwwwwQOK",
            "KOQQQQQQOK",
            "KoOOOOOOoK",
            "KKKKKKKKKK",
        }, margin: 1);
        return gate.Outline().ToSprite("Ship gate", Ppu);
    }

    /// <summary>
    /// The small figure has its own legs, 8 wide to match its torso and in two poses. They are
    /// written in final colours without the digit placeholders, so there is nothing to swap. Its
    /// two-row arm turns about row 1, at the very first column, while the flash is centred on the
    /// barrel in row 0.
    /// </summary>
    static EnemyLook DrawMini() => Look(
        Figures.Walk("Mini soldier", new[]
        {
            "..rrrr..",
            ".rRRRRr.",
            "rRpRRRRr",
            "rrrrrrrr",
            ".sQksQk.",
            ".ssssss.",
            "..RRRR..",
            ".RRpRRR.",
            ".rRRRRr.",
        }, new[]
        {
            new[] { ".rr.rr..", "rr...rr.", "KK....KK" },
            new[] { "..rrr...", "..r.rr..", ".KK.KK.." },
        }, "", true),
        Figures.Arm("Mini soldier", new[]
        {
            "RRsKgggg",
            "RRsKKK..",
        }, new[] { ".O.", "OwQ", ".O." }, 8, -1, 0, true));
}
