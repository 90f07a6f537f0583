/*
 * Runs the real program on a virtual display with a prepared data folder and makes it throw. Once
 * the process has ended, the test compares its exit code, its output, the one report file and the
 * stored progress.
 */
using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

public sealed partial class WindowTests
{
    /// <summary>A component that throws in the running window stops the program with one line that names the
    /// crash report in the data folder; the saved progress is as it was.</summary>
    [Fact]
    public void AComponentThatThrowsLeavesACrashReportAndTheProgressAsItWas()
    {
        string display = StartVirtualDisplay();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Written before the start, so that there is known progress to compare after the crash.
        File.WriteAllText(Path.Combine(data, PreferencesStore.FileName), "{\"ints\":{\"Level\":6},\"reals\":{\"Coin\":75}}");

        var program = StartGame(display, "--test-scene", "--data", data, "--throw-after", "30");

        Assert.True(program.Process.WaitForExit(60_000), "The program did not end.\n" + program.Text);
        // The wait with a time limit can return before redirected output has been fully received;
        // this one also waits for its end, which the checks on Text need.
        program.Process.WaitForExit();
        Assert.Equal(CrashReport.ExitCode, program.Process.ExitCode);
        var report = Assert.Single(Directory.GetFiles(data, "crash-*.log"));
        var stopped = Assert.Single(program.Text.Split('\n'), line => line.Contains("stopped on an unexpected error"));
        Assert.Contains(report, stopped);
        Assert.Contains(TestCrash.Message, stopped);
        string text = File.ReadAllText(report);
        Assert.Contains($"System.InvalidOperationException: {TestCrash.Message}", text);
        Assert.Contains("TestCrash.OnEveryFrame", text);
        Assert.Contains($"Scene \"{TestScene.Name}\" loaded", text);

        var saved = PreferencesStore.Open(data, new GameLog());
        Assert.Equal((6, 75f), (saved.GetInt("Level"), saved.GetFloat("Coin")));
        // The key must be missing from the reopened store, so nothing under it reached the disk.
        Assert.False(saved.HasKey(TestCrash.StoredKey));
    }
}
