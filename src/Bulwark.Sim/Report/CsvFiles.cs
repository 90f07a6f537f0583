using System.Globalization;
using System.Text;

namespace Bulwark.Sim;

/// <summary>The two tables of a run: every attempt, and the medians per profile and level.</summary>
static class CsvFiles
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void WriteAttempts(string path, IEnumerable<GameResult> games)
    {
        Write(path, "profile,seed,level,attempt,won,game_seconds,wall_left,kills,coins_earned,coins_banked,score,medals,shooter,helper,missile,grenade,coins_dropped,grenade_throws,grenade_hits",
            games.SelectMany(g => g.Attempts).Select(a => new[] { a.Profile, N(a.Seed), N(a.Level), N(a.Attempt), a.Won ? "1" : "0",
                a.GameSeconds.ToString("0.00", Invariant), N(a.WallLeft), N(a.Kills), N(a.CoinsEarned), N(a.CoinsBanked),
                N(a.Score), N(a.Medals), N(a.ShooterLevel), N(a.HelperLevel), N(a.MissileLevel), N(a.GrenadeLevel),
                N(a.CoinsDropped), N(a.GrenadeThrows), N(a.GrenadeHits) }));
    }

    /// <summary>One row per level a bot was stopped at: the replays it played before passing it or giving up.</summary>
    public static void WriteStops(string path, IEnumerable<GameResult> games)
    {
        Write(path, "profile,seed,level,replays,passed,replayed_levels,replays_won,replay_coins_banked",
            games.SelectMany(g => g.StopsReplayed.Select(s => new[] { g.Profile, N(g.Seed), N(s.Level), N(s.Replays.Count),
                s.Passed ? "1" : "0", string.Join(' ', s.Replays.Select(r => N(r.Attempt.Level))),
                N(s.Replays.Count(r => r.Attempt.Won)), N(s.Replays.Sum(r => r.BankedCoins)) })));
    }

    public static void WriteSummary(string path, IEnumerable<LevelSummary> rows)
    {
        Write(path, "profile,level,seeds,first_try_wins,first_try_wall,wall_at_end,attempts,coins_banked,first_try_seconds,kills,coins_dropped",
            rows.Select(r => new[] { r.Profile, N(r.Level), N(r.Seeds), N(r.FirstTryWins), N(r.FirstTryWall),
                N(r.WallAtEnd), N(r.Attempts), N(r.CoinsBanked), r.FirstTrySeconds.ToString("0.0", Invariant), N(r.Kills), N(r.CoinsDropped) }));
    }

    /// <summary>Writes a header line and one comma-separated line per row; every table of the simulator goes through here.</summary>
    public static void Write(string path, string header, IEnumerable<string[]> rows)
    {
        var text = new StringBuilder();
        text.AppendLine(header);
        foreach (var row in rows) text.AppendLine(string.Join(',', row));
        File.WriteAllText(path, text.ToString());
    }

    static string N(double value) => value.ToString("0.##", Invariant);
}
