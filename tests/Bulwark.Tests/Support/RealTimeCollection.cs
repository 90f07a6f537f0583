namespace Bulwark.Tests;

/// <summary>Tests that must have the machine to themselves: they run after the other tests and alone. These are
/// the ones that load it heavily (a stream of child processes, thousands of files) or measure the test process's own C
/// heap. The window tests are not among them: they run side by side, a few at a time (see WindowTests).</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class RealTimeCollection
{
    public const string Name = "Real-time windows";
}
