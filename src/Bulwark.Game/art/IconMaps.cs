/*
 * Pixel maps for the interface's symbols and the medals' emblems, written as rows of palette keys.
 * UiArt's icon and medal methods pass a map to PixelCanvas.FromMap, which adds a one-pixel clear
 * margin, and Outline then darkens the clear cells that touch a drawn one. Stamp throws if a row's
 * length differs from the first row's, but nothing checks the number of rows. A key that Palette
 * lacks throws only once the canvas is greyed or made into a sprite. The arrays are shared, and
 * readonly guards just the reference, so treat their rows as fixed.
 */
namespace Bulwark.Game.Art;

/// <summary>The 12×12 symbols of the interface and the 10×10 emblems of the medals.</summary>
static class IconMaps
{
    /// <summary>
    /// Both clear columns between the bars touch a bar, so the outline fills the gap with a dark
    /// band.
    /// </summary>
    public static readonly string[] Pause =
    {
        "............", "..wwG..wwG..", "..wwG..wwG..", "..wwG..wwG..", "..wwG..wwG..", "..wwG..wwG..",
        "..wwG..wwG..", "..wwG..wwG..", "..wwG..wwG..", "..wwG..wwG..", "..wwG..wwG..", "............",
    };

    /// <summary>
    /// The shape touches the top, right and bottom edges, so its outline there needs the margin
    /// that FromMap adds.
    /// </summary>
    public static readonly string[] Play =
    {
        "..w.........", "..wwG.......", "..wwwwG.....", "..wwwwwwG...", "..wwwwwwwwG.", "..wwwwwwwwww",
        "..wwwwwwwwwG", "..wwwwwwwwG.", "..wwwwwwG...", "..wwwwG.....", "..wwG.......", "..G.........",
    };

    public static readonly string[] Restart =
    {
        "....wwww.w..", "..wwwwwwwww.", ".ww.....www.", ".ww....wwww.", "ww..........", "ww..........",
        "ww........ww", "ww........ww", ".ww......ww.", ".www....www.", "..wwwwwwww..", "....GGGG....",
    };

    public static readonly string[] Home =
    {
        ".....ww.....", "....wwww....", "...wwwwww...", "..wwwwwwww..", ".wwwwwwwwww.", "wwwwwwwwwwww",
        "..wwwwwwww..", "..wwwwwwww..", "..www..www..", "..www..www..", "..www..www..", "..GGG..GGG..",
    };

    /// <summary>
    /// The S-shaped mark is drawn in 'n' because clear cells beside the yellow would turn to
    /// outline.
    /// </summary>
    public static readonly string[] Shop =
    {
        "....wwww....", "...w....w...", "...w....w...", ".OOOOOOOOOO.", ".OQQOOOOOOo.", ".OQOOnnnOOo.",
        ".OOOnOOOOOo.", ".OOOOnnOOOo.", ".OOOOOOnOOo.", ".OOOnnnOOOo.", ".OOOOOOOOOo.", ".oooooooooo.",
    };

    public static readonly string[] SoundOn =
    {
        ".....w......", "....ww...w..", "...www....w.", "wwwwww..w..w", "wwwwww...w.w", "wwwwww...w.w",
        "wwwwww...w.w", "wwwwww..w..w", "GGGwww....w.", "....ww...w..", ".....w......", "............",
    };

    /// <summary>
    /// Columns 0 to 5 match SoundOn cell for cell, so the speaker does not shift if one icon
    /// replaces the other.
    /// </summary>
    public static readonly string[] SoundOff =
    {
        ".....w......", "....ww......", "...www......", "wwwwww.R...R", "wwwwww..R.R.", "wwwwww...R..",
        "wwwwww..R.R.", "wwwwww.R...R", "GGGwww......", "....ww......", ".....w......", "............",
    };

