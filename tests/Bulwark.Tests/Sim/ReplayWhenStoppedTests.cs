using Bulwark.Engine;
using Bulwark.Sim;

namespace Bulwark.Tests.Sim;

/// <summary>The weak bot, stopped at level 8 on Normal with seed 1, allowed one replay of a won level.</summary>
public sealed class ReplayWhenStoppedTests
{
    const int StopLevel = 8;

    static readonly PreferencesStore Store = PreferencesStore.InMemory();
    static readonly Lazy<GameResult> Game = new(() =>
        CampaignRunner.Play(BotProfile.Weak, 1, StopLevel, store: Store, replaysPerStop: 1));

    [Fact]
    public void The_replay_is_chosen_on_the_levels_board_and_pays_into_the_bank_without_moving_the_level_back()
    {
        var game = Game.Value;
        var stop = Assert.Single(game.StopsReplayed);
        Assert.Equal(StopLevel, stop.Level);
        var replay = Assert.Single(stop.Replays).Attempt;

        // The won level whose win paid the most, reached by clicks from the stopping level's result board.
        var best = game.Attempts.Where(a => a.Won).MaxBy(a => a.CoinsEarned)!;
        Assert.Equal(best.Level, replay.Level);
        Assert.Equal(new[] { "Result/Menu", "MainMenu/Levels", $"Levels/Level {best.Level}" }, stop.Replays[0].Route);

        // The six lost attempts, then the replay, then one more try at the same level: "Level" stayed there.
        var atStop = game.Attempts.Where(a => a.Level == StopLevel).ToList();
        Assert.Equal(Enumerable.Range(1, CampaignRunner.MaxAttempts + 1), atStop.Select(a => a.Attempt));
        Assert.Equal(StopLevel, SavedProgress.Level.Read(Store));
        Assert.Equal(0, SavedProgress.ReplayLevel.Read(Store));

        // The replay's coins are kept: the bank before the retry is the bank after the stop plus them.
        var lastBeforeReplay = atStop[CampaignRunner.MaxAttempts - 1];
        Assert.True(replay.Won && replay.CoinsEarned > 0, $"replay won {replay.Won}, earned {replay.CoinsEarned}");
        Assert.Equal(lastBeforeReplay.CoinsBanked + replay.CoinsEarned, replay.CoinsBanked, 0.01f);

        // The weak bot never won the level, so with its one replay spent the game ends stopped there.
        Assert.Equal(stop.Passed ? null : StopLevel, game.StoppedAt);
    }
}
