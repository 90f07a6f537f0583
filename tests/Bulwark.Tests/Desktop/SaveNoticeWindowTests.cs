using System.Text;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

public sealed partial class WindowTests
{
    /// <summary>Progress that fits its file when loaded but not when written back (each real grows by one
    /// character as it is written out), and a menu that writes at once: its first write is refused.</summary>
    static string ProgressAtTheLimit()
    {
        var text = new StringBuilder("{\"ints\":{\"GoToShop\":1},\"reals\":{");
        for (int i = 0; i < 68_000; i++) text.Append($"\"R{i:D6}\":1e30,");
        text.Append("\"Coin\":5}}");
        Assert.InRange(text.Length, PreferencesStore.MaxFileBytes - 40_000, PreferencesStore.MaxFileBytes);
        return text.ToString();
    }

    /// <summary>A session whose progress passes the file's limit: the band across the top says once, on screen,
    /// that progress can no longer be saved, and goes after a while; the file on disk stays as it was.</summary>
    [Theory]
    [InlineData(30, true)]
    [InlineData(SaveNotice.ShownSteps + 60, false)]
    public void A_refused_write_is_told_once_on_screen(long after, bool shown)
    {
        string display = StartVirtualDisplay();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        string progress = ProgressAtTheLimit();
        File.WriteAllText(Path.Combine(data, PreferencesStore.FileName), progress);
        string screenshot = Path.Combine(folder, "notice.png");

        var program = StartGame(display, "--data", data, "--screenshot", screenshot, "--after", after.ToString(), "--quit-after", (after + 5).ToString());

        Assert.True(program.Process.WaitForExit((int)Patience.TotalMilliseconds), "The program did not end.\n" + program.Text);
        program.Process.WaitForExit();
        Assert.Equal(0, program.Process.ExitCode);
        Assert.Single(program.Text.Split('\n'), line => line.Contains("Progress was not saved: it would take"));
        var image = Raylib.LoadImage(screenshot);
        try
        {
            foreach (var (x, y) in new[] { (8, 8), (1910, 140), (960, 10) })
            {
                var seen = Raylib.GetImageColor(image, x, y);
                Assert.True(Alike(seen, SaveNotice.Band, 3) == shown, $"At ({x},{y}) after {after} steps: {seen.R},{seen.G},{seen.B}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
        Assert.Equal(progress, File.ReadAllText(Path.Combine(data, PreferencesStore.FileName)));
    }
}
