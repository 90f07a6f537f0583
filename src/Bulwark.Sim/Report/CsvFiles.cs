using System.Globalization;
using System.Text;

namespace Bulwark.Sim;

/// <summary>The two tables of a run: every attempt, and the medians per profile and level.</summary>
static class CsvFiles
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void WriteAttempts(string path, IEnumerable<GameResult> games)
    {
        var text = new StringBuilder();
        text.AppendLine("profile,seed,level,attempt,won,game_seconds,wall_left,kills,coins_earned,coins_banked,score,medals,shooter,helper,missile,grenade");
        foreach (var a in games.SelectMany(g => g.Attempts))
            text.AppendLine(string.Join(',', a.Profile, N(a.Seed), N(a.Level), N(a.Attempt), a.Won ? "1" : "0",
                a.GameSeconds.ToString("0.00", Invariant), N(a.WallLeft), N(a.Kills), N(a.CoinsEarned), N(a.CoinsBanked),
                N(a.Score), N(a.Medals), N(a.ShooterLevel), N(a.HelperLevel), N(a.MissileLevel), N(a.GrenadeLevel)));
        File.WriteAllText(path, text.ToString());
    }

    public static void WriteSummary(string path, IEnumerable<LevelSummary> rows)
    {
        var text = new StringBuilder();
        text.AppendLine("profile,level,seeds,first_try_wins,first_try_wall,wall_at_end,attempts,coins_banked,first_try_seconds,kills");
        foreach (var r in rows)
            text.AppendLine(string.Join(',', r.Profile, N(r.Level), N(r.Seeds), N(r.FirstTryWins), N(r.FirstTryWall),
                N(r.WallAtEnd), N(r.Attempts), N(r.CoinsBanked), r.FirstTrySeconds.ToString("0.0", Invariant), N(r.Kills)));
        File.WriteAllText(path, text.ToString());
    }

    static string N(double value) => value.ToString("0.##", Invariant);
}
