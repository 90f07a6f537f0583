using System.Diagnostics;
using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

/// <summary>The signals a desktop sends a program it wants gone: a log-out's SIGTERM, Ctrl+C's SIGINT and a closed
/// terminal's SIGHUP. Each ends the game in the middle of a level as the window's close button does.</summary>
public sealed partial class WindowTests
{
    /// <summary>Each signal, and one sent to a game whose parent started it with the three blocked: a blocked
    /// signal passes to the child and to every thread it makes, and would wait for ever. The game starts with the
    /// signals' handling at its defaults, as a desktop starts it: a test run started in the background of a
    /// script passes SIGINT on ignored, and a program rightly keeps to that.</summary>
    [Theory]
    [InlineData("TERM", false)]
    [InlineData("INT", false)]
    [InlineData("HUP", false)]
    [InlineData("INT", true)]
    public void ASignalToEndSavesThePlaceTheStatisticsAndTheLogAndExitsWithZero(string signal, bool blockedByTheParent)
    {
        string data = DataFolder("{\"ints\":{\"Level\":4},\"reals\":{\"Coin\":75}}");
        string screenshot = Path.Combine(folder, "playing.png");
        var start = new List<string> { "--default-signal=HUP,INT,TERM" };
        if (blockedByTheParent) start.Add("--block-signal=HUP,INT,TERM");
        start.AddRange(new[] { DotnetHost(), Path.Combine(AppContext.BaseDirectory, "Bulwark.Desktop.dll"),
            "--scene", Constants.GamePlay, "--data", data, "--screenshot", screenshot, "--after", "120" });
        var game = StartProgram("env", StartVirtualDisplay(), new(), start);
        // The screenshot's line says that two seconds of the level have been played.
        Assert.True(game.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + game.Text);
        var before = Saved(data);
        Assert.False(before.HasKey(Constants.WINDOW_WIDTH) || before.HasKey(Constants.STAT_SECONDS_PLAYED), "Saved before the signal.");

        using (var kill = Process.Start("kill", new[] { $"-{signal}", game.Process.Id.ToString() })!)
        {
            kill.WaitForExit();
            Assert.Equal(0, kill.ExitCode);
        }

        Assert.True(game.Process.WaitForExit((int)Patience.TotalMilliseconds),
            $"SIG{signal} did not end the game.\n{SignalState(game.Process)}\n" + game.Text);
        game.Process.WaitForExit();
        Assert.True(game.Process.ExitCode == 0, $"Exit code {game.Process.ExitCode}.\n" + game.Text);
        var saved = Saved(data);
        Assert.Equal((1280, 720), (saved.GetInt(Constants.WINDOW_WIDTH, 0), saved.GetInt(Constants.WINDOW_HEIGHT, 0)));
        Assert.True(saved.HasKey(Constants.WINDOW_X) && saved.HasKey(Constants.WINDOW_Y), "The window's position was not saved.");
        Assert.True(saved.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f) >= 1.5f,
            $"The level's time was not added to the statistics: {saved.GetFloat(Constants.STAT_SECONDS_PLAYED, 0f)} s.");
        Assert.Equal(75f, saved.GetFloat(Constants.COIN, 0f));

        var logged = File.ReadAllLines(Path.Combine(data, LogFile.Name));
        Assert.Matches($@"^\S+ \S+ Bulwark {System.Text.RegularExpressions.Regex.Escape(GameVersion.Text)} on \S.* {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}, \.NET \d+\.", logged[0]);
        Assert.Matches(@"^\S+ \S+ GPU: \S", logged[1]);
        Assert.DoesNotContain("not reported", logged[1]);
        Assert.EndsWith($"Ending on SIG{signal}, as the window's close button does", Assert.Single(logged, line => line.Contains("Ending on")));
    }

    /// <summary>How a process treats signals, from the system's own account: for a game that did not end.</summary>
    static string SignalState(Process process)
    {
        try
        {
            return string.Join("\n", File.ReadLines($"/proc/{process.Id}/status").Where(line => line.StartsWith("Sig") || line.StartsWith("State") || line.StartsWith("Threads")));
        }
        catch (IOException) { return "(no status)"; }
    }
}
