/*
 * Starts the repository's test.sh under bash with a PATH of a single folder, then judges it by its
 * exit code, its output and the calls it made. The constructor fills that folder with a few real
 * tools and a dotnet that succeeds. Each test adds, replaces or deletes programs there to shape
 * the machine, and only then runs the script. xunit builds a new instance for every test, so
 * neither the folder nor the journal carries over.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Bulwark.Tests.Tooling;

/// <summary>The repository's test command on machines of different kinds, played by stand-in programs on a PATH
/// of their own: which of them it finds decides what it installs, how, and what it says; every stand-in writes
/// its call into one journal.</summary>
[SupportedOSPlatform("linux")]
public sealed class TestCommandTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly string bin;
    readonly string journal;

    public TestCommandTests()
    {
        bin = Directory.CreateDirectory(folder.File("bin")).FullName;
        journal = folder.File("journal");
        File.WriteAllText(journal, "");
        foreach (var tool in new[] { "dirname", "env", "true" }) File.CreateSymbolicLink(Path.Combine(bin, tool), Which(tool));
        StandIn("dotnet", "exit 0");
    }

    public enum Machine { Root, UserWithSudo, UserWhoseSudoAsksAPassword, UserWithoutSudo }

    /// <summary>
    /// The expected texts built on this stop at the opening bracket, so the wording of the reason
    /// after it is left open.
    /// </summary>
    const string Said = "could not be installed here";

    /// <summary>The machine, the commands already on it, the calls expected in order, and what the one line of
    /// the command's own says (nothing when all is there).</summary>
    public static TheoryData<Machine, string[], string[], string?> Cases => new()
    {
        { Machine.Root, new[] { "Xvfb", "xdotool", "xprop" }, new[] { "dotnet test" }, null },
        {
            Machine.Root, new[] { "xdotool", "xprop" },
            new[] { "apt-get update -qq", "apt-get install -y -qq --no-install-recommends xvfb", "dotnet test" },
            "Installing what the window tests need: xvfb"
        },
        {
            Machine.UserWithSudo, Array.Empty<string>(),
            new[]
            {
                "sudo -n true",
                "sudo -n env DEBIAN_FRONTEND=noninteractive apt-get update -qq",
                "apt-get update -qq",
                "sudo -n env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends xvfb xdotool x11-utils",
                "apt-get install -y -qq --no-install-recommends xvfb xdotool x11-utils",
                "dotnet test",
            },
            "Installing what the window tests need: xvfb xdotool x11-utils"
        },
        { Machine.UserWhoseSudoAsksAPassword, new[] { "xdotool", "xprop" }, new[] { "sudo -n true", "dotnet test" }, Said + ": xvfb (" },
        { Machine.UserWithoutSudo, Array.Empty<string>(), new[] { "dotnet test" }, Said + ": xvfb xdotool x11-utils (" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void InstallsWhatIsMissingWhereItMayAndRunsTheTestsEitherWay(Machine machine, string[] present, string[] calls, string? said)
    {
        foreach (var command in present) StandIn(command, "exit 0");
        StandIn("id", machine == Machine.Root ? "echo 0" : "echo 1000");
        StandIn("apt-get", "exit 0");
        // The working sudo drops its -n and executes the rest, so "sudo -n env ... apt-get update
        // -qq" is journalled twice: once by sudo, once by the apt-get that env starts. The other
        // sudo fails at once, and the remaining machines have none on the PATH.
        if (machine is Machine.UserWithSudo or Machine.UserWhoseSudoAsksAPassword)
            StandIn("sudo", machine == Machine.UserWithSudo ? "shift; exec \"$@\"" : "exit 1");

        var (exitCode, errors) = RunTestCommand();

        Assert.Equal(0, exitCode);
        // Compares the whole journal, so an extra, missing or reordered call fails too.
        Assert.Equal(calls, Journal());
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        if (said == null) Assert.Empty(lines);
        else Assert.Contains(said, Assert.Single(lines));
    }

    [Fact]
    public void LibrariesThePackageListCallsMissingAreInstalledWithTheRest()
    {
        foreach (var command in new[] { "Xvfb", "xdotool", "xprop" }) StandIn(command, "exit 0");
        StandIn("id", "echo 0");
        StandIn("apt-get", "exit 0");
        // Answers by the package names in its arguments: a query naming libasound2 or libxi6 gets
        // not-installed, any other gets installed.
        StandIn("dpkg-query", "case \"$*\" in *libasound2*|*libxi6*) echo not-installed ;; *) echo installed ;; esac");

        RunTestCommand();

        Assert.Contains("apt-get install -y -qq --no-install-recommends libxi6 libasound2", Journal());
    }

    [Fact]
    public void AFailedInstallIsSaidAndTheTestsStillRunWithTheirArgumentsAndExitCode()
    {
        StandIn("id", "echo 0");
        // Only the install step fails, with 100; the update before it succeeds.
        StandIn("apt-get", "[ \"$1\" = install ] && exit 100; exit 0");
        // Overwrites the constructor's dotnet; 3 differs from both success and the installer's
        // 100, so the code can only be the tests' own.
        StandIn("dotnet", "exit 3");

        var (exitCode, errors) = RunTestCommand("--filter", "Window Tests");

        Assert.Equal(3, exitCode);
        Assert.Equal("dotnet test --filter Window Tests", Journal().Last());
        Assert.Contains("Could not install xvfb xdotool x11-utils", errors);
    }

    /// <summary>Totals of two test assemblies, amid the other lines of the run, with the assertion text of a failed
    /// test that only looks like totals.</summary>
    [Fact]
    public void TheRunEndsWithOnePlainLineOfTotalsAndTheTestsExitCode()
    {
        foreach (var command in new[] { "Xvfb", "xdotool", "xprop" }) StandIn(command, "exit 0");
        StandIn("id", "echo 0");
        string run = folder.File("run.txt");
        File.WriteAllLines(run, new[]
        {
            "Build succeeded.",
            "  Assert.Equal() Failure: Failed: 9, Passed: 9, Skipped: 9",
            "Failed!  - Failed:     2, Passed:   311, Skipped:     1, Total:   314, Duration: 40 s - One.Tests.dll (net10.0)",
            "Passed!  - Failed:     0, Passed:  1008, Skipped:     3, Total:  1011, Duration: 2 m 5 s - Two.Tests.dll (net10.0)",
            "",
        });
        // Uses shell builtins because cat is not on this PATH; IFS= and -r keep leading spaces and
        // backslashes as they are.
        StandIn("dotnet", $"while IFS= read -r line; do echo \"$line\"; done < '{run}'; exit 1");

        var (exitCode, output, _) = Run();

        Assert.Equal(1, exitCode);
        var lines = output.Split('\n');
        // The sums are 311 + 1008 = 1319 passed, 2 + 0 = 2 failed and 1 + 3 = 4 skipped; counting
        // the assertion text would add 9 to each. The last empty entry is what Split leaves after
        // the final newline.
        Assert.Equal(File.ReadAllLines(run).Append("1319 passed, 2 failed, 4 skipped").Append(""), lines);
    }

    [Fact]
    public void WithoutTheSdkItSaysSoAndRunsNothing()
    {
        File.Delete(Path.Combine(bin, "dotnet"));

        var (exitCode, errors) = RunTestCommand();

        Assert.Equal(1, exitCode);
        Assert.Contains("dotnet was not found", errors);
        Assert.Empty(Journal());
    }

    /// <summary>A program on the test PATH that writes its name and arguments to the journal, then runs <paramref name="body"/>.</summary>
    void StandIn(string name, string body)
    {
        string path = Path.Combine(bin, name);
        // The call is journalled before the body runs, since the body may exit or exec. Calls to
        // id are left out, so expected lists need not mention them.
        File.WriteAllText(path, $"#!/bin/bash\n[ \"{name}\" = id ] || echo \"{name} $*\" >> '{journal}'\n{body}\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    string[] Journal() => File.ReadAllLines(journal);

    /// <summary>Runs the test command where the stand-in dotnet prints nothing, so the command prints nothing of its own.</summary>
    (int ExitCode, string Errors) RunTestCommand(params string[] args)
    {
        var (exitCode, output, errors) = Run(args);
        Assert.Equal("", output);
        return (exitCode, errors);
    }

    (int ExitCode, string Output, string Errors) Run(params string[] args)
    {
        var start = new ProcessStartInfo("/bin/bash") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(Repository.Root(), "test.sh"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment["PATH"] = bin;
        using var process = Process.Start(start)!;
        // Output is drained in the background while errors are read here; reading one stream to
        // its end first could block the script on a full pipe of the other.
        var output = process.StandardOutput.ReadToEndAsync();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output.Result, errors);
    }

    static string Which(string tool) =>
        new[] { "/usr/bin", "/bin" }.Select(dir => Path.Combine(dir, tool)).First(File.Exists);

    public void Dispose() => folder.Dispose();
}
