using Bulwark.Engine;

namespace Bulwark.Sim;

/// <summary>Plays a recorded attempt again, headless, from its own seed and starting progress.</summary>
public static class ReplayPlayback
{
    /// <summary>The attempt as the replay plays it, read the same way as when it was recorded (null when its
    /// level had not ended by the last step), and the host after that step (dispose it).</summary>
    public static (AttemptResult? Result, GameHost Host) Play(Replay replay, string profile, int seed, int attempt)
    {
        var host = Start(replay);
        var watch = new LevelWatch(host);
        foreach (var step in replay.Steps)
        {
            step.ApplyTo(host);
            host.Step();
            watch.AfterStep();
        }
        return (watch.Ended ? watch.Result(profile, seed, attempt) : null, host);
    }

    /// <summary>A host at the replay's start, with its seed and starting progress and its scene loaded, for
    /// <see cref="Replay.Steps"/> to be given one per step (dispose it).</summary>
    public static GameHost Start(Replay replay)
    {
        var host = new GameHost(replay.StartingStore(), replay.Seed);
        GameScenes.DefineAll(host);
        host.Scenes.Load(replay.StartScene);
        return host;
    }
}
