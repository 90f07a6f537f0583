/*
 * Exercises CrashReport.Report on a temporary folder, without a window. Each test passes it an
 * exception, a log and a fixed time, then reads back the file it wrote. The first also checks the
 * exit code and the line that Report adds to the log; the second checks that equal times do not
 * overwrite a report.
 */
using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Fixed so that the file name is known beforehand: crash-20261224-130509.log.
    /// </summary>
    static readonly DateTime Moment = new(2026, 12, 24, 13, 5, 9, DateTimeKind.Utc);
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Throwing and catching gives the exception a stack trace, in which the test looks for this
    /// method's name. The line break in the message serves the check that the log's line stays on
    /// one line.
    /// </summary>
    static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the wall fell\nthrough the floor");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void TheReportHoldsTheErrorAndTheLatestLogLines()
    {
        var log = new GameLog();
        // Odd entries are warnings and even ones plain information. The report is expected to keep
        // the latest 200, so entry 51 comes first, with its level in front, and entry 250 last.
        for (int i = 1; i <= 250; i++) log.Write(i % 2 == 0 ? LogLevel.Info : LogLevel.Warning, $"entry {i}");

        int exitCode = CrashReport.Report(Thrown(), log, folder.Path, Moment);

        Assert.Equal(CrashReport.ExitCode, exitCode);
        string text = File.ReadAllText(folder.File("crash-20261224-130509.log"));
        Assert.Contains("System.InvalidOperationException: the wall fell", text);
        Assert.Contains(nameof(Thrown), text);
        const string Heading = "log lines:";
        var logged = text[(text.IndexOf(Heading, StringComparison.Ordinal) + Heading.Length)..]
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Equal(CrashReport.LogLines, logged.Length);
        Assert.Equal("Warning: entry 51", logged[0]);
        Assert.Equal("entry 250", logged[^1]);
        var stopped = log.Lines.Last();
        Assert.Equal(LogLevel.Error, stopped.Level);
        Assert.EndsWith($"the details are in {folder.File("crash-20261224-130509.log")}", stopped.Text);
        Assert.DoesNotContain('\n', stopped.Text);
    }

    [Fact]
    public void ASecondReportInTheSameSecondKeepsTheFirst()
    {
        CrashReport.Report(Thrown(), new GameLog(), folder.Path, Moment);
        CrashReport.Report(new IOException("later"), new GameLog(), folder.Path, Moment);

        Assert.Equal(new[] { "crash-20261224-130509-1.log", "crash-20261224-130509.log" }, folder.FileNames());
        Assert.Contains("later", File.ReadAllText(folder.File("crash-20261224-130509-1.log")));
    }
}
