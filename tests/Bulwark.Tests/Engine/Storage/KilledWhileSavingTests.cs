using System.Diagnostics;
using Bulwark.Engine;
using Saver = Bulwark.SaveLoop.Program;

namespace Bulwark.Tests.Engine.Storage;

/// <summary>A child process saves in a tight loop and is killed outright at random moments. Every time, the
/// store it leaves reopens as one whole snapshot that holds every save the child reported as done.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class KilledWhileSavingTests : IDisposable
{
    const int Kills = 100;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void EveryKillLeavesOneWholeSnapshotWithEveryReportedSave()
    {
        var random = new Random(1313);
        int lastReported = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            // The child has made this many saves when it is killed, give or take the ones in the pipe.
            int savesBeforeKill = random.Next(1, 30);
            using var child = StartChild();
            for (int seen = 0; seen < savesBeforeKill; seen++)
            {
                var line = child.StandardOutput.ReadLine();
                if (line == null) Assert.Fail($"The child ended by itself: {child.StandardError.ReadToEnd()}");
                lastReported = int.Parse(line);
            }
            child.Kill();
            // Whatever it printed before it died was done, too.
            foreach (var line in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
                lastReported = int.Parse(line);
            child.WaitForExit();

            var log = new GameLog();
            // The lock died with the child: nothing stale keeps this store out.
            using var store = PreferencesStore.Open(folder.Path, log);
            Assert.False(store.FolderInUse, $"Kill {kill}: the folder is still held.");
            int round = store.GetInt(Saver.Round);
            var snapshot = (store.GetInt(Saver.Copy), store.GetInt(Saver.Negated), store.GetFloat(Saver.AsReal));
            Assert.True(snapshot == (round, -round, (float)round), $"Kill {kill}: round {round} stored with {snapshot}.");
            // At most the save in progress can have landed without being reported.
            Assert.InRange(round, lastReported, lastReported + 1);
            Assert.Empty(log.Lines);
            lastReported = round;
        }
    }

    /// <summary>While the child saves, a store opened in this process and a second child are both refused, and
    /// the child's saves go on whole; once it is killed, the folder is free at once.</summary>
    [Fact]
    public void WhileTheChildSavesEveryOtherStoreIsRefusedAndItsSavesGoOn()
    {
        using var child = StartChild();
        int before = int.Parse(child.StandardOutput.ReadLine()!);
        var log = new GameLog();

        using (var refused = PreferencesStore.Open(folder.Path, log))
            Assert.True(refused.FolderInUse);
        using (var secondChild = StartChild())
        {
            Assert.Equal("", secondChild.StandardOutput.ReadToEnd());
            secondChild.WaitForExit();
            Assert.Equal(Saver.FolderInUseExitCode, secondChild.ExitCode);
        }
        int after = before;
        for (int i = 0; i < 20; i++) after = int.Parse(child.StandardOutput.ReadLine()!);
        Assert.Equal(before + 20, after);
        child.Kill();
        foreach (var line in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            after = int.Parse(line);
        child.WaitForExit();

        using var next = PreferencesStore.Open(folder.Path, log);
        Assert.False(next.FolderInUse);
        Assert.InRange(next.GetInt(Saver.Round), after, after + 1);
        Assert.Single(log.Lines);
    }

    Process StartChild() => StartSaver(folder.Path);

    /// <summary>The saving child on <paramref name="dataFolder"/>; its rounds on standard output, its log on
    /// standard error. A stepped child saves one round for each line written to its standard input.</summary>
    internal static Process StartSaver(string dataFolder, bool stepped = false)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = stepped,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Bulwark.SaveLoop.dll"));
        start.ArgumentList.Add(dataFolder);
        if (stepped) start.ArgumentList.Add("--stepped");
        return Process.Start(start)!;
    }

    /// <summary>The dotnet program that runs this test, so the same runtime runs the child.</summary>
    static string DotnetHost()
    {
        var path = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        return !string.IsNullOrEmpty(path) && File.Exists(path) ? path : "dotnet";
    }
}
