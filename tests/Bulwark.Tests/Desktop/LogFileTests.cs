/*
 * Tests LogFile on real files: the renaming of old logs at each opening, the size limit, and a
 * folder that is missing or cannot be made. xUnit creates a new instance for each test, so each
 * has a temporary folder of its own, released in Dispose.
 */
using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
    readonly TempFolder folder = new();

    string Read(string name) => File.ReadAllText(Path.Combine(folder.Path, name));

    [Fact]
    public void EachRunStartsANewLogAndKeepsTheThreeBeforeIt()
    {
        // A log left by a version that kept only one old log under another name.
        File.WriteAllText(folder.File("bulwark.old.log"), "from before");
        foreach (var run in new[] { "first", "second", "third", "fourth", "fifth" })
        {
            // Disposed at the end of each round, so the next Open finds a closed log to move
            // aside.
            using var log = LogFile.Open(folder.Path, out string problem)!;
            Assert.Equal("", problem);
            log.Write($"{run} run");
            // Written through at once: readable while the game still runs, and after a crash.
            Assert.EndsWith($" {run} run\n", Read(LogFile.Name));
        }

        var kept = Enumerable.Range(1, LogFile.KeptRuns).Select(LogFile.OldName).Prepend(LogFile.Name).ToArray();
        // The exact list of names also shows that bulwark.old.log and the first run's log are
        // gone.
        Assert.Equal(kept.Order(StringComparer.Ordinal), folder.FileNames());
        var runs = new[] { "fifth", "fourth", "third", "second" };
        for (int i = 0; i < kept.Length; i++)
            Assert.Matches($@"^\S+ \S+ {runs[i]} run\n$", Read(kept[i]));
    }

    [Fact]
    public void ALogStopsAtItsLimitWithOneLineSayingSo()
    {
        const long limit = 4096;
        using (var log = LogFile.Open(folder.Path, out _, limit)!)
            for (int i = 0; i < 1000; i++) log.Write($"the same fault again, time {i}");

        var bytes = new FileInfo(folder.File(LogFile.Name)).Length;
        var lines = Read(LogFile.Name).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The notice counts towards the limit too: the file may come close to it but not pass it.
        Assert.InRange(bytes, limit - 100, limit);
        Assert.EndsWith(LogFile.LimitNotice, lines[^1]);
        Assert.Single(lines, line => line.EndsWith(LogFile.LimitNotice));
        // Messages count from 0 and the notice takes the last line: of 52 lines, the one before it
        // is time 50. No message is missing in between.
        Assert.EndsWith($"time {lines.Length - 2}", lines[^2]);
    }

    [Fact]
    public void ALineLongerThanTheWholeLimitIsLeftOutAndTheLogEnds()
    {
        using (var log = LogFile.Open(folder.Path, out _, 1024)!)
        {
            log.Write("before");
            log.Write(new string('9', 5000));
            // Would fit in the space left, but the log has already ended at the line before.
            log.Write("after");
        }

        var lines = Read(LogFile.Name).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" before", lines[0]);
        Assert.EndsWith(LogFile.LimitNotice, lines[1]);
    }

    [Fact]
    public void TheFolderIsMadeWhenMissing()
    {
        string data = Path.Combine(folder.Path, "new", "data");
        using (var log = LogFile.Open(data, out _)!) log.Write("hello");

        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} hello\n$", File.ReadAllText(Path.Combine(data, LogFile.Name)));
    }

    [Fact]
    public void AFolderThatCannotBeMadeGivesNoLogAndSaysWhy()
    {
        // A file in the place of a parent folder makes the creation fail even for root, whom
        // permissions would not stop.
        File.WriteAllText(folder.File("progress.json"), "{}");
        string data = Path.Combine(folder.File("progress.json"), "data");

        Assert.Null(LogFile.Open(data, out string problem));
        Assert.StartsWith($"The log is not written to a file in {data}: ", problem);
    }

    public void Dispose() => folder.Dispose();
}
