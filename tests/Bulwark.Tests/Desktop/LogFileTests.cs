using Bulwark.Desktop;

namespace Bulwark.Tests.Desktop;

public sealed class LogFileTests : IDisposable
{
    readonly TempFolder folder = new();

    string Read(string name) => File.ReadAllText(Path.Combine(folder.Path, name));

    [Fact]
    public void EachRunStartsANewLogAndKeepsOnlyThePreviousOne()
    {
        foreach (var run in new[] { "first", "second", "third" })
        {
            using var log = LogFile.Open(folder.Path, out string problem)!;
            Assert.Equal("", problem);
            log.Write($"{run} run");
            // Written through at once: readable while the game still runs, and after a crash.
            Assert.EndsWith($" {run} run\n", Read(LogFile.Name));
        }

        Assert.Equal(new[] { LogFile.Name, LogFile.OldName }.Order(StringComparer.Ordinal), folder.FileNames());
        Assert.Contains("third run", Read(LogFile.Name));
        Assert.DoesNotContain("second", Read(LogFile.Name));
        Assert.Contains("second run", Read(LogFile.OldName));
        Assert.DoesNotContain("first", Read(LogFile.OldName));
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
        File.WriteAllText(folder.File("progress.json"), "{}");
        string data = Path.Combine(folder.File("progress.json"), "data");

        Assert.Null(LogFile.Open(data, out string problem));
        Assert.StartsWith($"The log is not written to a file in {data}: ", problem);
    }

    public void Dispose() => folder.Dispose();
}
