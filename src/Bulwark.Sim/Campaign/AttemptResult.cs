namespace Bulwark.Sim;

/// <summary>One attempt at a level: how it ended, what the game had stored once the bot left it, how many coins
/// dropped and how many of the grenade's throws met an enemy.</summary>
public sealed record AttemptResult(
    string Profile, int Seed, int Level, int Attempt, bool Won, double GameSeconds, int WallLeft, int Kills,
    float CoinsEarned, float CoinsBanked, float Score, int Medals,
    int ShooterLevel, int HelperLevel, int MissileLevel, int GrenadeLevel, int CoinsDropped, int GrenadeThrows, int GrenadeHits);

/// <summary>A whole game of one bot: its attempts in order, the level at which it was first stopped (every
/// attempt lost) if any, and the coins' worth of upgrades it held at the end.</summary>
public sealed record GameResult(string Profile, int Seed, IReadOnlyList<AttemptResult> Attempts, int? StoppedAt,
    int UpgradesBought)
{
    public bool Finished(int lastLevel) => StoppedAt == null && Attempts.Any(a => a.Level == lastLevel && a.Won);
}
