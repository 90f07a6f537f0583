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
if (args is ["play", ..])
{
    // play [levels...]: each level from its load to its end, five rounds in one process.
    var levels = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : new[] { 13, 14, 15 };
    HeadlessPlay.Run(levels, rounds: 5);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