    /// <summary>
    /// Column 2 is clear from row 6 down, and the outline turns it into the seam between cuff and
    /// hand.
    /// </summary>
    public static readonly string[] Like =
    {
        "....ww......", "....ww......", "...www......", "...ww.......", "wwwwwwwwww..", "wwwwwwwwwww.",
        "ww.wwwwwwww.", "ww.wwwwwwww.", "ww.wwwwwwww.", "ww.wwwwwwGG.", "ww.wwwwwwG..", "ww..wwwwww..",
    };

    public static readonly string[] Follow =
    {
        "..........w.", "ww......www.", "www....wwwww", "wwww..wwwww.", ".wwwwwwwwww.", ".wwwwwwwwww.",
        "..wwwwwwwww.", "..wwwwwwww..", "...wwwwwww..", "....wwwww...", ".wwwwww.....", "..www.......",
    };

    /// <summary>
    /// A plus sign, with 'G' only on the lowest cell of each column: row 7 for the arms, row 10 for
    /// the stem.
    /// </summary>
    public static readonly string[] Share =
    {
        "............", "....wwww....", "....wwww....", "....wwww....", "wwwwwwwwwwww", "wwwwwwwwwwww",
        "wwwwwwwwwwww", "GGGGwwwwGGGG", "....wwww....", "....wwww....", "....GGGG....", "............",
    };

    public static readonly string[] Rate =
    {
        ".....OO.....", ".....OO.....", "....OQOO....", "OOOOOQOOOOOO", ".OOOOOOOOOo.", "..OOOOOOOo..",
        "...OOOOOo...", "...OOOOOo...", "..OOOooOOo..", "..OOo..oOo..", ".Oo......oo.", "............",
    };

    public static readonly string[] Quit =
    {
        ".....ww.....", "..w..ww..w..", ".ww..ww..ww.", "ww...ww...ww", "ww...ww...ww", "ww........ww",
        "ww........ww", "ww........ww", ".ww......ww.", "..ww....ww..", "...wwwwww...", "....GGGG....",
    };

    /// <summary>
    /// A cup: the lone clear cells in columns 1 and 10 become outline and part the handles from the
    /// bowl.
    /// </summary>
    public static readonly string[] Medals =
    {
        ".OOOOOOOOOO.", "OOQQOOOOOOoO", "O.QOOOOOOo.O", "O.OOOOOOOo.O", ".OOOOOOOOoO.", "..OOOOOOoo..",
        "...ooooo....", ".....oo.....", ".....oo.....", "....oooo....", "...bbbbbb...", "...bbbbbb...",
    };

    public static readonly string[] Star =
    {
        ".....QO.....", ".....QO.....", "....QOOo....", "....QOOo....", "QQQQOOOOOOOo", ".QOOOOOOOOo.",
        "..QOOOOOOo..", "...OOOOOOo..", "...OOOooOo..", "..OOOo..ooo.", "..OOo....oo.", ".Oo.......o.",
    };

    public static readonly string[] Video =
    {
        "............", "wwwwwwwwww..", "wKKKKKKKKw..", "wKKRRKKKKw.w", "wKKRRRRKKwww", "wKKRRRRRRwww",
        "wKKRRRRKKwww", "wKKRRKKKKw.w", "wKKKKKKKKw..", "wwwwwwwwww..", "..GG..GG....", "............",
    };

    /// <summary>
    /// The wall's upright joints sit at columns 3, 7 and 11 in rows 6 and 10 but at 2, 6 and 10 in
    /// row 8, so they do not line up.
    /// </summary>
    public static readonly string[] WallHp =
    {
        "..RR..RR....", ".RpRRRRRR...", ".RRRRRRRR...", "..RRRRRR....", "...RRRR.....", "....RR......",
        "yyyYyyyYyyyY", "YYYYYYYYYYYY", "yyYyyyYyyyYy", "YYYYYYYYYYYY", "yyyYyyyYyyyY", "bbbbbbbbbbbb",
    };

