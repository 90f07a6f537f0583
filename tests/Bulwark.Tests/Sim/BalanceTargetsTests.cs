using Bulwark.Sim;

namespace Bulwark.Tests.Sim;

/// <summary>The targets read from made-up games, at and just past each limit.</summary>
public sealed class BalanceTargetsTests
{
    /// <summary>One game per given wall curve: each level won on its first attempt with that wall left.</summary>
    static List<GameResult> Games(string profile, params int[][] walls) =>
        walls.Select((curve, i) => new GameResult(profile, i + 1,
            curve.Select((wall, level) => Attempt(profile, i + 1, level + 1, 1, wall > 0, wall)).ToList(), null, 0)).ToList();

    static AttemptResult Attempt(string profile, int seed, int level, int attempt, bool won, int wall) =>
        new(profile, seed, level, attempt, won, 60, wall, 10, 20, 0, 1000, 1, 0, 0, 0, 0, 10, 0, 0);

    [Theory]
    [InlineData(new[] { 100, 95, 90, 60, 80 }, true)]   // a fall of 30 and a rise of 20 are allowed
    [InlineData(new[] { 100, 95, 90, 59, 80 }, false)]  // a fall of 31
    [InlineData(new[] { 100, 95, 90, 60, 81 }, false)]  // a rise of 21
    [InlineData(new[] { 100, 95, 89, 80, 80 }, false)]  // level 3 below 90
    public void The_moderate_wall_curve_is_held_to_its_limits(int[] walls, bool met)
    {
        var check = BalanceTargets.Check(Games("moderate", walls, walls, walls), walls.Length).Single(t => t.Number == 3);

        Assert.Equal(met, check.Met);
    }

    [Fact]
    public void The_moderate_bot_may_lose_a_few_attempts_but_no_more_than_1_4_a_level()
    {
        var walls = new[] { 100, 100, 100, 100, 100 };
        List<GameResult> WithLosses(int losses) => Games("moderate", walls).Select(g => g with
        {
            Attempts = Enumerable.Range(1, losses).Select(a => Attempt("moderate", 1, 4, a, false, 0))
                .Concat(g.Attempts.Select(a => a.Level == 4 ? a with { Attempt = losses + 1 } : a))
                .OrderBy(a => a.Level).ToList(),
        }).ToList();

        // The lost first try breaks the curve either way; the count of attempts is a fault of its own.
        Assert.DoesNotContain("at most", BalanceTargets.Check(WithLosses(2), 5).Single(t => t.Number == 3).Measured);   // 7 attempts for 5 levels
        Assert.Contains("8 attempts (at most 7)", BalanceTargets.Check(WithLosses(3), 5).Single(t => t.Number == 3).Measured);
    }

    [Fact]
    public void The_moderate_curve_is_read_at_the_first_attempt_not_at_the_one_that_won()
    {
        var walls = new[] { 100, 95, 90, 80, 80 };
        // Every seed loses level 4 once, then wins it with 80 left: its first try left nothing.
        var games = Games("moderate", walls, walls, walls).Select(g => g with
        {
            Attempts = g.Attempts.SelectMany(a => a.Level == 4
                ? new[] { Attempt("moderate", g.Seed, 4, 1, false, 0), a with { Attempt = 2 } }
                : new[] { a }).ToList(),
        }).ToList();

        var checks = BalanceTargets.Check(games, walls.Length);

        Assert.False(checks.Single(t => t.Number == 3).Met);
        Assert.Contains("level 4 changes by -90", checks.Single(t => t.Number == 3).Measured);
        Assert.False(checks.Single(t => t.Number == 7).Met);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(6, false)]
    public void Each_level_must_be_won_at_the_first_try_in_seven_games_of_ten(int firstTryWinners, bool met)
    {
        var walls = new[] { 100, 95, 90 };
        var games = Games("moderate", Enumerable.Repeat(walls, 10).ToArray()).Select(g => g.Seed > firstTryWinners
            ? g with
            {
                Attempts = g.Attempts.SelectMany(a => a.Level == 2
                    ? new[] { Attempt("moderate", g.Seed, 2, 1, false, 0), a with { Attempt = 2 } }
                    : new[] { a }).ToList(),
            }
            : g).ToList();

        Assert.Equal(met, BalanceTargets.Check(games, walls.Length).Single(t => t.Number == 7).Met);
    }

    [Fact]
    public void A_level_the_idle_bot_wins_in_half_the_seeds_counts_against_it()
    {
        var games = Games("idle", new[] { 0, 0, 50 }, new[] { 0, 0, 0 });

        var check = BalanceTargets.Check(games, 3).Single(t => t.Number == 1);

        Assert.False(check.Met);
        Assert.Contains("level 3", check.Measured);
        Assert.True(BalanceTargets.Check(Games("idle", new[] { 0, 0, 50 }, new[] { 0, 0, 0 }, new[] { 0, 0, 0 }), 3).Single(t => t.Number == 1).Met);
    }

    [Fact]
    public void Targets_whose_profile_was_not_run_are_neither_met_nor_failed()
    {
        var checks = BalanceTargets.Check(Games("moderate", new[] { 100, 100 }), 2);

        Assert.All(checks.Where(t => t.Number is 1 or 2 or 4 or 5 or 6), t => Assert.Null(t.Met));
        // The level table itself is always there to be read.
        Assert.True(checks.Single(t => t.Number == 8).Met);
    }
}
