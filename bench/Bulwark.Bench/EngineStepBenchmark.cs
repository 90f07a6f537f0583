using BenchmarkDotNet.Attributes;
using Bulwark.Engine;

namespace Bulwark.Bench;

/// <summary>One fixed simulation step of a scene with 500 active components doing light per-frame work.</summary>
[MemoryDiagnoser]
public class EngineStepBenchmark
{
    GameHost host = null!;

    [Params(500)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(PreferencesStore.InMemory(), seed: 7);
        host.Scenes.Define(BusyScene.Define(Components));
        host.Scenes.Load(BusyScene.Name);
        host.Step(120);
    }

    [Benchmark]
    public void Step() => host.Step();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
