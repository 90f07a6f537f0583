using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>A headless host for one test: in-memory store, seeded random numbers, its own event bus.
/// Dispose it (use <c>using var</c>) so the scene unloads and its singletons unregister.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(int seed = 7, PreferencesStore? store = null, IPlatform? platform = null, IAudioOutput? audio = null)
    {
        var log = new GameLog();
        Host = new GameHost(store ?? PreferencesStore.InMemory(log), seed, platform, audio, log);
    }

    public GameHost Host { get; }
    public Scene Scene => Host.Scene;
    public PreferencesStore Store => Host.Store;

    /// <summary>Defines a scene from <paramref name="build"/> and loads it now.</summary>
    public Scene Load(Action<Scene> build, string name = "Test")
    {
        Host.Scenes.Define(new SceneDefinition(name, build));
        Host.Scenes.Load(name);
        return Host.Scene;
    }

    /// <summary>The warning and error lines of the log, in order; information lines are left out.</summary>
    public List<LogLine> Complaints()
    {
        var complaints = new List<LogLine>();
        foreach (var line in Host.Log.Lines)
            if (line.Level != LogLevel.Info) complaints.Add(line);
        return complaints;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public void Dispose() => Host.Dispose();
}
