using System.Diagnostics;
using Bulwark.Desktop;
using Bulwark.Game;

namespace Bulwark.Tests.Desktop;

/// <summary>The signals a desktop sends a program it wants gone: a log-out's SIGTERM, Ctrl+C's SIGINT and a closed
/// terminal's SIGHUP. Each ends the game in the middle of a level as the window's close button does.</summary>
public sealed partial class WindowTests
{
    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void ASignalToEndSavesThePlaceTheStatisticsAndTheLogAndExitsWithZero(string signal)
    {
        string data = DataFolder("{\"ints\":{\"Level\":4},\"reals\":{\"Coin\":75}}");
        string screenshot = Path.Combine(folder, "playing.png");
        // The screenshot's line says that two seconds of the level have been played.
        var game = OpenGame(Constants.GamePlay, "--scene", Constants.GamePlay, "--data", data, "--screenshot", screenshot, "--after", "120");
        Assert.True(game.Program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + game.Program.Text);
        var before = Saved(data);
        Assert.False(before.HasKey(Constants.WINDOW_WIDTH) || before.HasKey(Constants.STAT_SECONDS_PLAYED), "Saved before the signal.");

        using (var kill = Process.Start("kill", new[] { $"-{signal}", game.Program.Process.Id.ToString() })!)
        {
            kill.WaitForExit();
            Assert.Equal(0, kill.ExitCode);
        }

        Assert.True(game.Program.Process.WaitForExit((int)Patience.TotalMilliseconds), $"SIG{signal} did not end the game.\n" + game.Program.Text);
        game.Program.Process.WaitForExit();
        Assert.True(game.Program.Process.ExitCode == 0, $"Exit code {game.Program.Process.ExitCode}.\n" + game.Program.Text);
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
}
