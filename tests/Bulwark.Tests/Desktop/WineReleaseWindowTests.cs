using System.Formats.Tar;
using System.IO.Compression;
using Bulwark.Desktop;
using Bulwark.Engine;
using Bulwark.Tests.Release;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The Windows release archive run under Wine: it prints its version to the terminal that started it,
/// opens the menu, PLAY opens the first level, and its pictures are the Linux release's.</summary>
public sealed partial class WindowTests
{
    /// <summary>Runs where ./release.sh has made the Windows and Linux archives. Without Wine it is skipped on a
    /// developer's machine; in CI, which installs Wine, it runs and fails instead.</summary>
    public sealed class WineReleaseFactAttribute : FactAttribute
    {
        public WineReleaseFactAttribute()
        {
            foreach (var rid in new[] { "win-x64", "linux-x64" })
                if (ReleaseArchives.Find(rid) == null) Skip = ReleaseArchives.SkipReason(rid);
            if (Skip == null && !OnPath("wine") && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("CI")))
                Skip = "Wine is not installed (Debian: apt-get install wine); CI installs it.";
        }
    }

    static bool OnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(dir => File.Exists(Path.Combine(dir, program)));

    /// <summary>Wine's first start in a fresh prefix sets up a whole Windows folder tree.</summary>
    static readonly TimeSpan WinePrefixPatience = TimeSpan.FromMinutes(3);

    /// <summary>Pixels whose colour differs between the two pictures by more than this in some channel count as
    /// different; at most <see cref="DifferentPixelsAllowed"/> of them may. Both draw through the same software
    /// renderer here and come out alike to the pixel; the margin is for another machine's drivers.</summary>
    const int ChannelTolerance = 3;
    const double DifferentPixelsAllowed = 0.0005;

    [WineReleaseFact]
    public void TheWindowsReleaseRunsUnderWineAndDrawsWhatTheLinuxReleaseDraws()
    {
        Assert.True(OnPath("wine"), "Wine is needed for this test (Debian: apt-get install wine); .ci/run installs it.");
        string windows = ReleaseArchives.Unzip(Directory.CreateDirectory(Path.Combine(folder, "windows")).FullName, ReleaseArchives.Find("win-x64")!);
        string linux = Directory.CreateDirectory(Path.Combine(folder, "linux")).FullName;
        using (var archive = new GZipStream(File.OpenRead(ReleaseArchives.Find("linux-x64")!), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(archive, linux, overwriteFiles: false);
        string linuxProgram = Path.Combine(Directory.GetDirectories(linux).Single(), "Bulwark");
        string windowsProgram = Path.Combine(windows, "Bulwark.exe");

        var wine = new Dictionary<string, string>
        {
            ["WINEPREFIX"] = Path.Combine(folder, "wine"),
            ["WINEDEBUG"] = "-all",
            // No offer to install Wine's own .NET Framework and browser: the game needs neither.
            ["WINEDLLOVERRIDES"] = "mscoree,mshtml=",
        };
        // Wine's server and desktop process keep the display they first met: every Wine program gets this one.
        string display = StartVirtualDisplay();
        try
        {
            var setUp = StartProgram("wineboot", display, wine, new[] { "--init" });
            Assert.True(setUp.Process.WaitForExit(WinePrefixPatience), "Wine did not set up its prefix in time.\n" + setUp.Text);

            // A window program started from a terminal writes there; `start` gives it no console of its own to
            // use, so the version comes through only by attaching to the terminal's. `script` is that terminal.
            var version = StartProgram("script", display, wine, new[] { "-qec", $"wine cmd /c start /wait '{WinePath(windowsProgram)}' --version", "/dev/null" });
            Assert.True(version.Process.WaitForExit(60_000), "--version did not end.\n" + version.Text);
            string archiveVersion = ReleaseArchives.Version(windows, "win-x64");
            Assert.Contains($"Bulwark {archiveVersion}+", version.Text);

            string windowsData = DataFolder(null, "windows-data"), linuxData = DataFolder(null, "linux-data");
            string windowsMenu = Path.Combine(folder, "windows-menu.png"), linuxMenu = Path.Combine(folder, "linux-menu.png");
            var menu = StartProgram("wine", display, wine, new[] { windowsProgram, "--data", WinePath(windowsData), "--screenshot", WinePath(windowsMenu), "--after", "60" });
            Assert.True(menu.WaitFor("Screenshot written to", Patience), "The menu was not drawn under Wine.\n" + menu.Text);
            Assert.Contains("Scene \"Menu\" loaded", menu.Text);
            Click(display, FindWindow(display), MenuWidgetCentre("Menu", "Main Menu", "Play"));
            Assert.True(menu.WaitFor("Scene \"GamePlay\" loaded", Soon), "Play did not open the game under Wine.\n" + menu.Text);
            menu.Process.Kill(entireProcessTree: true);
            menu.Process.WaitForExit();
            Assert.Contains("Scene \"GamePlay\" loaded", File.ReadAllText(Path.Combine(windowsData, LogFile.Name)));
            RunToScreenshot(StartProgram(linuxProgram, display, new(), new[] { "--data", linuxData, "--screenshot", linuxMenu, "--after", "60", "--quit-after", "61" }));
            AssertSamePicture(linuxMenu, windowsMenu);

            // The first level's opening, at the same step on both, each from a fresh folder: the click above has
            // already shown level 1's pages under Wine, and a level's pages show only on its first play.
            string windowsPlay = Path.Combine(folder, "windows-play.png"), linuxPlay = Path.Combine(folder, "linux-play.png");
            string windowsPlayData = DataFolder(null, "windows-play-data"), linuxPlayData = DataFolder(null, "linux-play-data");
            RunToScreenshot(StartProgram("wine", display, wine, new[] { windowsProgram, "--data", WinePath(windowsPlayData), "--scene", Constants.GamePlay, "--screenshot", WinePath(windowsPlay), "--after", "120", "--quit-after", "121" }));
            RunToScreenshot(StartProgram(linuxProgram, display, new(), new[] { "--data", linuxPlayData, "--scene", Constants.GamePlay, "--screenshot", linuxPlay, "--after", "120", "--quit-after", "121" }));
            AssertSamePicture(linuxPlay, windowsPlay);
        }
        finally
        {
            // Wine's server outlives the programs for a while; it is told to go before its prefix is deleted.
            StartProgram("wineserver", null, wine, new[] { "-k" }).Process.WaitForExit(10_000);
        }
    }

    /// <summary>Wine shows the whole Linux file tree as drive Z:.</summary>
    static string WinePath(string path) => "Z:" + path.Replace('/', '\\');

    static void RunToScreenshot(ProgramOutput program)
    {
        Assert.True(program.Process.WaitForExit(120_000), "The program did not end.\n" + program.Text);
        program.Process.WaitForExit();
        Assert.True(program.Process.ExitCode == 0, $"Exit code {program.Process.ExitCode}.\n" + program.Text);
        Assert.Contains("Screenshot written to", program.Text);
    }

    /// <summary>The two pictures show the same screen: all but a few pixels alike, within a small tolerance
    /// for the two systems' drawing.</summary>
    static void AssertSamePicture(string expectedPath, string seenPath)
    {
        var expected = Raylib.LoadImage(expectedPath);
        var seen = Raylib.LoadImage(seenPath);
        try
        {
            Assert.Equal((expected.Width, expected.Height), (seen.Width, seen.Height));
            int different = 0;
            for (int y = 0; y < expected.Height; y++)
                for (int x = 0; x < expected.Width; x++)
                    if (!Alike(Raylib.GetImageColor(expected, x, y), Raylib.GetImageColor(seen, x, y), ChannelTolerance)) different++;
            double share = different / (double)(expected.Width * expected.Height);
            Assert.True(share <= DifferentPixelsAllowed,
                $"{different} pixels ({share:P2}) of {Path.GetFileName(seenPath)} differ from {Path.GetFileName(expectedPath)}.");
        }
        finally
        {
            Raylib.UnloadImage(expected);
            Raylib.UnloadImage(seen);
        }
    }
}
