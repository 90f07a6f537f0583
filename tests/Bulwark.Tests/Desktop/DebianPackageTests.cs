/*
 * Installs the newest built package on the machine itself, inspects what it placed, runs the
 * installed program twice (once for its version, once as a game) and purges it. A single test
 * drives all of this; its attribute decides beforehand whether the machine allows it. The Assert
 * helpers read the live system, so they work only between the install and the removal. Commands go
 * through RunTool, which returns exit code and text: Apt insists on exit code zero, while Tool
 * passes on the text alone.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Bulwark.Desktop;
using Bulwark.Engine;
using Bulwark.Tests.Release;

namespace Bulwark.Tests.Desktop;

/// <summary>The Debian package as a player installs it: with apt, then `bulwark` started from the PATH, then
/// removed again without a trace.</summary>
public sealed partial class WindowTests
{
    /// <summary>
    /// Names only the desktop entry and the metainfo file; the package, the command and the icon
    /// are plain "bulwark".
    /// </summary>
    const string PackageId = "io.github.bulwark_game.Bulwark";
    static readonly int[] IconSizes = { 32, 64, 128, 256 };

    /// <summary>Runs where ./release.sh has made the package (CI makes it before the tests) and apt may install it.</summary>
    public sealed class DebianPackageFactAttribute : FactAttribute
    {
        /// <summary>
        /// The first condition that fails gives the reason for skipping; when none does, Skip stays
        /// null and the test runs.
        /// </summary>
        public DebianPackageFactAttribute()
        {
            if (DebianPackage() == null) Skip = "No Debian package in dist/: ./release.sh linux-x64 makes it (CI does).";
            else if (!OperatingSystem.IsLinux() || Environment.UserName != "root") Skip = "Installing the Debian package needs root, as CI runs; this user is not.";
            else if (!File.Exists("/usr/bin/apt-get")) Skip = "Installing the Debian package needs apt-get.";
        }
    }

    static string? DebianPackage() => ReleaseArchives.Newest("bulwark_*_amd64.deb");

    [DebianPackageFact]
    [SupportedOSPlatform("linux")]
    public void TheDebianPackageInstallsWithAptStartsFromThePathAndRemovesCleanly()
    {
        string package = DebianPackage()!;
        // A copy of its own: apt reads the file as its own unprivileged user, and two runs may share dist/.
        string copy = Path.Combine(folder, Path.GetFileName(package));
        File.Copy(package, copy);
        // Adding the bits to the present mode lets that other user enter the folder without taking
        // any right from the owner.
        File.SetUnixFileMode(folder, File.GetUnixFileMode(folder) | UnixFileMode.OtherExecute | UnixFileMode.OtherRead);
        Apt("install", copy);
        try
        {
            // Listed now because dpkg forgets the names at the purge, and the check for leftovers
            // below needs them.
            string[] files = Tool("dpkg-query", "-L", "bulwark").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            AssertInstalled(files);
            AssertIcons();
            AssertManualPage();
            AssertNeededGlibcIsTheOneTheReadmeNames();

            // Not an interpolated string: dpkg-query itself fills in ${Version}, and adds no
            // newline.
            string version = Tool("dpkg-query", "-W", "-f", "${Version}", "bulwark");
            var asked = StartProgram("bulwark", null, new(), new[] { "--version" });
            Assert.True(asked.Process.WaitForExit(30_000), asked.Text);
            // The timed wait may return before redirected output has been read to its end; the
            // wait without a limit covers that too, so the text is whole when compared.
            asked.Process.WaitForExit();
            Assert.Equal($"Bulwark {version}", asked.Text.Trim());

            Assert.Equal("/usr/bin/bulwark", Tool("sh", "-c", "PATH=/usr/local/bin:/usr/bin:/bin command -v bulwark").Trim());
            string display = StartVirtualDisplay();
            string data = DataFolder(null);
            var game = StartProgram("bulwark", display, new(), new[] { "--data", data });
            Assert.True(game.WaitFor("Scene \"Menu\" loaded", Patience), "The installed game did not open its menu.\n" + game.Text);
            FindWindow(display);
            // The two \S+ stand for the date and time before each log message; the version is
            // escaped because it may hold "." or "+".
            Assert.Matches($@"^\S+ \S+ Bulwark {Regex.Escape(version)} on ", File.ReadLines(Path.Combine(data, LogFile.Name)).First());
            // A log-out's signal: the native build ends as the close button does, and keeps the window's place.
            Assert.Equal(0, RunTool("kill", "-TERM", game.Process.Id.ToString()).ExitCode);
            Assert.True(game.Process.WaitForExit((int)Patience.TotalMilliseconds), "SIGTERM did not end the installed game.\n" + game.Text);
            game.Process.WaitForExit();
            Assert.True(game.Process.ExitCode == 0, $"Exit code {game.Process.ExitCode}.\n" + game.Text);
            // The fallback of 0 cannot pass for a width, so 1280 must have been stored.
            Assert.Equal(1280, Saved(data).GetInt(Bulwark.Game.Core.Constants.WINDOW_WIDTH, 0));

            Apt("remove", "--purge", "bulwark");
            Assert.NotEqual(0, RunTool("dpkg", "-s", "bulwark").ExitCode);
            // Directories are passed over because dpkg also lists shared ones such as /usr/bin;
            // the package's own two are checked by name. LinkTarget catches a link whose target is
            // gone, which File.Exists reports as missing.
            var left = files.Where(path => !Directory.Exists(path) && (File.Exists(path) || new FileInfo(path).LinkTarget != null))
                .Concat(new[] { "/opt/bulwark", "/usr/share/doc/bulwark" }.Where(Directory.Exists));
            Assert.Empty(left);
        }
        finally
        {
            // Also runs after a failed assertion, so that the package does not stay installed; the
            // exit code is ignored because it may be gone already.
            Tool("dpkg", "--purge", "bulwark");
        }
    }

    static void AssertInstalled(string[] files)
    {
        foreach (var expected in new[]
        {
            "/opt/bulwark/Bulwark", "/opt/bulwark/libraylib.so", "/usr/bin/bulwark", $"/usr/share/applications/{PackageId}.desktop",
            $"/usr/share/metainfo/{PackageId}.metainfo.xml", "/usr/share/man/man6/bulwark.6.gz", "/usr/share/doc/bulwark/copyright",
        })
            Assert.Contains(expected, files);
        // Follows the link to its last target and normalises the path, so a relative link passes
        // as well.
        Assert.Equal("/opt/bulwark/Bulwark", Path.GetFullPath(File.ResolveLinkTarget("/usr/bin/bulwark", returnFinalTarget: true)!.FullName));
        var entry = File.ReadAllLines($"/usr/share/applications/{PackageId}.desktop");
        Assert.Contains("Exec=bulwark", entry);
        Assert.Contains("Icon=bulwark", entry);
        // Without network access the verdict rests on the file, not on whether its links answer.
        var validation = RunTool("appstreamcli", "validate", "--no-net", $"/usr/share/metainfo/{PackageId}.metainfo.xml");
        Assert.True(validation.ExitCode == 0, validation.Output);
    }

    /// <summary>Each launcher size is the game's own icon art, enlarged by whole pixels.</summary>
    static void AssertIcons()
    {
        foreach (int size in IconSizes)
            ReleaseArchives.AssertIconArt(File.ReadAllBytes($"/usr/share/icons/hicolor/{size}x{size}/apps/bulwark.png"), size);
    }

    /// <summary>The manual page reads without a warning and names every option and exit code of --help.</summary>
    static void AssertManualPage()
    {
        string source = Tool("sh", "-c", "zcat /usr/share/man/man6/bulwark.6.gz");
        // With -z groff prints no page, only its warnings, which 2>&1 brings into the output: any
        // text at all is a mistake.
        var lint = RunTool("sh", "-c", "zcat /usr/share/man/man6/bulwark.6.gz | groff -man -ww -z 2>&1");
        Assert.True(lint.Output == "", "The manual page has mistakes:\n" + lint.Output);
        // The wide page keeps long descriptions from being wrapped, which would break the search
        // for them below.
        string shown = Tool("env", "MANWIDTH=200", "man", "-P", "cat", "-l", "/usr/share/man/man6/bulwark.6.gz");
        Assert.Contains(".TH BULWARK 6", source);
        // Takes the help lines indented by exactly two spaces that start with a dash or a digit,
        // and splits them at runs of two or more spaces. "--scene <name>" thus stays whole as
        // parts[0], and its description is parts[1].
        var named = DesktopOptions.HelpText.Split('\n')
            .Where(line => Regex.IsMatch(line, @"^  (-|\d)"))
            .Select(line => Regex.Split(line.Trim(), @"\s{2,}"));
        foreach (var parts in named)
        {
            Assert.Contains(parts[0], shown);
            Assert.Contains(parts[1], shown);
        }
    }

    /// <summary>The package asks for the glibc that the program and its window library need, and the README says the same.</summary>
    static void AssertNeededGlibcIsTheOneTheReadmeNames()
    {
        // Compared as versions, not as text: of 2.9 and 2.34 the highest is 2.34, though text
        // order would put 2.9 last. A three-part GLIBC_2.2.5 counts as 2.2.
        var needed = Regex.Matches(Tool("objdump", "-T", "/opt/bulwark/Bulwark", "/opt/bulwark/libraylib.so"), @"GLIBC_(\d+)\.(\d+)")
            .Select(m => new Version(int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value))).Max()!;
        Assert.Contains($"libc6 (>= {needed})", Tool("dpkg-query", "-W", "-f", "${Depends}", "bulwark"));
        var said = Regex.Match(File.ReadAllText(Path.Combine(Repository.Root(), "README.md")), @"glibc (\d+\.\d+) or later");
        Assert.True(said.Success, "The README does not name the lowest glibc.");
        Assert.Equal(needed.ToString(), said.Groups[1].Value);
    }

    static void Apt(params string[] args)
    {
        // Waits up to 120 seconds for another package run to release the lock instead of failing
        // at once.
        var run = RunTool("apt-get", new[] { "-y", "-q", "-o", "DPkg::Lock::Timeout=120", "--no-install-recommends" }.Concat(args).ToArray());
        Assert.True(run.ExitCode == 0, $"apt-get {string.Join(' ', args)} failed:\n{run.Output}");
    }

    /// <summary>
    /// For commands whose text is what matters: a failure shows only through the assertions on that
    /// text.
    /// </summary>
    static string Tool(string tool, params string[] args) => RunTool(tool, args).Output;

    static (int ExitCode, string Output) RunTool(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DEBIAN_FRONTEND"] = "noninteractive";
        using var process = Process.Start(start)!;
        // Both pipes are drained at the same time: read one after the other, a tool that filled
        // the error pipe would block while this waited for its output to end.
        var errors = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output + errors.Result);
    }
}