    /// <summary>
    /// Drawn nose down, flame on top, so it needs no turn to look as if it falls.
    /// </summary>
    public static readonly string[] Missile =
    {
        ".....OO.....", "....oQQo....", "...KK..KK...", "...KGGGGK...", "....GwGG....", "....GwGG....",
        "....GwGG....", "....GGGG....", "....RRRR....", "....RpRR....", ".....RR.....", "............",
    };

    /// <summary>
    /// The shading survives greying: 'l' becomes 'g', 'E' becomes 'K' (brightness 0.354 × 4.2 =
    /// 1.49, index 1) and 'e' becomes 'k'.
    /// </summary>
    public static readonly string[] Grenade =
    {
        "....GGG.....", "...G..KK....", "....KKgK....", "...EEEEEe...", "..ElEEEEEe..", "..lEEeEEEe..",
        "..EEEEEEEe..", "..EeEEEeEe..", "..EEEEEEEe..", "..eEEEEEee..", "...eeeeee...", "............",
    };

    /// <summary>
    /// With its margin a 10×10 emblem is 12×12, so UiArt.Medal stamps it at (12 - 6, 19 - 6) = (6,
    /// 13), centred on the disc.
    /// </summary>
    public static readonly string[] Drop =
    {
        "....RR....", "....RR....", "...RRRR...", "...RRRR...", "..RRpRRR..", "..RpRRRR..", "..RRRRRR..",
        "..RRRRRR..", "...RRRR...", "..........",
    };

    public static readonly string[] OneCoin =
    {
        "..oooooo..", ".oQQOOOOo.", "oQOOOOOOoo", "oQOOnnOOoo", "oOOOnnOOoo", "oOOOOOOOoo", "oOOOOOOOoo",
        ".oOOOOOoo.", "..oooooo..", "..........",
    };

    /// <summary>
    /// Each coin below the top rim takes two rows, a face and an 'n' edge: 1 + 4 × 2 = 9 rows.
    /// </summary>
    public static readonly string[] CoinStack =
    {
        "..oooooo..", ".oQQOOOOo.", "..nnnnnn..", ".oQOOOOOo.", "..nnnnnn..", ".oQOOOOOo.", "..nnnnnn..",
        ".oQOOOOOo.", "..nnnnnn..", "..........",
    };

    /// <summary>
    /// Eyes, nose and teeth gaps use 'k', which Outline does not count as drawn. The clear cell at
    /// column 8 of row 7 is still outlined, thanks to the 'w' above it.
    /// </summary>
    public static readonly string[] Skull =
    {
        "..wwwwww..", ".wwwwwwww.", "wwwwwwwwww", "wwkkwwkkww", "wwkkwwkkww", "wwwwkkwwww", ".wwwwwwww.",
        "..wkwkwk..", "..wwwwww..", "..........",
    };

    public static readonly string[] Flag =
    {
        ".w........", ".wRRRRRR..", ".wRRpRRRR.", ".wRRRRRR..", ".wRRRRRRR.", ".w........", ".w........",
        ".w........", ".w........", "www.......",
    };

    /// <summary>
    /// Nine columns wide so that the middle point falls on column 4; the clear last column keeps
    /// the map 10 wide.
    /// </summary>
    public static readonly string[] Crown =
    {
        "..........", "w...w...w.", "ww.www.ww.", "wwwwwwwww.", "wwRwwwRww.", "wwwwwwwww.", "GGGGGGGGG.",
        "..........", "..........", "..........",
    };

    public static readonly string[] SmallGrenade =
    {
        "...GG.....", "..G.KK....", "...KKK....", "..EEEEe...", ".ElEEEEe..", ".lEEEEEe..", ".EEEEEEe..",
        ".eEEEEee..", "..eeeee...", "..........",
    };

    /// <summary>
    /// A map of its own, since PixelCanvas has no way to scale the 12×12 one.
    /// </summary>
    public static readonly string[] SmallMissile =
    {
        "....OO....", "...KQQK...", "...KGGK...", "....GG....", "....Gw....", "....GG....", "....RR....",
        "....RR....", ".....R....", "..........",
    };
}
