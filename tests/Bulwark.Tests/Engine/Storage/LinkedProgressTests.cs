using Bulwark.Engine;
using static Bulwark.Engine.PreferencesStore;

namespace Bulwark.Tests.Engine.Storage;

/// <summary>The progress file as a symbolic link into another folder (a synced one): saves go through the link
/// to the file it leads to, with the backup beside that file, and the link stays a link.</summary>
public sealed class LinkedProgressTests : IDisposable
{
    readonly TempFolder root = new();
    readonly GameLog log = new();
    string Data => root.File("data");
    string Synced => root.File("synced");
    string Link => Path.Combine(Data, FileName);
    string Target => Path.Combine(Synced, "bulwark.json");

    public LinkedProgressTests()
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Synced);
        // Relative, as a player's link usually is: it is read from the link's own folder.
        File.CreateSymbolicLink(Link, Path.Combine("..", "synced", "bulwark.json"));
    }

    public void Dispose() => root.Dispose();

    static string Progress(int level) => $"{{\"ints\":{{\"Level\":{level}}},\"reals\":{{}}}}";

    static int LevelIn(string path)
    {
        Assert.Null(Parse(File.ReadAllBytes(path), out var ints, out _));
        return ints["Level"];
    }

    void AssertTheLinkStays()
    {
        Assert.Equal(Path.Combine("..", "synced", "bulwark.json"), new FileInfo(Link).LinkTarget);
        Assert.Equal(new[] { DataFolderLock.FileName, FileName }, Directory.GetFileSystemEntries(Data).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Saving_replaces_the_file_the_link_leads_to_and_keeps_its_backup_beside_it(bool targetExists)
    {
        if (targetExists) File.WriteAllText(Target, Progress(3));

        using (var store = Open(Data, log))
        {
            Assert.Equal(targetExists ? 3 : 1, store.GetInt("Level", 1));
            store.SetInt("Level", 4);
            store.SetInt("Level", 5);
        }

        AssertTheLinkStays();
        Assert.Equal(5, LevelIn(Target));
        Assert.Equal(4, LevelIn(Target + ".bak"));
        Assert.Equal(new[] { "bulwark.json", "bulwark.json.bak" }, Directory.GetFiles(Synced).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Empty(log.Lines);
        using var nextRun = Open(Data, log);
        Assert.Equal(5, nextRun.GetInt("Level"));
    }

    /// <summary>A link to something other than a regular file is refused as such a file in its place always was:
    /// the link is moved aside and what it led to is neither replaced nor renamed.</summary>
    [Fact]
    public void A_link_to_a_pipe_is_never_saved_through()
    {
        using (var mkfifo = System.Diagnostics.Process.Start("mkfifo", Target)) mkfifo.WaitForExit();

        using (var store = Open(Data, log))
            store.SetInt("Level", 4);

        using (var pipe = DurableFiles.OpenRegularFileForReading(Target)) Assert.Null(pipe);
        Assert.Equal(new[] { "bulwark.json" }, Directory.GetFileSystemEntries(Synced).Select(Path.GetFileName));
        Assert.Null(new FileInfo(Link).LinkTarget);
        Assert.Equal(4, LevelIn(Link));
        Assert.Contains(log.Lines, line => line.Text.Contains("it is not a regular file"));
    }

    sealed class ProcessKilled : Exception;

    /// <summary>A game killed at any step of a save leaves the old file behind the link, the link itself, and
    /// a backup beside the target that the next start falls back on when the file is lost.</summary>
    [Theory]
    [InlineData(SaveStep.CreateTemp)]
    [InlineData(SaveStep.WriteTemp)]
    [InlineData(SaveStep.FlushTemp)]
    [InlineData(SaveStep.ReplaceFile)]
    public void A_save_killed_midway_leaves_the_old_file_behind_the_link(SaveStep killedAt)
    {
        File.WriteAllText(Target, Progress(3));
        var store = Open(Data, log);
        store.SetInt("Level", 4);
        store.BeforeSaveStep = step => { if (step == killedAt) throw new ProcessKilled(); };

        Assert.Throws<ProcessKilled>(() => store.SetInt("Level", 5));
        store.Dispose();

        AssertTheLinkStays();
        Assert.Equal(4, LevelIn(Target));
        Assert.Equal(3, LevelIn(Target + ".bak"));
        using (var nextRun = Open(Data, log))
        {
            Assert.Equal(4, nextRun.GetInt("Level"));
            // The next start clears what the killed save left beside the target.
            Assert.Equal(new[] { "bulwark.json", "bulwark.json.bak" }, Directory.GetFiles(Synced).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        }
        File.WriteAllText(Target, "{ damaged");
        using var afterDamage = Open(Data, log);
        Assert.Equal(3, afterDamage.GetInt("Level"));
        // The damaged file was moved aside behind the link, which stays for the next save to go through.
        AssertTheLinkStays();
        afterDamage.SetInt("Level", 6);
        Assert.Equal(6, LevelIn(Target));
    }
}
