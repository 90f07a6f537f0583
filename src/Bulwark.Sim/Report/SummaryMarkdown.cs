using System.Globalization;
using System.Text;

namespace Bulwark.Sim;

/// <summary>The run in words: the targets, each met or not, then the medians per profile.</summary>
static class SummaryMarkdown
{
    public static string Build(IReadOnlyList<GameResult> games, int lastLevel, IReadOnlyList<TargetCheck> targets)
    {
        var text = new StringBuilder();
        int seeds = games.Select(g => g.Seed).Distinct().Count();
        text.AppendLine($"# Balance run: {string.Join(", ", games.Select(g => g.Profile).Distinct())}; {seeds} seeds; levels 1 to {lastLevel}");
        text.AppendLine();
        text.AppendLine("Medians over the seeds, on the first attempt unless said otherwise.");
        text.AppendLine();
        text.AppendLine("| # | target | measured | met |");
        text.AppendLine("|---|---|---|---|");
        foreach (var t in targets)
            text.AppendLine($"| {t.Number} | {t.Target} | {t.Measured} | {(t.Met switch { true => "met", false => "NOT met", null => "-" })} |");
        text.AppendLine();
        text.AppendLine("## Whole games");
        text.AppendLine();
        text.AppendLine("| profile | seeds | finished | attempts | stopped at | minutes of play | shop bought |");
        text.AppendLine("|---|---|---|---|---|---|---|");
        foreach (var c in CampaignSummary.Of(games, lastLevel))
            text.AppendLine($"| {c.Profile} | {c.Seeds} | {c.Finished} | {F(c.Attempts)} | {(c.StoppedAt > lastLevel ? "-" : F(c.StoppedAt))} | {c.Minutes:0.0} | {c.BoughtShare:P0} |");
        text.AppendLine();
        text.AppendLine("## Per level");
        text.AppendLine();
        text.AppendLine("First-try wins out of the seeds; wall left on the first attempt and at the level's end (0 when lost); attempts; coins banked after the level; seconds of the first attempt.");
        text.AppendLine();
        var rows = LevelSummary.Of(games);
        foreach (var profile in rows.Select(r => r.Profile).Distinct())
        {
            text.AppendLine($"### {profile}");
            text.AppendLine();
            text.AppendLine("| level | first-try wins | first-try wall | wall at end | attempts | coins banked | seconds |");
            text.AppendLine("|---|---|---|---|---|---|---|");
            foreach (var r in rows.Where(r => r.Profile == profile))
                text.AppendLine($"| {r.Level} | {r.FirstTryWins}/{r.Seeds} | {F(r.FirstTryWall)} | {F(r.WallAtEnd)} | {F(r.Attempts)} | {F(r.CoinsBanked)} | {r.FirstTrySeconds:0} |");
            text.AppendLine();
        }
        return text.ToString();
    }

    static string F(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
