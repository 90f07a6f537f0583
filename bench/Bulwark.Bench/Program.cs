using BenchmarkDotNet.Running;
using Bulwark.Bench;

if (args is ["bodies"])
{
    // How many bodies the raw baseline copied from the heavy battle, and how many contacts began in a second.
    var raw = new RawPhysicsBenchmark();
    raw.Setup();
    Console.WriteLine($"{raw.BodyCount} bodies, {raw.BeganContacts} contacts began in the first simulated second");
    raw.Cleanup();
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
