using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.Versioning;
using Bulwark.Desktop;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The Linux release archive as a player gets it: unpacked, its native program opens the menu, PLAY
/// opens the first level, and the play screen is drawn.</summary>
public sealed partial class WindowTests
{
    /// <summary>Runs only where ./release.sh has made the Linux archive (CI makes it before the tests).</summary>
    public sealed class ReleaseArchiveFactAttribute : FactAttribute
    {
        public ReleaseArchiveFactAttribute()
        {
            if (LinuxArchive() == null) Skip = "No Linux release archive in dist/: ./release.sh linux-x64 makes it (CI does).";
        }
    }

    static string? LinuxArchive()
    {
        var dist = Path.Combine(Repository.Root(), "dist");
        return Directory.Exists(dist) ? Directory.GetFiles(dist, "bulwark-*-linux-x64.tar.gz").OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault() : null;
    }

    [ReleaseArchiveFact]
    [SupportedOSPlatform("linux")]
    public void TheNativeReleaseOpensTheMenuPlaysTheFirstLevelAndDrawsIt()
    {
        string unpacked = Directory.CreateDirectory(Path.Combine(folder, "release")).FullName;
        using (var archive = new GZipStream(File.OpenRead(LinuxArchive()!), CompressionMode.Decompress))
            TarFile.ExtractToDirectory(archive, unpacked, overwriteFiles: false);
        string game = Directory.GetDirectories(unpacked).Single();
        var files = Directory.GetFiles(game).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "Bulwark", "LICENSE", "README.md", "THIRD-PARTY-NOTICES.md", "bulwark.desktop", "bulwark.png", "libraylib.so" }, files);
        string program = Path.Combine(game, "Bulwark");
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "The program is not executable.");
        // Native code: no runtime beside it, no managed assemblies.
        Assert.Empty(Directory.GetFiles(game, "*.dll"));

        string display = StartVirtualDisplay();
        string data = DataFolder(null);
        var menu = StartProgram(program, display, new(), new[] { "--data", data });
        Assert.True(menu.WaitFor("Scene \"Menu\" loaded", Patience), "The menu did not open.\n" + menu.Text);
        Click(display, FindWindow(display), MenuWidgetCentre("Menu", "Main Menu", "Play"));
        Assert.True(menu.WaitFor("Scene \"GamePlay\" loaded", Soon), "Play did not open the game.\n" + menu.Text);
        menu.Process.Kill();
        menu.Process.WaitForExit();
        Assert.Contains("Scene \"GamePlay\" loaded", File.ReadAllText(Path.Combine(data, LogFile.Name)));

        // The first level's opening, pages and all, from a fresh folder: the click above has already shown them,
        // and a level's pages show only on its first play.
        string screenshot = Path.Combine(folder, "play.png");
        var play = StartProgram(program, display, new(), new[] { "--data", DataFolder(null, "play-data"), "--scene", Constants.GamePlay, "--screenshot", screenshot, "--after", "120", "--quit-after", "121" });
        Assert.True(play.Process.WaitForExit(60_000), "The play scene did not end.\n" + play.Text);
        play.Process.WaitForExit();
        Assert.True(play.Process.ExitCode == 0, $"Exit code {play.Process.ExitCode}.\n" + play.Text);
        AssertDrawn(screenshot);
    }

    /// <summary>The picture is a drawn screen, not a blank or a single-colour frame: the play screen's sky, hills,
    /// wall and interface give it many colours.</summary>
    static void AssertDrawn(string path)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            for (int y = 0; y < image.Height; y += 24)
                for (int x = 0; x < image.Width; x += 24)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 40, $"Only {colours.Count} colours: the play screen was not drawn.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
