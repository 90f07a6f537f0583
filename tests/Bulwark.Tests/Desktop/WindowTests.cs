using System.Diagnostics;
using System.Numerics;
using System.Text;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>Runs the desktop program in a real window on a virtual display (Xvfb): the test scene's picture
/// and a click injected with xdotool. The tests run side by side, each on a display of its own, a few at a time:
/// each game draws in software on the processor and must keep up with real time. Their trait lets a run leave
/// them out: `dotnet test --filter "Category!=Window"`.</summary>
[TestsSideBySide]
[Trait("Category", "Window")]
public sealed partial class WindowTests : IDisposable
{
    static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    /// <summary>How many tests hold a virtual display at once.</summary>
    static readonly SemaphoreSlim Displays = new(Math.Clamp(Environment.ProcessorCount / 3, 1, 4));

    readonly string folder = Directory.CreateTempSubdirectory("bulwark-window-").FullName;
    readonly List<Process> started = new();
    bool holdsDisplays;

    const string SilentLine = "No audio device could be opened: the game runs silent.";

    /// <summary>The sound system's configuration for the run: a device that plays into nothing, or no device at
    /// all. The sound server is pointed nowhere so that this configuration decides.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTestSceneDrawsItsColoursAndAnInjectedClickReachesItsButton(bool soundDevice)
    {
        string display = StartVirtualDisplay();
        string screenshot = Path.Combine(folder, "canvas.png");
        string soundConfig = Path.Combine(folder, "sound.conf");
        File.WriteAllText(soundConfig, soundDevice ? "pcm.!default {\n  type null\n}\n" : "# no sound devices\n");
        var sound = new Dictionary<string, string> { ["ALSA_CONFIG_PATH"] = soundConfig, ["PULSE_SERVER"] = "unix:/nonexistent" };
        string data = Path.Combine(folder, "data");
        var program = StartGame(display, sound, "--test-scene", "--data", data,
            "--screenshot", screenshot, "--after", "30", "--quit-after", "36000");

        Assert.True(program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + program.Text);
        AssertColours(screenshot);

        AssertWindowIcon(display);

        string window = FindWindow(display);
        Click(display, window, TestScene.ButtonCentre + new Vector2(-120f, 60f));

        Assert.True(program.WaitFor("Button clicked", TimeSpan.FromSeconds(20)), "The click did not reach the button.\n" + program.Text);
        Assert.False(program.Process.HasExited, "The program ended by itself.\n" + program.Text);
        int silentLines = program.Text.Split('\n').Count(line => line.Contains(SilentLine));
        Assert.True(silentLines == (soundDevice ? 0 : 1), $"Expected the silent-run line {(soundDevice ? "never" : "once")}.\n" + program.Text);
        // The sound library's own complaints about the missing device stay off the terminal.
        Assert.DoesNotContain("ALSA lib", program.Text);
        Assert.DoesNotContain("AUDIO:", program.Text);
        string logged = File.ReadAllText(Path.Combine(data, LogFile.Name));
        Assert.Contains("Button clicked", logged);
        Assert.Equal(silentLines, logged.Split('\n').Count(line => line.Contains(SilentLine)));
    }

    [Fact]
    public void WithoutADisplayTheProgramSaysItCannotOpenItsWindowAndFails()
    {
        var program = StartGame(null, "--test-scene", "--data", Path.Combine(folder, "data"), "--quit-after", "600");

        Assert.True(program.Process.WaitForExit(60_000), "The program did not end.\n" + program.Text);
        program.Process.WaitForExit();
        Assert.Equal(RaylibLog.NoWindowExitCode, program.Process.ExitCode);
        Assert.Contains(RaylibLog.NoWindowMessage, program.Text);
    }

    /// <summary>The window carries the game's icon art, each art pixel a square of the window icon's pixels.</summary>
    static void AssertWindowIcon(string display)
    {
        var icon = Bulwark.Game.Art.GameArt.Icon;
        string property = "";
        foreach (var window in Xdotool(display, "search", "--name", "^Bulwark$").Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            property = Run("xprop", display, "-id", window.Trim(), "-notype", "-f", "_NET_WM_ICON", "32c", "_NET_WM_ICON");
            if (property.Contains('=')) break;
        }
        Assert.True(property.Contains('='), "The window has no icon: " + property);
        var numbers = property[(property.IndexOf('=') + 1)..].Split(',').Select(n => uint.Parse(n.Trim())).ToArray();
        int scale = WindowIcon.WindowScale, width = icon.Width * scale;
        Assert.Equal(new uint[] { (uint)width, (uint)(icon.Height * scale) }, numbers[..2]);
        var wrong = new StringBuilder();
        for (int y = 0; y < icon.Height; y++)
            for (int x = 0; x < icon.Width; x++)
            {
                var art = icon.Pixels[y * icon.Width + x];
                uint expected = (uint)art.A << 24 | (uint)art.R << 16 | (uint)art.G << 8 | art.B;
                uint seen = numbers[2 + (y * scale + scale / 2) * width + x * scale + scale / 2];
                bool matches = art.A == 0 ? seen >> 24 == 0 : seen == expected;
                if (!matches) wrong.Append($"({x},{y}) {seen:X8} not {expected:X8}; ");
            }
        Assert.True(wrong.Length == 0, wrong.ToString());
    }

