using System.Diagnostics;
using Bulwark.Engine;
using LockState = Bulwark.Engine.DataFolderLock.LockState;

namespace Bulwark.Tests.Engine.Storage;

/// <summary>One store at a time keeps a data folder; the others are refused and touch none of its files.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    string TempOfAWriteUnderWay => folder.File(PreferencesStore.FileName + ".0123456789abcdef0123456789abcdef.tmp");

    /// <summary>The holder is a store that opened the folder itself, or a lock taken by the game before its store.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASecondStoreOnAHeldFolderIsRefusedAndLeavesEveryFileAsItWas(bool heldByALock)
    {
        var holder = PreferencesStore.Open(folder.Path, new GameLog());
        holder.SetInt("Level", 3);
        holder.SetInt("Level", 4);
        holder.Dispose();
        using var held = heldByALock ? DataFolderLock.Take(folder.Path) : PreferencesStore.Open(folder.Path, new GameLog()) as IDisposable;
        File.WriteAllText(TempOfAWriteUnderWay, "{\"ints\":{\"Level\":5}}");
        File.WriteAllText(folder.File(PreferencesStore.FileName + ".bad-20261224-120000"), "moved aside earlier");
        var before = FolderContents.Of(folder.Path);
        var log = new GameLog();

        using var second = PreferencesStore.Open(folder.Path, log);
        second.SetInt("Level", 9);
        second.DeleteAll();

        Assert.True(second.FolderInUse);
        Assert.Null(second.FilePath);
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("is in use by another running game", warning.Text);
        var after = FolderContents.Of(folder.Path);
        Assert.Equal(before.Keys, after.Keys);
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);
    }

    /// <summary>Once the holder lets go, the next store takes the folder, reads the progress and clears the
    /// temporary file that is now known to be left over.</summary>
    [Fact]
    public void TheNextStoreTakesTheFolderOnceTheHolderLetsGo()
    {
        var holder = PreferencesStore.Open(folder.Path, new GameLog());
        holder.SetInt("Level", 4);
        File.WriteAllText(TempOfAWriteUnderWay, "{\"ints\":{\"Level\":5}}");
        holder.Dispose();
        holder.SetInt("Level", 6);

        var log = new GameLog();
        using var next = PreferencesStore.Open(folder.Path, log);

        Assert.False(next.FolderInUse);
        Assert.Equal(4, next.GetInt("Level"));
        Assert.Empty(log.Lines);
        Assert.False(File.Exists(TempOfAWriteUnderWay));
        Assert.Equal(new[] { DataFolderLock.FileName, PreferencesStore.FileName }, folder.FileNames());
    }

    [Fact]
    public void ALockIsHeldUntilDisposedAndTheFileStays()
    {
        var first = DataFolderLock.Take(folder.Path);
        var second = DataFolderLock.Take(folder.Path);
        Assert.Equal((LockState.Held, LockState.InUse), (first.State, second.State));
        Assert.Equal(folder.Path, first.Folder);

        first.Dispose();
        first.Dispose();
        using var third = DataFolderLock.Take(folder.Path);
        Assert.Equal(LockState.Held, third.State);
        Assert.True(File.Exists(folder.File(DataFolderLock.FileName)));
    }

    /// <summary>A program the game starts (a browser opened on a link) may outlive it; it must not keep the
    /// folder locked against the next start.</summary>
    [Fact]
    public void AProgramStartedWhileTheFolderIsHeldDoesNotKeepTheLock()
    {
        var held = DataFolderLock.Take(folder.Path);
        Assert.Equal(LockState.Held, held.State);
        using var outliving = Process.Start(new ProcessStartInfo("cat") { UseShellExecute = false, RedirectStandardInput = true })!;
        try
        {
            held.Dispose();
            using var next = DataFolderLock.Take(folder.Path);
            Assert.Equal(LockState.Held, next.State);
        }
        finally
        {
            outliving.Kill();
            outliving.WaitForExit();
        }
    }

    /// <summary>A program being started shares the open lock file until it runs; a folder let go just then is
    /// still taken by the next store at once (when closing the file was all the letting go, some takes in every
    /// few hundred were refused here).</summary>
    [Fact]
    public void AFolderLetGoWhileProgramsAreStartedIsTakenByTheNextStore()
    {
        int programsStarted = 0;
        bool stop = false;
        var starter = new Thread(() =>
        {
            while (!Volatile.Read(ref stop))
            {
                using var started = Process.Start(new ProcessStartInfo("true") { UseShellExecute = false })!;
                started.WaitForExit();
                Interlocked.Increment(ref programsStarted);
            }
        });
        starter.Start();
        var refusals = new List<int>();
        try
        {
            for (int take = 0; take < 300 || Volatile.Read(ref programsStarted) < 30; take++)
            {
                using var folderLock = DataFolderLock.Take(folder.Path);
                if (folderLock.State != LockState.Held) refusals.Add(take);
            }
        }
        finally
        {
            Volatile.Write(ref stop, true);
            starter.Join();
        }
        Assert.Empty(refusals);
    }

    [Theory]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void AFolderNameThatIsNoPathCannotBeLocked(string name)
    {
        using var folderLock = DataFolderLock.Take(name);

        Assert.Equal(LockState.Unusable, folderLock.State);
        Assert.Null(folderLock.Folder);
        Assert.False(string.IsNullOrEmpty(folderLock.Problem));
    }

    [Fact]
    public void AFolderThatCannotBeMadeCannotBeLocked()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "occupied");

        using var folderLock = DataFolderLock.Take(Path.Combine(blocker, "Bulwark"));

        Assert.Equal(LockState.Unusable, folderLock.State);
        Assert.Equal("occupied", File.ReadAllText(blocker));
    }
}
