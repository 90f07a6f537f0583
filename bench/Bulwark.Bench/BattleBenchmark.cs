using BenchmarkDotNet.Attributes;

namespace Bulwark.Bench;

/// <summary>One simulated frame of a <see cref="HeavyBattle"/> with a given number of enemies on the field.
/// Forty is the heavy battle that <see cref="RawPhysicsBenchmark"/> mirrors; the others show how the step grows.</summary>
[MemoryDiagnoser]
public class BattleBenchmark
{
    HeavyBattle battle = null!;

    [Params(10, 40, 160, 640)]
    public int Enemies { get; set; }

    [GlobalSetup]
    public void Setup() => battle = new HeavyBattle(Enemies);

    [Benchmark]
    public void OneFrame() => battle.OneFrame();

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();
}
