
/*
 * Judges a run against nine numbered balance targets and words each result for the console and the
 * summary. Check reduces the games to medians per level and per campaign, then hands them to one
 * method per target. A target whose profile or levels were not played gets a null Met instead of a
 * failure. Two targets use no medians: the one on new enemy kinds reads the level table, and the
 * one on grenades adds up the raw attempts.
 */
namespace Bulwark.Sim;

/// <summary>One balance target as measured: whether it is met, or null when the run did not play what it needs.</summary>
public sealed record TargetCheck(int Number, string Target, bool? Met, string Measured);

/// <summary>The balance the campaign aims at, checked against the medians of a run, read at the first attempt
/// of each level: what a player meets the first time is what the balance is for.</summary>
public static class BalanceTargets
{
    /// <summary>
    /// Each method sets its own target number, so the order of this array decides only the order of
    /// the results.
    /// </summary>
    public static IReadOnlyList<TargetCheck> Check(IReadOnlyList<GameResult> games, int lastLevel)
    {
        var levels = LevelSummary.Of(games);
        var campaigns = CampaignSummary.Of(games, lastLevel);
        return new[]
        {
            IdleLosesEverywhere(levels),
            WeakIsStoppedInTheMiddle(levels, campaigns),
            ModerateCurve(levels, campaigns, lastLevel),
            ExpertKeepsTheWall(levels),
            ModerateBuysAboutHalf(campaigns, lastLevel),
            ModeratePlaysLongEnough(campaigns, lastLevel),
            ModerateWinsFirstTries(levels),
            OneNewKindPerLevel(),
            GrenadeMeetsEnemies(games),
        };
    }

    /// <summary>
    /// A level counts as won when at least half of the seeds win it at the first try: 5 of 10 is a
    /// win, 4 of 10 is not. Doubling the wins keeps the test in whole numbers.
    /// </summary>
    static TargetCheck IdleLosesEverywhere(IReadOnlyList<LevelSummary> levels)
    {
        const string target = "The idle player loses every level it plays";
        var idle = Rows(levels, "idle");
        if (idle.Count == 0) return new(1, target, null, "not run");
        var won = idle.Where(r => 2 * r.FirstTryWins >= r.Seeds).Select(r => r.Level).ToList();
        return new(1, target, won.Count == 0,
            won.Count == 0 ? $"lost all {idle.Count} levels" : "won level " + string.Join(", ", won));
    }

    static TargetCheck WeakIsStoppedInTheMiddle(IReadOnlyList<LevelSummary> levels, IReadOnlyList<CampaignSummary> campaigns)
    {
        const string target = "The weak player wins levels 1 to 4 and is stopped at a level from 7 to 12";
        var weak = Rows(levels, "weak");
        var game = campaigns.FirstOrDefault(c => c.Profile == "weak");
        if (game == null) return new(2, target, null, "not run");
        // Here an even split counts as lost, the opposite of the idle check, so 5 wins of 10 fails
        // either target.
        var lostEarly = weak.Where(r => r.Level <= 4 && 2 * r.FirstTryWins <= r.Seeds).Select(r => r.Level).ToList();
        // StoppedAt is a median and can fall between two levels when the number of seeds is even;
        // 6.5 and 12.5 are both out of range.
        bool stoppedInRange = game.StoppedAt is >= 7 and <= 12;
        string stop = game.StoppedAt > LevelTable.Create().Length ? "never stopped" : $"stopped at level {game.StoppedAt:0.#}";
        return new(2, target, lostEarly.Count == 0 && stoppedInRange,
            (lostEarly.Count == 0 ? "wins levels 1-4" : "loses level " + string.Join(", ", lostEarly)) + $"; {stop}");
    }

    /// <summary>
    /// Collects every broken condition in a list instead of stopping at the first, so Measured
    /// names them all; the target is met when the list stays empty.
    /// </summary>
    static TargetCheck ModerateCurve(IReadOnlyList<LevelSummary> levels, IReadOnlyList<CampaignSummary> campaigns, int lastLevel)
    {
        const string target = "The moderate player finishes in at most 1.4 attempts a level; its first-try wall ends at 90+ on "
            + "levels 1-3, 20-60 on the last level, and falls no more than 30 or rises no more than 20 from one level to the next";
        var moderate = Rows(levels, "moderate");
        var game = campaigns.FirstOrDefault(c => c.Profile == "moderate");
        if (game == null) return new(3, target, null, "not run");
        var faults = new List<string>();
        // The limit grows with the levels asked for: 10 levels allow 14 attempts. It is held
        // against the median attempts of a whole game, not against each level.
        double allowed = 1.4 * lastLevel;
        if (2 * game.Finished < game.Seeds) faults.Add($"finishes {game.Finished} of {game.Seeds} games");
        if (game.Attempts > allowed) faults.Add($"{game.Attempts:0.#} attempts (at most {allowed:0.#})");
        foreach (var r in moderate.Where(r => r.Level <= 3 && r.FirstTryWall < 90)) faults.Add($"level {r.Level} ends at {r.FirstTryWall:0.#}");
        int tableEnd = LevelTable.Create().Length;
        var last = moderate.FirstOrDefault(r => r.Level == tableEnd);
        // Exactly 20 and exactly 60 pass. There is no such row when the moderate player did not
        // reach the table's last level, and the condition is then left out.
        if (last != null && last.FirstTryWall is < 20 or > 60) faults.Add($"the last level ends at {last.FirstTryWall:0.#}");
        // Compares neighbouring rows, which relies on Rows sorting by level. Going from 95 to 65
        // is a change of -30 and passes; from 95 to 60 is -35 and is listed with its sign.
        for (int i = 1; i < moderate.Count; i++)
        {
            double change = moderate[i].FirstTryWall - moderate[i - 1].FirstTryWall;
            if (change < -30 || change > 20) faults.Add($"level {moderate[i].Level} changes by {change:+0.#;-0.#}");
        }
        string walls = string.Join(" ", moderate.Select(r => r.FirstTryWall.ToString("0.#")));
        return new(3, target, faults.Count == 0,
            $"{game.Attempts:0.#} attempts; walls {walls}" + (faults.Count == 0 ? "" : "; " + string.Join("; ", faults)));
    }

