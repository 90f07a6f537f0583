/*
 * Builds the balance run's report as one Markdown string. Build fills a single StringBuilder from
 * top to bottom: the heading, the table of targets, one row per profile for whole games, then a
 * table per profile with a row per level. The per-profile and per-level figures come ready-made
 * from CampaignSummary and LevelSummary; the seed lists, grenade totals and replay figures are
 * worked out here from the raw games. AppendStops writes its section into the same builder, so the
 * place of its call decides where that section lands.
 */
using System.Globalization;
using System.Text;

namespace Bulwark.Sim;

/// <summary>The run in words: the targets, each met or not, then the medians per profile.</summary>
static class SummaryMarkdown
{
    /// <summary>
    /// With replaysPerStop left at 0 the section on replays after a stop is omitted altogether.
    /// </summary>
    public static string Build(IReadOnlyList<GameResult> games, int lastLevel, IReadOnlyList<TargetCheck> targets,
        int replaysPerStop = 0)
    {
        var text = new StringBuilder();
        // Several profiles can play the same seed, so seeds are counted once each: 3 profiles over
        // the same 5 seeds are 15 games but print as 5 seeds.
        int seeds = games.Select(g => g.Seed).Distinct().Count();
        text.AppendLine($"# Balance run: {string.Join(", ", games.Select(g => g.Profile).Distinct())}; {seeds} seeds; levels 1 to {lastLevel}");
        text.AppendLine();
        text.AppendLine("Medians over the seeds, on the first attempt unless said otherwise.");
        text.AppendLine();
        text.AppendLine("| # | target | measured | met |");
        text.AppendLine("|---|---|---|---|");
        // Met has three states, and null, neither met nor missed, prints as a dash.
        foreach (var t in targets)
            text.AppendLine($"| {t.Number} | {t.Target} | {t.Measured} | {(t.Met switch { true => "met", false => "NOT met", null => "-" })} |");
        text.AppendLine();
        text.AppendLine("## Whole games");
        text.AppendLine();
        text.AppendLine("Stopped at: the median level at which a game was stopped (every attempt lost), and the level each seed reached, \"-\" for one that was never stopped.");
        text.AppendLine();
        text.AppendLine("| profile | seeds | finished | attempts | stopped at | reached per seed | minutes of play | shop bought | grenade hits |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|");
        foreach (var c in CampaignSummary.Of(games, lastLevel))
        {
            // Sorting by seed fixes the order of the "reached per seed" entries: the first belongs
            // to the profile's lowest seed.
            var own = games.Where(g => g.Profile == c.Profile).OrderBy(g => g.Seed).ToList();
            string reached = string.Join(" ", own.Select(g => g.StoppedAt?.ToString(CultureInfo.InvariantCulture) ?? "-"));
            // These are totals over every attempt of all the profile's games, not medians, and are
            // printed as hits/throws.
            int throws = own.Sum(g => g.Attempts.Sum(a => a.GrenadeThrows)), hits = own.Sum(g => g.Attempts.Sum(a => a.GrenadeHits));
            text.AppendLine($"| {c.Profile} | {c.Seeds} | {c.Finished} | {F(c.Attempts)} | {(c.StoppedAt > lastLevel ? "-" : F(c.StoppedAt))} | {reached} | {c.Minutes:0.0} | {c.BoughtShare:P0} | {hits}/{throws} |");
        }
        text.AppendLine();
        if (replaysPerStop > 0) AppendStops(text, games, replaysPerStop);
        text.AppendLine("## Per level");
        text.AppendLine();
        text.AppendLine("First-try wins out of the seeds that reached the level; wall left on the first attempt and at the level's end (0 when lost); attempts; coins banked after the level; seconds and coins dropped of the first attempt.");
        text.AppendLine();
        var rows = LevelSummary.Of(games);
        // Distinct keeps the order in which profiles first appear in the rows, and that is the
        // order of the tables.
        foreach (var profile in rows.Select(r => r.Profile).Distinct())
        {
            text.AppendLine($"### {profile}");
            text.AppendLine();
            text.AppendLine("| level | first-try wins | first-try wall | wall at end | attempts | coins banked | seconds | coins dropped |");
            text.AppendLine("|---|---|---|---|---|---|---|---|");
            foreach (var r in rows.Where(r => r.Profile == profile))
                text.AppendLine($"| {r.Level} | {r.FirstTryWins}/{r.Seeds} | {F(r.FirstTryWall)} | {F(r.WallAtEnd)} | {F(r.Attempts)} | {F(r.CoinsBanked)} | {r.FirstTrySeconds:0} | {F(r.CoinsDropped)} |");
            text.AppendLine();
        }
        return text.ToString();
    }

    /// <summary>Each stop: how many replays of a won level came before the stopping level was won, or that
    /// the replays allowed ran out.</summary>
    static void AppendStops(StringBuilder text, IReadOnlyList<GameResult> games, int replaysPerStop)
    {
        text.AppendLine("## Replays after a stop");
        text.AppendLine();
        text.AppendLine($"A stopped bot replays the won level that paid it most (through the levels board), shops if it buys, and tries the stopping level once; at most {replaysPerStop} replays per stop. Replays per stop, \"not passed\" where they ran out.");
        text.AppendLine();
        text.AppendLine("| profile | stops | passed | passed within 3 replays | replays per stop (seed:level=replays) | coins banked from replays |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var group in games.GroupBy(g => g.Profile))
        {
            // Flattens the games to one entry per stop, keeping the seed beside it. A seed stopped
            // twice gives two entries, such as "4:7=2 4:12=not passed": level 7 passed after 2
            // replays, level 12 never.
            var stops = group.OrderBy(g => g.Seed).SelectMany(g => g.StopsReplayed.Select(s => (g.Seed, Stop: s))).ToList();
            string each = string.Join(" ", stops.Select(s => $"{s.Seed}:{s.Stop.Level}={(s.Stop.Passed ? s.Stop.Replays.Count.ToString(CultureInfo.InvariantCulture) : "not passed")}"));
            // Totals the coins of all replays, including those of stops that were not passed.
            float coins = stops.Sum(s => s.Stop.Replays.Sum(r => r.BankedCoins));
            // Grouping is over games, so a profile without stops still gets a row, with zeros and
            // a dash for the empty list.
            text.AppendLine($"| {group.Key} | {stops.Count} | {stops.Count(s => s.Stop.Passed)} | {stops.Count(s => s.Stop.Passed && s.Stop.Replays.Count <= 3)} | {(each.Length == 0 ? "-" : each)} | {F(coins)} |");
        }
        text.AppendLine();
    }

    /// <summary>
    /// Shows at most one decimal and drops a zero one: 3 gives "3", 2.5 gives "2.5". The invariant
    /// culture keeps the point as separator on any machine.
    /// </summary>
    static string F(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
