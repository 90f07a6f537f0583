/*
 * Both tests play a whole seeded run through EndlessRunner.Play and judge only the totals it
 * returns, against lower bounds for the moderate bot and zeros for the idle one.
 */
using Bulwark.Engine;
using Bulwark.Sim;

namespace Bulwark.Tests.Sim;

/// <summary>The simulator's endless run: the moderate bot's campaign, then one run through the menu's ENDLESS.</summary>
public sealed class EndlessRunTests
{
    [Fact]
    public void The_moderate_bot_opens_the_endless_mode_after_its_campaign_and_plays_waves_until_the_wall_falls()
    {
        var run = EndlessRunner.Play(BotProfile.Moderate, seed: 1, tier: SavedProgress.NormalTier);

        Assert.True(run.Wave >= 5, $"wave {run.Wave}");
        // The product comes before the division, so this asks for over five kills a wave: more
        // than 35 at wave 7.
        Assert.True(run.Kills > 10 * run.Wave / 2, $"{run.Kills} kills by wave {run.Wave}");
        Assert.True(run.GameSeconds > 20 * run.Wave, $"{run.GameSeconds} s for {run.Wave} waves");
        Assert.True(run.Score > 0f);
    }

    [Fact]
    public void A_bot_stopped_before_it_won_level_7_never_enters_the_endless_mode()
    {
        var run = EndlessRunner.Play(BotProfile.Idle, seed: 1, tier: SavedProgress.NormalTier);

        // Zero wave and zero seconds together mark a run that never began.
        Assert.Equal(0, run.Wave);
        Assert.Equal(0, run.GameSeconds);
    }
}
