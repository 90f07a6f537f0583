using System.Numerics;
using Bulwark.Engine;
using Bulwark.Sim;

namespace Bulwark.Tests.Sim;

public sealed class ReplayTests
{
    /// <summary>Level 2 of the moderate bot's first game: its tutorial, the fight, and the SHOP press on the
    /// victory board that banks the coins.</summary>
    static (AttemptResult Recorded, Replay Replay) RecordLevelTwo(TempFolder folder)
    {
        var request = ReplayRequest.Parse("moderate:1:2:1", folder.Path)!;
        var game = CampaignRunner.Play(BotProfile.Moderate, 1, lastLevel: 3, request);
        return (game.Attempts.Single(a => a.Level == 2), Replay.Load(request.Path));
    }

    [Fact]
    public void A_replayed_level_ends_exactly_as_it_was_recorded()
    {
        using var folder = new TempFolder();
        var (recorded, replay) = RecordLevelTwo(folder);

        var (replayed, host) = ReplayPlayback.Play(replay, "moderate", 1, 1);
        using (host)
        {
            Assert.True(recorded.Won);
            Assert.Equal(recorded, replayed);
            // The last step pressed SHOP: the replay ends in the menu with the level's coins banked.
            Assert.Equal(Constants.MENU, host.Scene.Name);
            Assert.Equal(3, host.Store.GetInt(Constants.LEVEL));
            Assert.Equal(recorded.CoinsBanked, host.Store.GetFloat(Constants.COIN));
        }
    }

    [Fact]
    public void The_same_replay_with_the_pointer_never_held_is_another_game()
    {
        using var folder = new TempFolder();
        var (recorded, replay) = RecordLevelTwo(folder);
        using var layout = new TestHost();
        GameScenes.DefineAll(layout.Host);
        layout.Host.Scenes.Load(Constants.GamePlay);
        var idleHand = new Replay
        {
            Seed = replay.Seed, StartScene = replay.StartScene, StoredInts = replay.StoredInts, StoredReals = replay.StoredReals,
            // The tutorial's button is still pressed; every press that would land on the field is dropped.
            Steps = replay.Steps.Select(s => s.Down && Interface.TopmostReceiver(layout.Scene, s.Pointer) is TouchArea ? s with { Down = false } : s).ToList(),
        };

        var (replayed, host) = ReplayPlayback.Play(idleHand, "moderate", 1, 1);
        using (host)
        {
            // Without fire the level is still being fought when the steps run out, and nothing was banked.
            Assert.Null(replayed);
            Assert.Equal(Constants.GamePlay, host.Scene.Name);
            Assert.Equal(2, host.Store.GetInt(Constants.LEVEL));
            Assert.NotEqual(recorded.CoinsBanked, host.Store.GetFloat(Constants.COIN));
        }
    }

    /// <summary>The moderate bot's endless run after its campaign, recorded from the first step of the mode to
    /// the fall of the wall, plays again headless to the same fall, its waves beginning after the steps the run
    /// reported (those are what a look at a late wave in the window is aimed by).</summary>
    [Fact]
    public void A_recorded_endless_run_plays_again_to_the_same_wave_with_each_wave_beginning_where_the_run_said()
    {
        using var folder = new TempFolder();
        var request = ReplayRequest.ParseEndless("moderate:1", folder.Path)!;
        var run = EndlessRunner.Play(BotProfile.Moderate, 1, SavedProgress.NormalTier, request);
        var replay = Replay.Load(request.Path);
        Assert.Equal(Constants.ENDLESS, replay.StartScene);

        using var host = ReplayPlayback.Start(replay);
        var battle = host.Scene.FindComponent<GameController>()!;
        var waveStarts = new List<int>();
        for (int step = 1; step <= replay.Steps.Count; step++)
        {
            replay.Steps[step - 1].ApplyTo(host);
            host.Step();
            if (battle.Wave > waveStarts.Count) waveStarts.Add(step);
        }

        Assert.True(run.Wave >= 5, $"wave {run.Wave}");
        Assert.Equal(run.Wave, battle.Wave);
        Assert.True(battle.modeDisplay.EndShown, "The wall had not fallen by the last recorded step.");
        Assert.Equal(run.WaveStartSteps, waveStarts);
    }

    [Theory]
    [InlineData("expert:2", "replay-expert-seed2-endless.txt")]
    [InlineData("Moderate:10", "replay-moderate-seed10-endless.txt")]
    [InlineData("expert", null)]
    [InlineData("expert:two", null)]
    [InlineData("nobody:1", null)]
    [InlineData("moderate:3:12:1", null)]
    public void An_endless_run_to_record_is_named_by_its_bot_and_seed(string asked, string? file)
    {
        var request = ReplayRequest.ParseEndless(asked, "out");

        Assert.Equal(file, request == null ? null : Path.GetFileName(request.Path));
    }

    [Fact]
    public void A_replay_file_keeps_every_value_exactly()
    {
        var replay = new Replay
        {
            Seed = -123456789,
            StartScene = Constants.GamePlay,
            StoredInts = { [Constants.LEVEL] = 7, ["Win all levels"] = 1 },
            StoredReals = { [Constants.COIN] = 0.1f + 0.2f, [Constants.SCORE] = 12345678.9f },
            Steps =
            {
                new InputFrame(new Vector2(1919.99994f, 0.333333343f), true, InputFrame.KeyBit(Key.Q) | InputFrame.KeyBit(Key.E)),
                new InputFrame(new Vector2(-0f, 1e-7f), false, 0),
            },
        };
        var text = new StringWriter();
        replay.Write(text);

        var read = Replay.Read(new StringReader(text.ToString()));

        Assert.Equal(replay.Seed, read.Seed);
        Assert.Equal(replay.StartScene, read.StartScene);
        Assert.Equal(replay.StoredInts, read.StoredInts);
        Assert.Equal(replay.StoredReals, read.StoredReals);
        Assert.Equal(replay.Steps, read.Steps);
        var store = read.StartingStore();
        Assert.Equal(7, store.GetInt(Constants.LEVEL));
        Assert.Equal(0.1f + 0.2f, store.GetFloat(Constants.COIN));
    }

    [Theory]
    [InlineData("not a replay\n", "first line")]
    [InlineData("bulwark-replay 1\nseed 1\nscene Menu\nsteps\n1 2 1\n", "Line 5")]
    [InlineData("bulwark-replay 1\nseed x\n", "Line 2")]
    [InlineData("bulwark-replay 1\nseed 1\nsteps\n", "lacks")]
    public void A_damaged_replay_file_is_refused_with_the_line_at_fault(string text, string said)
    {
        var failure = Assert.Throws<FormatException>(() => Replay.Read(new StringReader(text)));

        Assert.Contains(said, failure.Message);
    }
}
