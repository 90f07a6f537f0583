namespace Bulwark.Game;

/// <summary>
/// The difficulty tiers the main menu offers, in the order of its selector and of the stored choice. Normal is
/// the game as it is tuned; Casual gives weaker, fewer enemies; Veteran harder-hitting, more numerous ones and
/// half as much score again. Hit points move in whole bullets: a ground soldier of 60 takes three bullets of
/// 20, and from 61 on four, which makes every level of the campaign a third longer to clear and no other factor
/// can make up for; so Veteran leaves the hit points alone and its enemies bite harder instead, but on levels 13
/// and 15.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The place of the tier called <paramref name="name"/> (any case), or -1.</summary>
    public static int IndexOf(string name) =>
        Array.FindIndex(Create(), tier => string.Equals(tier.Name, name, StringComparison.OrdinalIgnoreCase));

    /// <summary>The last levels are where a fully upgraded player must still be pressed on the hardest tier:
    /// by level 13 he owns nearly the whole shop and, on the tier's own factors, loses nothing there or loses
    /// the wall at once. Raising the whole tier instead stops the moderate player long before them. Here the
    /// bullet more that a tenth more hit points costs is wanted: it slows the killing just enough for a steady
    /// trickle of hits. Level 14 needs nothing more.</summary>
    static readonly LevelPressure[] VeteranLastLevels =
    {
        //  level  hit points  damage  enemies
        new(13,    1.1f,       1f,     1.1f),
        new(15,    1.1f,       1.1f,   1f),
    };

    public static DifficultyTier[] Create() => new DifficultyTier[]
    {
        //   name      hit points  damage  enemies  score
        new("CASUAL",  0.4f,       0.4f,   0.5f,    1f),
        new("NORMAL",  1f,         1f,     1f,      1f),
        new("VETERAN", 1f,         2.5f,   1.1f,    1.5f, VeteranLastLevels),
    };
}
