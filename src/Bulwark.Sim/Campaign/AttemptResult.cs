namespace Bulwark.Sim;

/// <summary>One attempt at a level: how it ended, what the game had stored once the bot left it, how many coins
/// dropped and how many of the grenade's throws met an enemy.</summary>
public sealed record AttemptResult(
    string Profile, int Seed, int Level, int Attempt, bool Won, double GameSeconds, int WallLeft, int Kills,
    float CoinsEarned, float CoinsBanked, float Score, int Medals,
    int ShooterLevel, int HelperLevel, int MissileLevel, int GrenadeLevel, int CoinsDropped, int GrenadeThrows, int GrenadeHits);

/// <summary>A replay of a won level, chosen on the levels board after a stop: the attempt, and the boards and
/// buttons the bot pressed on its way there from the stopping level's last result board.</summary>
public sealed record ReplayResult(AttemptResult Attempt, IReadOnlyList<string> Route)
{
    /// <summary>A lost level keeps none of the coins picked up in it.</summary>
    public float BankedCoins => Attempt.Won ? Attempt.CoinsEarned : 0f;
}

/// <summary>A level at which the bot was stopped and then replayed won levels: the replays in order, and whether
/// a later attempt at the level won it.</summary>
public sealed record StopResult(int Level, IReadOnlyList<ReplayResult> Replays, bool Passed);

/// <summary>A whole game of one bot: its attempts in order (replays of won levels apart, under their stops), the
/// level at which it was stopped for good (every attempt lost, and every replay allowed spent) if any, and the
/// coins' worth of upgrades it held at the end.</summary>
public sealed record GameResult(string Profile, int Seed, IReadOnlyList<AttemptResult> Attempts, int? StoppedAt,
    int UpgradesBought, IReadOnlyList<StopResult>? Stops = null)
{
    public IReadOnlyList<StopResult> StopsReplayed => Stops ?? Array.Empty<StopResult>();

    public bool Finished(int lastLevel) => StoppedAt == null && Attempts.Any(a => a.Level == lastLevel && a.Won);
}
