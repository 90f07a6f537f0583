namespace Bulwark.Game;

/// <summary>
/// The difficulty tiers the main menu offers, in the order of its selector and of the stored choice. Normal is
/// the game as it is tuned; Casual gives weaker, fewer enemies; Veteran stronger, more numerous ones and half
/// as much score again. Hit points move in whole bullets: a ground soldier of 60 takes three bullets of 20,
/// and from 81 on five, which no other factor can make up for; 1.3 gives it 78, four bullets.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The place of the tier called <paramref name="name"/> (any case), or -1.</summary>
    public static int IndexOf(string name) =>
        Array.FindIndex(Create(), tier => string.Equals(tier.Name, name, StringComparison.OrdinalIgnoreCase));

    public static DifficultyTier[] Create() => new DifficultyTier[]
    {
        //   name      hit points  damage  enemies  score
        new("CASUAL",  0.5f,       0.4f,   0.6f,    1f),
        new("NORMAL",  1f,         1f,     1f,      1f),
        new("VETERAN", 1.3f,       1.4f,   1.25f,   1.5f),
    };
}
