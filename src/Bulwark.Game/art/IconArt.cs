namespace Bulwark.Game.Art;

/// <summary>The game's icon, for the window and the desktop: a sandbag wall on the grass under a blue sky, the
/// shooter's red sight on the sky beyond it, on a tile with cut corners so that it reads on any background.</summary>
static class IconArt
{
    public const int Size = 32;

    public static PixelCanvas Icon()
    {
        const int inner = Size - 2, ground = 21;
        var tile = new PixelCanvas(inner, inner, 'c');
        tile.Fill(0, ground, inner, inner - ground, 'E').Fill(0, ground, inner, 1, 'l');
        for (int course = 0; course < 3; course++)
            for (int x = course % 2 == 0 ? 0 : -4; x < 12; x += 8)
                Backdrop.Sandbag(tile, x, ground + 2 - 6 * course);
        tile.Disc(20.5f, 9.5f, 7f, 'R').Disc(20.5f, 9.5f, 5.5f, 'c');
        tile.Fill(20, 0, 1, 6, 'w').Fill(20, 14, 1, 6, 'w').Fill(11, 9, 6, 1, 'w').Fill(25, 9, 5, 1, 'w');
        tile[20, 9] = 'R';
        foreach (var (x, y) in new[] { (0, 0), (inner - 1, 0), (0, inner - 1), (inner - 1, inner - 1) })
            tile[x, y] = Palette.Clear;
        return new PixelCanvas(Size, Size).Stamp(tile, 1, 1).Outline();
    }
}
