/*
 * Draws the level summaries as one PNG of two plots, wall above coins, both with the level along
 * the bottom. Write adds a line per profile to each plot, in the same colour in both, then sets
 * titles, axes and legends and saves the image.
 */
using ScottPlot;

namespace Bulwark.Sim;

/// <summary>The balance at a glance: per level and profile, the wall's hit points left on the first attempt
/// (top) and the coins banked once the level is done (bottom).</summary>
static class BalanceChart
{
    /// <summary>
    /// A profile name missing here is still drawn, in black, through the fallback in Write.
    /// </summary>
    static readonly Dictionary<string, Color> ProfileColours = new()
    {
        ["idle"] = Colors.Gray, ["weak"] = Colors.OrangeRed, ["moderate"] = Colors.SteelBlue, ["expert"] = Colors.SeaGreen,
    };

    public static void Write(string path, IReadOnlyList<LevelSummary> rows)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        var wall = multiplot.GetPlot(0);
        var coins = multiplot.GetPlot(1);
        foreach (var profile in rows.Select(r => r.Profile).Distinct())
        {
            // Sorted by level because the scatter line joins its points in array order.
            var own = rows.Where(r => r.Profile == profile).OrderBy(r => r.Level).ToArray();
            double[] levels = own.Select(r => (double)r.Level).ToArray();
            var colour = ProfileColours.GetValueOrDefault(profile, Colors.Black);
            var w = wall.Add.Scatter(levels, own.Select(r => r.FirstTryWall).ToArray());
            w.LegendText = profile;
            w.Color = colour;
            w.LineWidth = 2;
            w.MarkerSize = 7;
            var c = coins.Add.Scatter(levels, own.Select(r => r.CoinsBanked).ToArray());
            c.LegendText = profile;
            c.Color = colour;
            c.LineWidth = 2;
            c.MarkerSize = 7;
        }
        wall.Title("Wall hit points left, first attempt (median)");
        wall.YLabel("hit points");
        // A fixed range, 5 beyond 0 and 100, keeps points at either end off the frame and makes
        // charts of different runs comparable.
        wall.Axes.SetLimitsY(-5, 105);
        coins.Title("Coins banked after the level (median)");
        coins.YLabel("coins");
        coins.XLabel("level");
        foreach (var plot in new[] { wall, coins })
        {
            plot.Axes.Bottom.TickGenerator = new ScottPlot.TickGenerators.NumericFixedInterval(1);
            plot.ShowLegend(Alignment.UpperRight);
        }
        multiplot.SavePng(path, 1200, 1000);
    }
}
