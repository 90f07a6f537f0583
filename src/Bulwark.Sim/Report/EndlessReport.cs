/*
 * Turns endless runs into a CSV table and into one printed line per profile. Both use the
 * invariant culture, which in the table keeps a decimal comma from splitting a column.
 */
using System.Globalization;

namespace Bulwark.Sim;

/// <summary>The endless runs: one row each, and per profile the median wave with the run lengths.</summary>
static class EndlessReport
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static void Write(string path, IEnumerable<EndlessResult> runs)
    {
        CsvFiles.Write(path, "profile,seed,wave,game_seconds,kills,coins,score",
            runs.Select(r => new[] { r.Profile, r.Seed.ToString(Invariant), r.Wave.ToString(Invariant),
                r.GameSeconds.ToString("0.0", Invariant), r.Kills.ToString(Invariant), N(r.Coins), N(r.Score) }));
    }

    /// <summary>"moderate: median wave 18 (from 15 to 22), runs of 9.5 to 14.2 minutes, median 512 coins".</summary>
    public static IEnumerable<string> Medians(IEnumerable<EndlessResult> runs) =>
        runs.GroupBy(r => r.Profile).Select(g =>
        {
            // Wave 0 marks a run in which the endless mode never opened; such runs are left out of
            // the medians and counted at the end of the line.
            var played = g.Where(r => r.Wave > 0).ToList();
            // Min and Max below throw on an empty list, so a profile without any opened run is
            // answered here.
            if (played.Count == 0) return $"{g.Key}: the endless mode never opened";
            // Lengths are turned from seconds into minutes, so 570 seconds reads as 9.5.
            return $"{g.Key}: median wave {N(Median.Of(played.Select(r => (double)r.Wave)))} (from {played.Min(r => r.Wave)} to {played.Max(r => r.Wave)})"
                + $", runs of {N(played.Min(r => r.GameSeconds) / 60)} to {N(played.Max(r => r.GameSeconds) / 60)} minutes"
                + $", median {N(Median.Of(played.Select(r => (double)r.Coins)))} coins"
                + (played.Count < g.Count() ? $", {g.Count() - played.Count} never opened it" : "");
        });

    static string N(double value) => value.ToString("0.#", Invariant);
}
