using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

public sealed partial class WindowTests
{
    /// <summary>The game started twice on one data folder: the second copy says so and ends before it touches a
    /// file, and the first plays on. Once the first is killed, the next start is not held back.</summary>
    [Fact]
    public void ASecondCopyOnTheSameDataFolderEndsWithoutTouchingItsFiles()
    {
        string display = StartVirtualDisplay();
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, PreferencesStore.FileName), "{\"ints\":{\"Level\":6},\"reals\":{\"Coin\":75}}");
        var first = StartGame(display, "--test-scene", "--data", data);
        Assert.True(first.WaitFor("First frame shown", Patience), "The first copy did not start.\n" + first.Text);
        var before = FolderContents.Of(data);

        var second = StartGame(display, "--test-scene", "--data", data);

        Assert.True(second.Process.WaitForExit(60_000), "The second copy did not end.\n" + second.Text);
        second.Process.WaitForExit();
        Assert.Equal(DesktopHost.AlreadyRunningExitCode, second.Process.ExitCode);
        Assert.Contains($"Bulwark is already running with its data in {data}.", second.Text);
        Assert.DoesNotContain("First frame shown", second.Text);
        var after = FolderContents.Of(data);
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (name, bytes) in before)
            if (name != LogFile.Name) Assert.Equal(bytes, after[name]);
        // The first copy's log goes on from where it was: it was neither moved aside nor started again.
        Assert.Equal(before[LogFile.Name], after[LogFile.Name].AsSpan(0, before[LogFile.Name].Length).ToArray());
        Assert.False(first.Process.HasExited, "The first copy ended.\n" + first.Text);

        first.Process.Kill();
        first.Process.WaitForExit();
        // Without a display the next start goes past the folder's lock and stops only at its window.
        var next = StartGame(null, "--test-scene", "--data", data);
        Assert.True(next.Process.WaitForExit(60_000), "The next start did not end.\n" + next.Text);
        next.Process.WaitForExit();
        Assert.Equal(RaylibLog.NoWindowExitCode, next.Process.ExitCode);
    }
}
