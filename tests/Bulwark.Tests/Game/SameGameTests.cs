using Bulwark.Engine;

namespace Bulwark.Tests.Game;

/// <summary>The real play scene, level 4, played headless to its end: the same seed and input give the same game,
/// and two games played at once on two threads do not disturb each other.</summary>
public sealed class SameGameTests
{
    const int PlayedLevel = 4;
    const int GiveUpAfterFrames = 240 * GameClock.StepsPerSecond;
    const int FramesPerSample = 60;

    sealed record Played(List<ulong> Samples, bool Won, bool Lost);

    /// <summary>Plays the level, taking the game's fingerprint every second and at the end. With
    /// <paramref name="together"/>, waits at each sample for the other game, so both really run at once.</summary>
    static Played Play(int seed, bool aiming, Barrier? together = null)
    {
        using var test = new TestHost(seed);
        test.Store.SetInt(Constants.LEVEL, PlayedLevel);
        GameScenes.DefineAll(test.Host);
        test.Host.Scenes.Load(Constants.GamePlay);
        var player = aiming ? new ScriptedPlayer(test.Host) : null;
        bool lost = false;
        EventManager.Instance.OnLoseLevel += () => lost = true;
        var samples = new List<ulong>();
        try
        {
            for (int frame = 1; frame <= GiveUpAfterFrames; frame++)
            {
                player?.BeforeFrame();
                test.Step();
                if (GameController.Instance!.Win || lost) break;
                if (frame % FramesPerSample != 0) continue;
                samples.Add(GameFingerprint.Of(test.Host));
                together?.SignalAndWait();
            }
        }
        finally
        {
            together?.RemoveParticipant();
        }
        samples.Add(GameFingerprint.Of(test.Host));
        return new Played(samples, GameController.Instance!.Win, lost);
    }

    /// <summary>The last fingerprint of seed 11's aimed game. It changes only with a commit that changes the game on
    /// purpose (its balance, its rules); a refactoring that moves it has changed how the game plays.</summary>
    const ulong PinnedGame = 16731542399783740886UL;

    [Fact]
    public void A_fixed_seed_and_input_play_the_pinned_game()
    {
        var played = Play(seed: 11, aiming: true);
        Assert.True(played.Won);
        Assert.Equal(PinnedGame, played.Samples[^1]);
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_game_every_second_and_another_seed_another_game()
    {
        var first = Play(seed: 11, aiming: true);
        var again = Play(seed: 11, aiming: true);
        var otherSeed = Play(seed: 12, aiming: true);

        Assert.True(first.Won);
        Assert.Equal(first.Samples, again.Samples);
        Assert.Equal(first.Won, again.Won);
        Assert.NotEqual(first.Samples[0], otherSeed.Samples[0]);
        Assert.NotEqual(first.Samples[^1], otherSeed.Samples[^1]);
    }

    [Fact]
    public void Two_games_played_at_once_on_two_threads_each_end_as_they_do_alone()
    {
        var winnerAlone = Play(seed: 11, aiming: true);
        var loserAlone = Play(seed: 23, aiming: false);
        Assert.True(winnerAlone.Won);
        Assert.True(loserAlone.Lost);

        using var together = new Barrier(2);
        Played? winner = null, loser = null;
        var threads = new[]
        {
            new Thread(() => winner = Play(seed: 11, aiming: true, together)),
            new Thread(() => loser = Play(seed: 23, aiming: false, together)),
        };
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) thread.Join();

        Assert.Equal(winnerAlone.Samples, winner!.Samples);
        Assert.Equal((winnerAlone.Won, winnerAlone.Lost), (winner.Won, winner.Lost));
        Assert.Equal(loserAlone.Samples, loser!.Samples);
        Assert.Equal((loserAlone.Won, loserAlone.Lost), (loser.Won, loser.Lost));
    }
}
