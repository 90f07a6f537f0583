/*
 * Condenses played games into medians, by profile and level in LevelSummary and by profile over
 * the whole game in CampaignSummary. Both take the games of one profile as its seeds and pass one
 * number per seed to Median.Of, so a single odd game shifts a figure little. The balance checks,
 * tables and chart read these rows instead of the attempts behind them.
 */
namespace Bulwark.Sim;

/// <summary>Medians over the seeds of one profile at one level.</summary>
public sealed record LevelSummary(string Profile, int Level, int Seeds, int FirstTryWins, double FirstTryWall,
    double WallAtEnd, double Attempts, double CoinsBanked, double FirstTrySeconds, double Kills, double CoinsDropped)
{
    /// <summary>A seed that never won the level counts as 0 hit points at its end.</summary>
    public static IReadOnlyList<LevelSummary> Of(IReadOnlyList<GameResult> games)
    {
        var rows = new List<LevelSummary>();
        foreach (var profile in games.Select(g => g.Profile).Distinct())
        {
            var own = games.Where(g => g.Profile == profile).ToList();
            var levels = own.SelectMany(g => g.Attempts).Select(a => a.Level).Distinct().Order();
            foreach (int level in levels)
            {
                // Holds one list of attempts per game that reached this level. Games stopped
                // earlier are dropped, so Seeds can shrink from level to level and the medians
                // cover only the seeds that got there.
                var perSeed = own.Select(g => g.Attempts.Where(a => a.Level == level).ToList()).Where(a => a.Count > 0).ToList();
                // First and last rely on each game listing its attempts in the order played.
                var first = perSeed.Select(a => a[0]).ToList();
                var last = perSeed.Select(a => a[^1]).ToList();
                // A seed that loses twice and then wins with 40 hit points left adds 0 to the
                // first-try wall, 40 to the wall at the end and 3 to the attempts. Coins banked
                // come from the last attempt; time, kills and dropped coins come from the first.
                rows.Add(new LevelSummary(profile, level, perSeed.Count,
                    first.Count(a => a.Won),
                    Median.Of(first.Select(a => (double)(a.Won ? a.WallLeft : 0))),
                    Median.Of(last.Select(a => (double)(a.Won ? a.WallLeft : 0))),
                    Median.Of(perSeed.Select(a => (double)a.Count)),
                    Median.Of(last.Select(a => (double)a.CoinsBanked)),
                    Median.Of(first.Select(a => a.GameSeconds)),
                    Median.Of(first.Select(a => (double)a.Kills)),
                    Median.Of(first.Select(a => (double)a.CoinsDropped))));
            }
        }
        return rows;
    }
}

/// <summary>Medians over the seeds of one profile's whole game.</summary>
public sealed record CampaignSummary(string Profile, int Seeds, int Finished, double Attempts, double StoppedAt,
    double Minutes, double BoughtShare)
{
    /// <summary>A seed that was never stopped counts as stopped past the last level.</summary>
    public static IReadOnlyList<CampaignSummary> Of(IReadOnlyList<GameResult> games, int lastLevel) =>
        games.GroupBy(g => g.Profile).Select(group => new CampaignSummary(group.Key, group.Count(),
            group.Count(g => g.Finished(lastLevel)),
            Median.Of(group.Select(g => (double)g.Attempts.Count)),
            Median.Of(group.Select(g => (double)(g.StoppedAt ?? lastLevel + 1))),
            Median.Of(group.Select(g => g.Attempts.Sum(a => a.GameSeconds) / 60.0)),
            Median.Of(group.Select(g => (double)g.UpgradesBought / ShopPrices.Total)))).ToList();
}
