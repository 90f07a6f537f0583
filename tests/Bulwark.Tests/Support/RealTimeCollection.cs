namespace Bulwark.Tests;

/// <summary>Tests that run the real program and wait on the wall clock. They run after the other tests and
/// alone: the rest of the suite runs in parallel, and sharing the processor with it would slow their games
/// below real time. The tests that load the machine heavily (a stream of child processes, thousands of files)
/// run here too, one after another with the windows rather than beside them.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real-time windows";
}
