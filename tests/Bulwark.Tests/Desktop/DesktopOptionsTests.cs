using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

public class DesktopOptionsTests
{
    [Fact]
    public void NoArgumentsStartTheMenuWithTheDefaultFolderAndRunUntilClosed()
    {
        var options = DesktopOptions.Parse(Array.Empty<string>(), out _)!;
        Assert.Null(options.Scene);
        Assert.Null(options.DataFolder);
        Assert.False(options.TestScene);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.QuitAfter);
    }

    [Fact]
    public void EveryOptionIsRead()
    {
        var options = DesktopOptions.Parse(new[]
        {
            "--scene", "GamePlay", "--data", "/tmp/saves", "--test-scene", "--screenshot", "shot.png", "--after", "45", "--quit-after", "90",
        }, out _);

        Assert.Equal(new DesktopOptions
        {
            Scene = "GamePlay", DataFolder = "/tmp/saves", TestScene = true, ScreenshotPath = "shot.png", ScreenshotAfter = 45, QuitAfter = 90,
        }, options);
    }

    [Theory]
    [InlineData("--fullscreen", "Unknown option \"--fullscreen\".")]
    [InlineData("--scene", "--scene needs a value.")]
    [InlineData("--after ten", "--after needs a whole number of frames, not \"ten\".")]
    [InlineData("--quit-after -1", "--quit-after needs a whole number of frames, not \"-1\".")]
    public void AMistakeIsNamed(string line, string message)
    {
        Assert.Null(DesktopOptions.Parse(line.Split(' '), out string error));
        Assert.Equal(message, error);
    }
}
