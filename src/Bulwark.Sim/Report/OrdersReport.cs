using System.Globalization;
using System.Text;

namespace Bulwark.Sim;

/// <summary>
/// The same hands with different buying orders: each order's campaign (games finished, attempts, where the
/// games stopped) and, level by level, its median first-try wall, with the order that did best there. The shop
/// gives a real choice when no single order is best on every level.
/// </summary>
public static class OrdersReport
{
    public static readonly (string Name, ShopHabit Habit)[] Orders =
    {
        ("cheapest", ShopHabit.CheapestFirst),
        ("plan", ShopHabit.FixedPlan),
        ("shooter-first", ShopHabit.ShooterFirst),
    };

    /// <summary>The moderate bot's hands and habits, buying in order <paramref name="order"/>.</summary>
    public static BotProfile Buyer(string order) =>
        BotProfile.Moderate with { Name = order, Shop = Orders.Single(o => o.Name == order).Habit };

    /// <summary>The orders that are best (or tied best) on every level played by all of them.</summary>
    public static IReadOnlyList<string> BestEverywhere(IReadOnlyList<GameResult> games)
    {
        var rows = LevelSummary.Of(games);
        var orders = rows.Select(r => r.Profile).Distinct().ToList();
        var levels = rows.GroupBy(r => r.Level).Where(g => g.Count() == orders.Count).ToList();
        return orders.Where(order => levels.All(level =>
            level.Single(r => r.Profile == order).FirstTryWall >= level.Max(r => r.FirstTryWall))).ToList();
    }

    public static string Build(IReadOnlyList<GameResult> games, int lastLevel)
    {
        var text = new StringBuilder();
        var rows = LevelSummary.Of(games);
        var orders = rows.Select(r => r.Profile).Distinct().ToList();
        text.AppendLine("| order | finished | attempts | stopped at | reached per seed | shop bought |");
        text.AppendLine("|---|---|---|---|---|---|");
        foreach (var c in CampaignSummary.Of(games, lastLevel))
        {
            string reached = string.Join(" ", games.Where(g => g.Profile == c.Profile).OrderBy(g => g.Seed)
                .Select(g => g.StoppedAt?.ToString(CultureInfo.InvariantCulture) ?? "-"));
            text.AppendLine($"| {c.Profile} | {c.Finished}/{c.Seeds} | {F(c.Attempts)} | {(c.StoppedAt > lastLevel ? "-" : F(c.StoppedAt))} | {reached} | {c.BoughtShare:P0} |");
        }
        text.AppendLine();
        text.AppendLine("Median first-try wall per level (0 when lost; seeds that reached the level), and the best order there.");
        text.AppendLine();
        text.AppendLine("| level | " + string.Join(" | ", orders) + " | best |");
        text.AppendLine("|---|" + string.Concat(orders.Select(_ => "---|")) + "---|");
        foreach (var level in rows.GroupBy(r => r.Level).OrderBy(g => g.Key))
        {
            double top = level.Max(r => r.FirstTryWall);
            var cells = orders.Select(o => level.FirstOrDefault(r => r.Profile == o) is { } r ? F(r.FirstTryWall) : "");
            var best = level.Where(r => r.FirstTryWall >= top).Select(r => r.Profile);
            text.AppendLine($"| {level.Key} | {string.Join(" | ", cells)} | {string.Join(", ", best)} |");
        }
        var everywhere = BestEverywhere(games);
        text.AppendLine();
        text.AppendLine(everywhere.Count == 0
            ? "No order is best on every level."
            : "Best on every level: " + string.Join(", ", everywhere) + ".");
        return text.ToString();
    }

    static string F(double value) => value.ToString("0.#", CultureInfo.InvariantCulture);
}
