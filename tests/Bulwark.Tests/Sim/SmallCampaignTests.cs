using Bulwark.Sim;

namespace Bulwark.Tests.Sim;

/// <summary>The first five levels played by the idle and the moderate bot, two seeds each, through the real
/// scenes and buttons.</summary>
public sealed class SmallCampaignTests
{
    const int LastLevel = 5;
    const int Seeds = 2;

    static readonly Lazy<IReadOnlyList<GameResult>> Games = new(() =>
        CampaignRun.Play(new[] { BotProfile.Idle, BotProfile.Moderate }, Seeds, LastLevel, CampaignRun.SafeParallelGames));

    [Fact]
    public void The_idle_bot_loses_every_level_and_the_moderate_bot_keeps_a_steady_wall()
    {
        var targets = BalanceTargets.Check(Games.Value, LastLevel);

        var idle = targets.Single(t => t.Number == 1);
        var moderate = targets.Single(t => t.Number == 3);
        Assert.True(idle.Met, idle.Measured);
        Assert.True(moderate.Met, moderate.Measured);
    }

    [Fact]
    public void Each_game_plays_its_levels_in_order_and_the_idle_bot_stays_stopped_at_the_first()
    {
        foreach (var game in Games.Value)
        {
            var levels = game.Attempts.Select(a => a.Level).Distinct().ToArray();
            if (game.Profile == "idle")
            {
                // Six attempts at level 1, all lost, and the game ends there: nothing moves it on to level 2.
                Assert.Equal(1, game.StoppedAt);
                Assert.Equal(new[] { 1 }, levels);
                Assert.Equal(CampaignRunner.MaxAttempts, game.Attempts.Count);
                Assert.All(game.Attempts, a => Assert.Equal(0, a.CoinsEarned));
            }
            else
            {
                Assert.Equal(Enumerable.Range(1, LastLevel), levels);
                Assert.True(game.Finished(LastLevel));
                Assert.All(game.Attempts.Where(a => a.Won), a => Assert.True(a.Kills > 0 && a.CoinsEarned > 0));
            }
        }
    }

    /// <summary>Leaving a won level banks its coins; the shop then takes the price of each level bought before the
    /// next attempt. A lost level banks nothing and is followed by no shopping.</summary>
    [Fact]
    public void The_moderate_bot_banks_the_coins_of_each_won_level_and_pays_the_shop_price_of_what_it_buys()
    {
        foreach (var game in Games.Value.Where(g => g.Profile == "moderate"))
        {
            Assert.True(game.UpgradesBought > 0, "the moderate bot bought nothing");
            float bank = 0f;
            for (int i = 0; i < game.Attempts.Count - 1; i++)
            {
                var attempt = game.Attempts[i];
                int spent = Worth(game.Attempts[i + 1]) - Worth(attempt);
                if (attempt.Won) bank += attempt.CoinsEarned;
                else Assert.Equal(0, spent);
                Assert.Equal(bank, attempt.CoinsBanked);
                bank -= spent;
            }
        }
    }

    static int Worth(AttemptResult attempt)
    {
        int[] levels = { attempt.ShooterLevel, attempt.HelperLevel, attempt.MissileLevel, attempt.GrenadeLevel };
        int total = 0;
        for (int line = 0; line < levels.Length; line++)
            for (int level = 0; level < levels[line]; level++) total += ShopPrices.Lines[line].Prices[level];
        return total;
    }
}
