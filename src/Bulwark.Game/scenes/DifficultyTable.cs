namespace Bulwark.Game;

/// <summary>
/// The difficulty tiers the main menu offers, in the order of its selector and of the stored choice. Normal is
/// the game as it is tuned; Casual gives weaker, fewer enemies; Veteran stronger, more numerous ones and half
/// as much score again.
/// </summary>
public static class DifficultyTable
{
    /// <summary>The place of the tier called <paramref name="name"/> (any case), or -1.</summary>
    public static int IndexOf(string name) =>
        Array.FindIndex(Create(), tier => string.Equals(tier.Name, name, StringComparison.OrdinalIgnoreCase));

    public static DifficultyTier[] Create() => new DifficultyTier[]
    {
        //   name      hit points  damage  enemies  score
        new("CASUAL",  0.7f,       0.6f,   0.8f,    1f),
        new("NORMAL",  1f,         1f,     1f,      1f),
        new("VETERAN", 1.35f,      1.4f,   1.25f,   1.5f),
    };
}
