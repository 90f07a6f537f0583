using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The enemy kinds, each with its own outline at a glance: the masked rifleman, the armoured
/// heavy gunner, the bandana brawler with a blade, the bomber running under a bomb, the board rider, the
/// hover pod, the carrier ship and the little imp. Drawn facing right and mirrored.</summary>
static class EnemyArt
{
    const float Ppu = GameArt.PixelsPerUnit;

    static EnemyLook Look(Sprite[] body, (Sprite Idle, Sprite Firing) arm) => new(body, arm.Idle, arm.Firing);

    static readonly string[] Rifle =
    {
        "......KKK........",
        "RRRRgsKgggggggggg",
        "RppRgsKKKKgKKKKK.",
        "RRRR.nnK.........",
        "......nn.........",
    };

    public static EnemyLook Soldier() => Look(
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

    public static EnemyLook BigSoldier() => Look(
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

    public static EnemyLook MeleeFighter() => Look(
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

    public static EnemyLook Bomber()
    {
        // The fuse's spark flickers in step with the run.
        var body = Figures.Walk("Bomber", bomberTorso, Figures.Legs, Figures.Clothes('n', 'b', 'k'), false);
        for (int i = 0; i < body.Length; i++)
        {
            var canvas = PixelCanvas.FromSprite(body[i]);
            canvas[4, 0] = i % 2 == 0 ? 'O' : 'Q';
            canvas[3, 0] = i % 2 == 0 ? 'w' : 'o';
            body[i] = canvas.Flipped().ToSprite(body[i].Name, Ppu);
        }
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

    public static EnemyLook AirSoldier()
    {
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
        return Look(Figures.Hover("Air soldier", body, smallFlames, new[] { (3, 13), (14, 13) }, true),
            Figures.Arm("Air soldier", new[]
            {
                ".....KK......",
                "VVVssKggggggg",
                "VVVssKKgKKKK.",
                ".....n.......",
            }, Figures.MuzzleFlash, 13, -1, 1, true));
    }

    static readonly string[][] bigFlames =
    {
        new[] { ".OO.", "oQOo", ".oo.", ".o.." },
        new[] { ".QO.", "oOQo", "oOOo", ".oo.", "..o." },
        new[] { ".OQ.", "oQOo", ".oO.", "..o." },
    };

    public static EnemyLook BigAirSoldier()
    {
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

    const int ShipWidth = 48, ShipHeight = 32;

    public static EnemyLook CarrierShip()
    {
        var hull = new PixelCanvas(ShipWidth, ShipHeight);
        hull.Disc(11, 15, 8.5f, 'g').Disc(35, 15, 9.5f, 'g');
        hull.Fill(10, 7, 26, 17, 'g');
        hull.Fill(4, 11, 40, 3, 'G').Fill(6, 9, 34, 2, 'G');
        hull.Fill(3, 19, 42, 4, 'K').Fill(8, 23, 32, 2, 'K');
        hull.Fill(16, 3, 14, 5, 'g').Fill(18, 2, 10, 2, 'G');
        hull.Fill(19, 4, 8, 2, 'T');
        hull.Fill(3, 18, 42, 1, 'R').Fill(28, 9, 10, 2, 'R').Fill(30, 9, 2, 2, 'w');
        for (int x = 8; x <= 36; x += 7) hull.Fill(x, 15, 4, 3, 'T').Fill(x, 15, 4, 1, 'C');
        hull.Fill(40, 7, 6, 4, 'K').Fill(44, 5, 3, 8, 'g');
        // The bay where the gate opens, under the middle of the hull.
        hull.Fill(18, 23, 12, 3, 'k');
        hull.Outline();
        var lights = new[]
        {
            new[] { "R" }, new[] { "p" }, new[] { "r" },
        };
        var body = Figures.Hover("Carrier ship", hull, lights, new[] { (4, 20), (43, 20), (23, 1) }, true);
        // The engine glow at the stern pulses with the lights.
        for (int i = 0; i < body.Length; i++)
        {
            var canvas = PixelCanvas.FromSprite(body[i]);
            int flame = 2 + i;
            canvas.Fill(1, 20, 1, 3, 'o').Fill(0, 21, 1, 1, i == 1 ? 'Q' : 'O');
            canvas.Fill(ShipWidth - 16 - flame, 26, 3, flame, 'O').Fill(13, 26, 3, flame, 'O');
            canvas.Fill(ShipWidth - 15 - flame, 26, 1, flame, 'Q').Fill(14, 26, 1, flame, 'Q');
            body[i] = canvas.ToSprite(body[i].Name, Ppu);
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

    public static Sprite ShipGate()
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

    public static EnemyLook Mini() => Look(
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
