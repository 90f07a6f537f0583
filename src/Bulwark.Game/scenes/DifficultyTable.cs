namespace Bulwark.Game;

/// <summary>
/// The difficulty tiers the main menu offers, in the order of its selector and of the stored choice. Normal is
/// the game as it is tuned; Casual gives weaker, fewer enemies; Veteran harder-hitting, more numerous ones and
/// half as much score again. Hit points move in whole bullets: a ground soldier of 60 takes three bullets of
/// 20, and from 61 on four, which makes every level of the campaign a third longer to clear and no other factor
/// can make up for; so Veteran leaves the hit points alone and its enemies bite harder instead.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The place of the tier called <paramref name="name"/> (any case), or -1.</summary>
    public static int IndexOf(string name) =>
        Array.FindIndex(Create(), tier => string.Equals(tier.Name, name, StringComparison.OrdinalIgnoreCase));

    public static DifficultyTier[] Create() => new DifficultyTier[]
    {
        //   name      hit points  damage  enemies  score
        new("CASUAL",  0.4f,       0.4f,   0.5f,    1f),
        new("NORMAL",  1f,         1f,     1f,      1f),
        new("VETERAN", 1f,         2.5f,   1.1f,    1.5f),
    };
}
