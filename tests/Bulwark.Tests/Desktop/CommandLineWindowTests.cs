using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

/// <summary>The real program asked for its help, its version or given a bad command line: it answers and ends
/// without opening a window, so these need no display.</summary>
public sealed partial class WindowTests
{
    [Theory]
    [InlineData(new[] { "--help" }, 0, "--quit-after <frames>")]
    [InlineData(new[] { "--version" }, 0, "Bulwark ")]
    [InlineData(new[] { "--fullscreen" }, DesktopHost.BadCommandLineExitCode, "Unknown option \"--fullscreen\".")]
    [InlineData(new[] { "--data", "" }, DesktopHost.BadCommandLineExitCode, "--data needs a folder, not an empty name.")]
    [InlineData(new[] { "--test-scene", "--data", "" }, DesktopHost.BadCommandLineExitCode, "--data needs a folder")]
    public void TheCommandLineIsAnsweredWithoutAWindow(string[] args, int exitCode, string said)
    {
        var program = StartGame(null, args);

        Assert.True(program.Process.WaitForExit(60_000), "The program did not end.\n" + program.Text);
        program.Process.WaitForExit();
        Assert.Equal(exitCode, program.Process.ExitCode);
        Assert.Contains(said, program.Text);
        if (args[0] == "--version") Assert.Equal($"Bulwark {GameVersion.Text}", program.Text.Trim());
    }
}
