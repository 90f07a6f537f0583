/*
 * Seeds a data folder with a stored window rectangle, runs the real game against it on a virtual
 * display, and checks the outcome three ways: the geometry the X server reports, the warnings
 * printed, and the values saved. The geometry must be read while the game runs, the other two only
 * after it has ended.
 */
using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

public sealed partial class WindowTests
{
    /// <summary>The window's stored place and size on a 1280x720 screen: what does not fit opens wholly on it and
    /// no larger, with one warning, and the run stores the place it had; what fits opens as stored, silently.</summary>
    [Theory]
    [InlineData(5000, -16384, 16384, 16384, 0, 0, 1280, 720)]
    [InlineData(16384, 16384, 800, 500, 480, 220, 800, 500)]
    [InlineData(-16384, 300, 1000, 600, 0, 120, 1000, 600)]
    [InlineData(100, 50, 800, 500, 100, 50, 800, 500)]
    public void The_stored_window_opens_wholly_on_its_monitor(int x, int y, int width, int height, int fitX, int fitY, int fitWidth, int fitHeight)
    {
        string display = StartVirtualDisplay();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // Written before the start so that the game finds it. In the second row, 800x500 stored at
        // 16384,16384 must end at 1280-800=480 and 720-500=220.
        File.WriteAllText(Path.Combine(data, "progress.json"),
            $$"""{ "ints": { "{{Constants.WINDOW_X}}": {{x}}, "{{Constants.WINDOW_Y}}": {{y}}, "{{Constants.WINDOW_WIDTH}}": {{width}}, "{{Constants.WINDOW_HEIGHT}}": {{height}} }, "reals": {} }""");

        var program = StartGame(display, "--test-scene", "--data", data, "--quit-after", "600");
        Assert.True(program.WaitFor("First frame shown", Patience), "The window did not open.\n" + program.Text);
        string window = FindWindow(display);
        string expected = $"Position: {fitX},{fitY} (screen: 0)\n  Geometry: {fitWidth}x{fitHeight}";
        string geometry = "";
        // Polled for up to five seconds, as a single reading might precede the final placement;
        // the last reading stays for the failure message.
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(5);
        while (!(geometry = Xdotool(display, "getwindowgeometry", window)).Contains(expected) && DateTime.UtcNow < deadline) Thread.Sleep(100);

        Assert.True(geometry.Contains(expected), $"Expected {expected}, saw:\n{geometry}\n{program.Text}");
        Assert.True(program.Process.WaitForExit((int)Patience.TotalMilliseconds), "The program did not end.\n" + program.Text);
        // The timed wait can return before the redirected output is drained; this one waits for
        // its end, so the count below misses no line.
        program.Process.WaitForExit();
        bool fits = (fitX, fitY, fitWidth, fitHeight) == (x, y, width, height);
        Assert.Equal(fits ? 0 : 1, program.Text.Split('\n').Count(line => line.Contains("does not fit the monitor")));
        var saved = SavedFile.Read(data);
        Assert.Equal((fitX, fitY, fitWidth, fitHeight),
            (saved.GetInt(Constants.WINDOW_X), saved.GetInt(Constants.WINDOW_Y), saved.GetInt(Constants.WINDOW_WIDTH), saved.GetInt(Constants.WINDOW_HEIGHT)));
    }
}