    /// <summary>
    /// A lost first attempt enters the median as 0 hit points, so losing a level weighs against
    /// this target as well.
    /// </summary>
    static TargetCheck ExpertKeepsTheWall(IReadOnlyList<LevelSummary> levels)
    {
        const string target = "The expert keeps at least 60 hit points on every level";
        var expert = Rows(levels, "expert");
        // Also protects the Min below, which throws on an empty list.
        if (expert.Count == 0) return new(4, target, null, "not run");
        var low = expert.Where(r => r.FirstTryWall < 60).Select(r => $"level {r.Level}: {r.FirstTryWall:0.#}").ToList();
        return new(4, target, low.Count == 0,
            low.Count == 0 ? $"lowest {expert.Min(r => r.FirstTryWall):0.#}" : string.Join("; ", low));
    }

    /// <summary>
    /// Judged only when the run covers the whole level table, since the target speaks of the shop
    /// at the campaign's end.
    /// </summary>
    static TargetCheck ModerateBuysAboutHalf(IReadOnlyList<CampaignSummary> campaigns, int lastLevel)
    {
        const string target = "By the end the moderate player has bought 40% to 60% of the shop";
        var game = campaigns.FirstOrDefault(c => c.Profile == "moderate");
        if (game == null || lastLevel < LevelTable.Create().Length) return new(5, target, null, "needs the whole campaign");
        return new(5, target, game.BoughtShare is >= 0.4 and <= 0.6,
            $"{game.BoughtShare:P0} of {ShopPrices.Total} coins");
    }

    /// <summary>
    /// Minutes is the median over seeds of the game time of all attempts, lost ones included, so
    /// repeated levels add to it.
    /// </summary>
    static TargetCheck ModeratePlaysLongEnough(IReadOnlyList<CampaignSummary> campaigns, int lastLevel)
    {
        const string target = "The moderate player's whole campaign is at least 20 minutes of play";
        var game = campaigns.FirstOrDefault(c => c.Profile == "moderate");
        if (game == null || lastLevel < LevelTable.Create().Length) return new(6, target, null, "needs the whole campaign");
        return new(6, target, game.Minutes >= 20, $"{game.Minutes:0.0} minutes");
    }

    /// <summary>
    /// Cross-multiplied to stay in whole numbers: 7 wins of 10 compares 70 with 70 and passes, 2 of
    /// 3 compares 20 with 21 and is listed as low.
    /// </summary>
    static TargetCheck ModerateWinsFirstTries(IReadOnlyList<LevelSummary> levels)
    {
        const string target = "The moderate player wins every level at the first try in at least 7 games of 10";
        var moderate = Rows(levels, "moderate");
        if (moderate.Count == 0) return new(7, target, null, "not run");
        var low = moderate.Where(r => 10 * r.FirstTryWins < 7 * r.Seeds).Select(r => $"level {r.Level}: {r.FirstTryWins}/{r.Seeds}").ToList();
        return new(7, target, low.Count == 0,
            low.Count == 0 ? $"lowest {moderate.Min(r => (double)r.FirstTryWins / r.Seeds):P0}" : string.Join("; ", low));
    }

    /// <summary>
    /// Adds up throws and hits over all profiles and seeds, so a game with many throws weighs more
    /// than one with few.
    /// </summary>
    static TargetCheck GrenadeMeetsEnemies(IReadOnlyList<GameResult> games)
    {
        const string target = "At least half of all grenade throws touch an enemy";
        int throws = games.Sum(g => g.Attempts.Sum(a => a.GrenadeThrows));
        int hits = games.Sum(g => g.Attempts.Sum(a => a.GrenadeHits));
        // With no throws the comparison below would be 0 >= 0 and read as met, so this case is
        // answered first.
        if (throws == 0) return new(9, target, null, "no throws");
        return new(9, target, 2 * hits >= throws, $"{hits} of {throws} throws ({(double)hits / throws:P0})");
    }

    /// <summary>
    /// Depends on the level table alone, so the result is the same whichever profiles and levels
    /// were played.
    /// </summary>
    static TargetCheck OneNewKindPerLevel()
    {
        const string target = "Levels 1 to 7 each bring one new enemy kind";
        var table = LevelTable.Create();
        var seen = new HashSet<EnemyType>();
        var counts = new List<int>();
        for (int level = 0; level < Math.Min(7, table.Length); level++)
        {
            // ToList fixes the new kinds before they join the seen set; a lazy query would run
            // again after UnionWith and find none. If level 1 has kind A and level 2 has A and B,
            // the counts are 1 and 1.
            var kinds = table[level].phases.Select(p => p.type).Where(k => !seen.Contains(k)).Distinct().ToList();
            counts.Add(kinds.Count);
            seen.UnionWith(kinds);
        }
        // A table shorter than seven levels gives fewer counts and fails, even if each of them is
        // 1.
        return new(8, target, counts.Count == 7 && counts.All(c => c == 1), "new kinds per level: " + string.Join(" ", counts));
    }

    /// <summary>
    /// An empty list means that the profile was not in the run, which callers report as "not run".
    /// </summary>
    static List<LevelSummary> Rows(IReadOnlyList<LevelSummary> levels, string profile) =>
        levels.Where(r => r.Profile == profile).OrderBy(r => r.Level).ToList();
}
