/*
 * Checks how DesktopOptions.Parse turns arguments into options, and that a mistake yields null
 * with a message in the out parameter, which is empty on success. Comparisons of whole objects
 * rely on DesktopOptions being equal by value. The last tests cover the help text, which must keep
 * step with the options, and the shortening of version stamps.
 */
using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsStartTheMenuWithTheDefaultFolderAndRunUntilClosed()
    {
        Assert.Equal(new DesktopOptions(), DesktopOptions.Parse(Array.Empty<string>(), out string error));
        Assert.Equal("", error);
        Assert.Equal(1, new DesktopOptions().ScreenshotAfter);
        // Null means no limit; it has to differ from 0, which --quit-after accepts as a value.
        Assert.Null(new DesktopOptions().QuitAfter);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var options = DesktopOptions.Parse(new[]
        {
            "--scene", "GamePlay", "--data", "/tmp/saves", "--test-scene", "--screenshot", "shot.png", "--after", "45",
            "--quit-after", "0", "--show-test-interstitial", "--replay", "level.replay",
        }, out _);

        // One comparison covers all the properties: a value that lands in the wrong one, or a
        // switch that swallows the option after it, makes the objects differ.
        Assert.Equal(new DesktopOptions
        {
            Scene = "GamePlay", DataFolder = "/tmp/saves", TestScene = true, ScreenshotPath = "shot.png", ScreenshotAfter = 45,
            QuitAfter = 0, ShowTestInterstitial = true, ReplayPath = "level.replay",
        }, options);
    }

    [Theory]
    [InlineData("--scene=Menu --data=@saves", "Menu", "@saves")] // a value starting with @ is not a file of arguments
    [InlineData("--scene:GamePlay", "GamePlay", null)]
    public void ValuesAreTakenAsWritten(string line, string scene, string? data)
    {
        // The line is cut at spaces, so these cases show "=" and ":" as separators within a single
        // argument. A null data means the option was not given.
        var options = DesktopOptions.Parse(line.Split(' '), out string error)!;
        Assert.Equal("", error);
        Assert.Equal((scene, data), (options.Scene, options.DataFolder));
    }

    /// <summary>
    /// The messages are compared by their start, as some go on after the tested text. An option's
    /// name is not taken as a value ("--data --test-scene"), but "-1" is, and is then refused as a
    /// number rather than as an unknown option.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option \"--fullscreen\".")]
    [InlineData(new[] { "--scene", "Menu", "GamePlay" }, "Unknown option \"GamePlay\".")]
    [InlineData(new[] { "--scene" }, "--scene needs a value.")]
    [InlineData(new[] { "--replay" }, "--replay needs a value.")]
    [InlineData(new[] { "--scene", "GamePlay", "--scene", "Menu" }, "Option '--scene' expects a single argument")]
    [InlineData(new[] { "--data", "--test-scene" }, "--data needs a value.")]
    [InlineData(new[] { "--after", "ten" }, "--after needs a whole number of frames, not \"ten\".")]
    [InlineData(new[] { "--quit-after", "-1" }, "--quit-after needs a whole number of frames, not \"-1\".")]
    [InlineData(new[] { "--data", "" }, "--data needs a folder, not an empty name.")]
    [InlineData(new[] { "--data", "  " }, "--data needs a folder, not an empty name.")]
    [InlineData(new[] { "--data", "a\0b" }, "--data needs a folder; \"a\0b\" cannot be one")]
    public void AMistakeIsNamed(string[] args, string message)
    {
        Assert.Null(DesktopOptions.Parse(args, out string error));
        Assert.StartsWith(message, error);
    }

    [Fact]
    public void AnExistingFileIsNoDataFolder()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("progress.json"), "{}");

        Assert.Null(DesktopOptions.Parse(new[] { "--data", folder.File("progress.json") }, out string error));
        Assert.Equal($"--data needs a folder; \"{folder.File("progress.json")}\" is a file.", error);
        // A path where nothing exists yet is accepted; only an existing file is refused.
        Assert.NotNull(DesktopOptions.Parse(new[] { "--data", folder.File("not-yet") }, out _));
    }

    [Theory]
    [InlineData("--help", true, false)]
    [InlineData("-h", true, false)]
    [InlineData("--version", false, true)]
    [InlineData("--scene GamePlay --version", false, true)]
    public void HelpAndVersionAreAskedFor(string line, bool help, bool version)
    {
        var options = DesktopOptions.Parse(line.Split(' '), out _)!;
        Assert.Equal((help, version), (options.ShowHelp, options.ShowVersion));
    }

    [Fact]
    public void TheHelpListsEveryOptionButTheHiddenOne()
    {
        string help = DesktopOptions.HelpText;
        // A new visible option has to be added to this list by hand. The hidden one is
        // --show-test-interstitial, which Parse accepts all the same.
        foreach (var option in new[] { "--scene <name>", "--data <folder>", "--test-scene", "--screenshot <png>", "--after <frames>", "--quit-after <frames>", "--replay <file>", "--version", "--help" })
            Assert.Contains(option, help);
        Assert.DoesNotContain("interstitial", help);
        // The number comes from the constant, so the help cannot drift from the real exit code.
        Assert.Contains($"  {DesktopHost.AlreadyRunningExitCode}  Bulwark is already running on the same data folder", help);
    }

    /// <summary>
    /// Only a build part of 40 hex digits is cut, to its first 7. A short id, one with a suffix and
    /// a long dotted build part stay as they are.
    /// </summary>
    [Theory]
    [InlineData("0.1.0+3f2a9c1d0e5b6a7f8091a2b3c4d5e6f708192a3b", "0.1.0+3f2a9c1")]
    [InlineData("0.1.0+3f2a9c1", "0.1.0+3f2a9c1")]
    [InlineData("0.1.0+3f2a9c1.dirty", "0.1.0+3f2a9c1.dirty")]
    [InlineData("0.1.0", "0.1.0")]
    [InlineData("2.0.0-beta+build.20261224.12345678901234567890123456789", "2.0.0-beta+build.20261224.12345678901234567890123456789")]
    public void OnlyAFullCommitIdIsShortened(string stamped, string shown) => Assert.Equal(shown, GameVersion.Shorten(stamped));
}