    static void AssertColours(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            var block = TestScene.BlockCentre;
            var bar = TestScene.BarTopLeft;
            var checks = new (string What, Vector2 At, Rgba Expected)[]
            {
                ("background", new Vector2(60, 1000), TestScene.Background),
                ("square drawn over the block", block, TestScene.Square),
                ("block", block + new Vector2(150, 0), TestScene.Block),
                ("filled half of the bar", bar + new Vector2(50, 50), TestScene.Bar),
                ("empty half of the bar", bar + new Vector2(350, 50), TestScene.Background),
                ("button", TestScene.ButtonCentre + new Vector2(-170, -80), TestScene.ButtonColor),
            };
            var wrong = new StringBuilder();
            foreach (var (what, at, expected) in checks)
            {
                var seen = Raylib.GetImageColor(image, (int)at.X, (int)at.Y);
                var want = CanvasRenderer.ToColor(expected);
                if (!Alike(seen, want, 3))
                    wrong.AppendLine($"{what} at {at}: {seen.R},{seen.G},{seen.B} instead of {want.R},{want.G},{want.B}");
            }
            Assert.True(wrong.Length == 0, wrong.ToString());
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Starts Xvfb on the first display number that nobody holds. Tests and other programs may start
    /// displays at the same moment: a display is this test's only once its lock file names this server.</summary>
    string StartVirtualDisplay()
    {
        if (!holdsDisplays) Displays.Wait();
        holdsDisplays = true;
        for (int number = 90; number < 140; number++)
        {
            if (!ClaimStaleDisplay(number)) continue;
            Process xvfb;
            try
            {
                var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false };
                foreach (var a in new[] { $":{number}", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
                xvfb = Track(Process.Start(start)!);
            }
            catch (System.ComponentModel.Win32Exception)
            {
                Assert.Fail("Xvfb is needed for the window tests (Debian: apt-get install xvfb xdotool).");
                throw;
            }
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(15);
            while (DateTime.UtcNow < deadline && !xvfb.HasExited && !Serves(xvfb, number)) Thread.Sleep(50);
            if (!xvfb.HasExited && Serves(xvfb, number)) return $":{number}";
        }
        Assert.Fail("No virtual display could be started.");
        return "";
    }

    /// <summary>Whether <paramref name="xvfb"/> holds display <paramref name="number"/> and listens on it.</summary>
    static bool Serves(Process xvfb, int number)
    {
        try
        {
            return File.Exists($"/tmp/.X11-unix/X{number}")
                && int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int pid) && pid == xvfb.Id;
        }
        catch (IOException) { return false; }
    }

    /// <summary>Whether display <paramref name="number"/> is free. A display whose server was killed leaves its
    /// lock file and socket behind; those are cleared when no process of that id lives any more.</summary>
    static bool ClaimStaleDisplay(int number)
    {
        string lockFile = $"/tmp/.X{number}-lock", socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(lockFile)) return !File.Exists(socket);
        try
        {
            if (int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) && Directory.Exists($"/proc/{pid}")) return false;
            File.Delete(lockFile);
            File.Delete(socket);
            return true;
        }
        catch (IOException) { return false; }
        catch (UnauthorizedAccessException) { return false; }
    }

    static string FindWindow(string display)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (true)
        {
            var found = Xdotool(display, "search", "--name", "^Bulwark$").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) return found[0].Trim();
            if (DateTime.UtcNow > deadline) Assert.Fail("The window titled Bulwark was not found.");
            Thread.Sleep(200);
        }
    }

    static string Xdotool(string display, params string[] args) => Run("xdotool", display, args);

    /// <summary>Runs an X tool against <paramref name="display"/> and returns what it printed.</summary>
    static string Run(string tool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(10_000)) process.Kill();
        return output;
    }

    /// <summary>The dotnet program that runs this test, so the same runtime runs the desktop program.</summary>
    static string DotnetHost()
    {
        var path = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(path) && File.Exists(path)) return path;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    ProgramOutput StartGame(string? display, params string[] args) => StartGame(display, new Dictionary<string, string>(), args);

    /// <summary>Starts the desktop program on <paramref name="display"/> (none: no display at all), collecting its output.</summary>
    ProgramOutput StartGame(string? display, Dictionary<string, string> environment, params string[] args) =>
        StartProgram(DotnetHost(), display, environment, args.Prepend(Path.Combine(AppContext.BaseDirectory, "Bulwark.Desktop.dll")));

    ProgramOutput StartProgram(string program, string? display, Dictionary<string, string> environment, IEnumerable<string> args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment.Remove("WAYLAND_DISPLAY");
        if (display != null) start.Environment["DISPLAY"] = display;
        else start.Environment.Remove("DISPLAY");
        foreach (var (name, value) in environment) start.Environment[name] = value;
        return new ProgramOutput(Track(Process.Start(start)!));
    }

    Process Track(Process process)
    {
        started.Add(process);
        return process;
    }

    public void Dispose()
    {
        // The program first, then its display.
        foreach (var process in started)
        {
            try
            {
                if (!process.HasExited) process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
            catch (InvalidOperationException) { }
            process.Dispose();
        }
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        if (holdsDisplays) Displays.Release();
    }

    /// <summary>Collects what the program writes, line by line, while it runs.</summary>
    sealed class ProgramOutput
    {
        readonly StringBuilder text = new();

        public ProgramOutput(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, line) => Append(line.Data);
            process.ErrorDataReceived += (_, line) => Append(line.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Text
        {
            get { lock (text) return text.ToString(); }
        }

        void Append(string? line)
        {
            if (line == null) return;
            lock (text) text.AppendLine(line);
        }

        public bool WaitFor(string words, TimeSpan patience)
        {
            var deadline = DateTime.UtcNow + patience;
            while (DateTime.UtcNow < deadline)
            {
                if (Text.Contains(words)) return true;
                if (Process.HasExited)
                {
                    Process.WaitForExit(); // lets the last output lines arrive
                    return Text.Contains(words);
                }
                Thread.Sleep(100);
            }
            return false;
        }
    }
}
