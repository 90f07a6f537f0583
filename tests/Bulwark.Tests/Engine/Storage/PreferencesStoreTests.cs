/*
 * Runs PreferencesStore against real files in a temporary folder and checks what progress is left
 * after good saves, interrupted saves, damaged files and unusable folders. A typical test opens a
 * store, sets values, disposes it and opens the folder again, because the second store shows what
 * really reached the disk. The first must be disposed before that, since an open store keeps the
 * folder to itself. Faults come from content put in place before opening, or from the
 * BeforeSaveStep and FlushFolder hooks. Warnings gather in one log, and their number is often part
 * of the expected result.
 */
using System.Text;
using Bulwark.Engine;
using SaveStep = Bulwark.Engine.PreferencesStore.SaveStep;
using StoragePlatform = Bulwark.Engine.PreferencesStore.StoragePlatform;

namespace Bulwark.Tests.Engine.Storage;

public class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so neither files nor log lines
    /// carry over from one case to the next.
    /// </summary>
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Stores opened here share the test's log, so a warning count taken after a reopening covers
    /// both runs. Where only one run's lines should count, the test passes the other store a
    /// GameLog of its own.
    /// </summary>
    PreferencesStore Open() => PreferencesStore.Open(folder.Path, log);

    /// <summary>The next run of the game: the store of this one is closed, letting the folder go.</summary>
    PreferencesStore Reopen(PreferencesStore ended)
    {
        // Disposing comes first: opened while the old store still held the folder, the new one
        // would be refused and would not read the saved progress.
        ended.Dispose();
        return Open();
    }

    /// <summary>
    /// Compared in this order with the whole folder listing, so a leftover temporary file or a file
    /// moved aside fails the comparison. The lock file belongs to it because it stays after the
    /// folder is let go.
    /// </summary>
    static readonly string[] StoreFiles = { DataFolderLock.FileName, PreferencesStore.FileName, PreferencesStore.BackupFileName };

    string MainFile => folder.File(PreferencesStore.FileName);
    string BackupFile => folder.File(PreferencesStore.BackupFileName);

    /// <summary>
    /// Counts warnings only. Assert.Single on log.Lines is stricter, as a line of any level breaks
    /// it.
    /// </summary>
    int Warnings()
    {
        int count = 0;
        foreach (var line in log.Lines)
            if (line.Level == LogLevel.Warning) count++;
        return count;
    }

    /// <summary>
    /// Outside HoldWrites each Set call saves at once, so the seven calls here make seven saves.
    /// The backup must then equal the file as it stood after the sixth.
    /// </summary>
    [Fact]
    public void ValuesSurviveReopeningAndTheLastFileBecomesTheBackup()
    {
        var store = Open();
        store.SetInt("Level", 4);
        store.SetInt("EnemiesDead", int.MinValue);
        store.SetFloat("Coin", 0.1f);
        // Eight digits, yet exact as a float because it lies below 2^24 (16,777,216). Text rounded
        // to seven digits would bring back another number, just as 0.1f comes back only if enough
        // digits are written.
        store.SetFloat("First Blood", 12345678f);
        store.SetInt("Score", 9);
        store.SetFloat("Score", 12.5f); // the later type wins
        var beforeLastWrite = File.ReadAllBytes(MainFile);
        store.SetInt("Sound", 0);

        var reopened = Reopen(store);
        Assert.Equal(4, reopened.GetInt("Level", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("EnemiesDead"));
        Assert.Equal(0.1f, reopened.GetFloat("Coin"));
        Assert.Equal(12345678f, reopened.GetFloat("First Blood"));
        Assert.Equal(12.5f, reopened.GetFloat("Score"));
        // A key holds one type at a time. Score is now a real, so reading it as an integer gives
        // the caller's default, not 12 or the earlier 9.
        Assert.Equal(-1, reopened.GetInt("Score", -1));
        Assert.Equal(0, reopened.GetInt("Sound", 1));
        Assert.False(reopened.HasKey("Missing"));
        Assert.Equal(beforeLastWrite, File.ReadAllBytes(BackupFile));
        Assert.Equal(StoreFiles, folder.FileNames());

        // The deletion has to reach the disk by itself, as no Set follows it before the folder is
        // opened again.
        reopened.DeleteAll();
        Assert.False(Reopen(reopened).HasKey("Level"));
        Assert.Equal(0, Warnings());
    }

    /// <summary>
    /// JSON has no number for NaN or infinity, and a file holding one is rejected whole when read,
    /// so saving one would cost the other values too. Each of the two refused calls gives its own
    /// warning, and the reopening adds none.
    /// </summary>
    [Fact]
    public void NonFiniteRealsAreRefusedAndTheOldValueKept()
    {
        var store = Open();
        store.SetFloat("Coin", 3f);
        store.SetFloat("Coin", float.NaN);
        store.SetFloat("Coin", float.PositiveInfinity);

        Assert.Equal(3f, store.GetFloat("Coin"));
        Assert.Equal(3f, Reopen(store).GetFloat("Coin"));
        Assert.Equal(2, Warnings());
    }

    /// <summary>
    /// Killed lets the exception escape from SetInt, as if the process had stopped there. The other
    /// two throw what .NET raises for a failing disk, which the store must catch and report.
    /// </summary>
    public enum Interruption { Killed, DiskFull, ReadOnly }

    /// <summary>
    /// Derives from neither IOException nor UnauthorizedAccessException, so the store's handling of
    /// disk errors does not take it for one.
    /// </summary>
    sealed class ProcessKilled : Exception { }

    /// <summary>A write cut short at any step leaves the old content for the next run. A kill leaves its debris
    /// behind; a failing disk is reported once while the game plays on with the new values in memory.</summary>
    [Theory]
    [InlineData(SaveStep.CreateTemp, Interruption.Killed)]
    [InlineData(SaveStep.WriteTemp, Interruption.Killed)]
    [InlineData(SaveStep.FlushTemp, Interruption.Killed)]
    [InlineData(SaveStep.ReplaceFile, Interruption.Killed)]
    [InlineData(SaveStep.CreateTemp, Interruption.ReadOnly)]
    [InlineData(SaveStep.WriteTemp, Interruption.DiskFull)]
    [InlineData(SaveStep.FlushTemp, Interruption.DiskFull)]
    [InlineData(SaveStep.ReplaceFile, Interruption.ReadOnly)]
    public void AnInterruptedWriteLeavesTheOldContent(SaveStep failingStep, Interruption interruption)
    {
        var store = Open();
        // Two saves are needed for both files to exist: the first writes 2, the second writes 3
        // and leaves 2 as the backup.
        store.SetInt("Level", 2);
        store.SetInt("Level", 3);
        var oldMain = File.ReadAllBytes(MainFile);
        var oldBackup = File.ReadAllBytes(BackupFile);

        // The hook runs before its step, so the earlier steps have really happened. At ReplaceFile
        // the temporary file is written and flushed but not yet renamed. It is set only now so
        // that the two saves above succeed.
        store.BeforeSaveStep = step =>
        {
            if (step != failingStep) return;
            throw interruption switch
            {
                Interruption.Killed => new ProcessKilled(),
                Interruption.DiskFull => new IOException("No space left on device"),
                _ => new UnauthorizedAccessException("Read-only file system"),
            };
        };
        if (interruption == Interruption.Killed)
        {
            Assert.Throws<ProcessKilled>(() => store.SetInt("Level", 4));
        }
        else
        {
            store.SetInt("Level", 4);
            // The hook still throws, so this save fails as well, yet the log must hold a single
            // warning for both. The folder listing below shows that a failed save removes its own
            // temporary file.
            store.SetFloat("Coin", 5f);
            Assert.Equal(4, store.GetInt("Level"));
            Assert.Equal(5f, store.GetFloat("Coin"));
            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith("Progress could not be saved"));
            Assert.Equal(StoreFiles, folder.FileNames());
        }

        Assert.Equal(oldMain, File.ReadAllBytes(MainFile));
        // The backup must be untouched as well: a save that renewed it before the new file was
        // ready to take its place would fail here.
        Assert.Equal(oldBackup, File.ReadAllBytes(BackupFile));
        store.Dispose();
        using var nextRun = PreferencesStore.Open(folder.Path, new GameLog());
        Assert.Equal(3, nextRun.GetInt("Level"));
        // After a kill the temporary file may still have been lying there, so it is this opening
        // that has to clear it.
        Assert.Equal(StoreFiles, folder.FileNames());
    }

    /// <summary>
    /// A save writes the whole progress, not just the changed key. Level failed to reach the disk
    /// when it was set, and the later save of Sound carries it along.
    /// </summary>
    [Fact]
    public void SavingWorksAgainOnceTheDiskRecovers()
    {
        var store = Open();
        bool diskFull = true;
        store.BeforeSaveStep = _ => { if (diskFull) throw new IOException("No space left on device"); };
        store.SetInt("Level", 5);
        diskFull = false;
        store.SetInt("Sound", 0);

        var reopened = Reopen(store);
        Assert.Equal(5, reopened.GetInt("Level"));
        Assert.Equal(0, reopened.GetInt("Sound", 1));
    }

    [Fact]
    public void AFolderThatCannotBeMadePlaysOnFromMemory()
    {
        // A path below a regular file cannot be created by any user, whereas a folder without
        // write permission would not stop root.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "occupied");

        var store = PreferencesStore.Open(Path.Combine(blocker, "Bulwark"), log);
        store.SetInt("Level", 6);
        store.SetInt("Level", 7);

        Assert.Equal(7, store.GetInt("Level"));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith("Progress could not be saved"));
        Assert.Equal("occupied", File.ReadAllText(blocker));
    }

    /// <summary>
    /// Gives two rows for each kind of damage, one without and one with a backup. Apart from the
    /// damage named, the content is close to valid progress, so a more lenient reader would accept
    /// it and fail the test.
    /// </summary>
    public static TheoryData<string, byte[], bool> BadFiles()
    {
        // Valid JSON made too long by blanks alone: 19 bytes, then MaxFileBytes blanks, then the
        // closing brace, 20 bytes over the limit. Only the size check can reject it.
        var oversized = new StringBuilder("{\"ints\":{\"Level\":9}");
        oversized.Append(' ', PreferencesStore.MaxFileBytes);
        oversized.Append('}');
        var cases = new (string Kind, byte[] Content)[]
        {
            ("empty", Array.Empty<byte>()),
            ("truncated", Json("{\"ints\":{\"Level\":9,\"So")),
            ("not text", new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x13 }),
            ("invalid UTF-8 in a key", Bytes("{\"ints\":{\"Lev", 0xFF, 0xFE, "el\":6}}")),
            ("invalid UTF-8 in a section name", Bytes("{\"in", 0xC3, 0x28, "ts\":{\"Level\":6}}")),
            ("a lone surrogate in a key", Json("{\"ints\":{\"\\ud800\":1}}")),
            ("a lone surrogate in a section name", Json("{\"\\udc00ints\":{\"Level\":1}}")),
            ("not an object", Json("[9]")),
            ("unknown section", Json("{\"strings\":{\"Level\":\"9\"}}")),
            ("integer as text", Json("{\"ints\":{\"Level\":\"9\"}}")),
            ("integer with a fraction", Json("{\"ints\":{\"Level\":9.5}}")),
            ("integer beyond 32 bits", Json("{\"ints\":{\"Level\":3000000000}}")),
            ("real as a flag", Json("{\"reals\":{\"Coin\":true}}")),
            ("key twice", Json("{\"ints\":{\"Level\":9},\"reals\":{\"Level\":9}}")),
            ("real beyond 32 bits", Json("{\"reals\":{\"Coin\":1e39}}")),
            ("NaN", Json("{\"reals\":{\"Coin\":NaN}}")),
            ("Infinity", Json("{\"reals\":{\"Coin\":Infinity}}")),
            ("over 1 MiB", Json(oversized.ToString())),
        };
        var data = new TheoryData<string, byte[], bool>();
        foreach (var (kind, content) in cases)
        {
            data.Add(kind, content, false);
            data.Add(kind, content, true);
        }
        return data;
    }

    /// <summary>
    /// The lone surrogates in the cases above are written as JSON escapes, which are plain ASCII
    /// here. A real one in a C# string would be replaced during encoding and never reach the
    /// parser.
    /// </summary>
    static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>Text and raw bytes in a row, for content that is not valid UTF-8.</summary>
    static byte[] Bytes(params object[] parts)
    {
        var bytes = new List<byte>();
        // Numbers arrive boxed as int, and Convert.ToByte throws for a value outside 0 to 255
        // instead of cutting it down.
        foreach (var part in parts)
            if (part is string text) bytes.AddRange(Json(text));
            else bytes.Add(Convert.ToByte(part));
        return bytes.ToArray();
    }

    /// <summary>A bad file gives one warning and is moved aside untouched; the backup, when there is one, or
    /// else the defaults are used, and later writes never touch the moved file.</summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideAndTheBackupOrTheDefaultsAreUsed(string kind, byte[] content, bool withBackup)
    {
        if (withBackup)
        {
            // Leaves 3 in the file and 2 in the backup; the bad content then overwrites the 3,
            // which is why 2 is expected later. Its separate log keeps the single-warning check to
            // the opening under test, and the using lets the folder go in time.
            using var earlier = PreferencesStore.Open(folder.Path, new GameLog());
            earlier.SetInt("Level", 2);
            earlier.SetInt("Level", 3);
        }
        File.WriteAllBytes(MainFile, content);

        var store = Open();

        Assert.Equal(withBackup ? 2 : 1, store.GetInt("Level", 1));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("moved to", warning.Text);
        Assert.EndsWith(withBackup ? "the backup is used." : "the default progress is used.", warning.Text);
        // Saving before looking at the moved file shows that a later write leaves its bytes alone.
        store.SetInt("Level", 8);
        var aside = Directory.GetFiles(folder.Path, PreferencesStore.FileName + ".bad-*");
        Assert.True(aside.Length == 1, $"{kind}: expected one file moved aside");
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        store.Dispose();
        using var nextRun = PreferencesStore.Open(folder.Path, new GameLog());
        Assert.Equal(8, nextRun.GetInt("Level"));
    }

    /// <summary>
    /// Each bad file gets its own warning, and both must name the defaults. The wording for the
    /// main file therefore depends on how reading the backup turned out.
    /// </summary>
    [Fact]
    public void ABadBackupIsMovedAsideTooAndTheDefaultsAreUsed()
    {
        File.WriteAllText(MainFile, "{\"ints\":");
        File.WriteAllText(BackupFile, "{\"ints\":{\"Level\":\"x\"}}");

        var store = Open();

        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(2, Warnings());
        Assert.All(log.Lines, line => Assert.EndsWith("the default progress is used.", line.Text));
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.bad-*").Length);
        // Opening writes no replacement file; the next one appears with the next save.
        Assert.False(File.Exists(MainFile));
        Assert.False(File.Exists(BackupFile));
    }

    public enum Blocker { Fifo, Folder, Device, NoReadPermission }

    /// <summary>
    /// File blocks the main file with no backup present. BackupOfABadFile makes both unusable, so
    /// the default 1 is read. BackupOfAGoodFile leaves a readable file with Level 4.
    /// </summary>
    public enum Place { File, BackupOfABadFile, BackupOfAGoodFile }

    /// <summary>Something in place of the file or of its backup that is not a file the game can read. Opening a
    /// FIFO for reading waits for a writer that never comes; a folder opens and fails only when read; a device
    /// (here a link to the null device) opens and reads as if empty; a file without read permission does not
    /// open. Each is a bad file: one warning, moved aside whole, the backup or the defaults used, and saving
    /// works at once. The backup of a good file is not read, and only a folder there stops the next save (the
    /// file cannot be renamed onto it), so only a folder is moved aside there. The store is opened on a thread
    /// that heeds file permissions even as root.</summary>
    [Theory]
    [InlineData(Blocker.Fifo, Place.File)]
    [InlineData(Blocker.Fifo, Place.BackupOfABadFile)]
    [InlineData(Blocker.Fifo, Place.BackupOfAGoodFile)]
    [InlineData(Blocker.Folder, Place.File)]
    [InlineData(Blocker.Folder, Place.BackupOfABadFile)]
    [InlineData(Blocker.Folder, Place.BackupOfAGoodFile)]
    [InlineData(Blocker.Device, Place.File)]
    [InlineData(Blocker.Device, Place.BackupOfABadFile)]
    [InlineData(Blocker.Device, Place.BackupOfAGoodFile)]
    [InlineData(Blocker.NoReadPermission, Place.File)]
    [InlineData(Blocker.NoReadPermission, Place.BackupOfABadFile)]
    [InlineData(Blocker.NoReadPermission, Place.BackupOfAGoodFile)]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // a FIFO and permission bits
    public void AnythingButAReadableFileInPlaceOfAFileIsABadFile(Blocker blocker, Place place)
    {
        var blocked = place == Place.File ? MainFile : BackupFile;
        if (place == Place.BackupOfABadFile) File.WriteAllText(MainFile, "not progress");
        if (place == Place.BackupOfAGoodFile) File.WriteAllText(MainFile, "{\"ints\":{\"Level\":4}}");
        // Valid progress with a value expected nowhere: a store that read it in spite of the
        // permissions would report 9.
        var unreadable = Json("{\"ints\":{\"Level\":9}}");
        switch (blocker)
        {
            case Blocker.Fifo:
                MakeFifo(blocked);
                break;
            case Blocker.Folder:
                Directory.CreateDirectory(blocked);
                File.WriteAllText(Path.Combine(blocked, "inside"), "kept");
                break;
            case Blocker.Device:
                // Moving this aside renames the link, not the device it leads to.
                File.CreateSymbolicLink(blocked, "/dev/null");
                break;
            default:
                File.WriteAllBytes(blocked, unreadable);
                File.SetUnixFileMode(blocked, UnixFileMode.None);
                break;
        }

        PreferencesStore? opened = null;
        Watchdog.Run(TimeSpan.FromSeconds(30), () =>
        {
            FilePermissions.HeedOnThisThread();
            if (blocker == Blocker.NoReadPermission)
                Assert.Throws<UnauthorizedAccessException>(() => File.ReadAllBytes(blocked)); // else this tests nothing
            opened = Open();
        }, () => $"Opening the store hung on the {blocker}.");
        var store = opened!;

        // One warning for a bad main file and one for a blocker moved aside. A FIFO as the main
        // file gives 0 + 1, as the backup of a bad file 1 + 1, and as the backup of a good file 0
        // + 0, while a folder in that last place gives 0 + 1.
        bool movedAside = place != Place.BackupOfAGoodFile || blocker == Blocker.Folder;
        int warnings = (place == Place.BackupOfABadFile ? 1 : 0) + (movedAside ? 1 : 0);
        Assert.Equal(place == Place.BackupOfAGoodFile ? 4 : 1, store.GetInt("Level", 1));
        Assert.Equal(warnings, Warnings());
        // Lists entries of any kind, because GetFiles would leave out a folder that was moved
        // aside.
        var aside = Directory.GetFileSystemEntries(folder.Path, Path.GetFileName(blocked) + ".bad-*");
        if (movedAside)
        {
            // Linux tells the type of an open file; elsewhere a device reads as an empty file, bad all the same.
            var problem = blocker == Blocker.NoReadPermission ? "it cannot be read: "
                : blocker != Blocker.Device || OperatingSystem.IsLinux() ? "it is not a regular file); "
                : "";
            Assert.Contains(log.Lines, line => line.Text.StartsWith($"Saved progress in {blocked} is unreadable ({problem}") && line.Text.Contains("); it was moved to "));
            Assert.False(Path.Exists(blocked));
            var moved = Assert.Single(aside);
            if (blocker == Blocker.Folder) Assert.Equal("kept", File.ReadAllText(Path.Combine(moved, "inside")));
            if (blocker == Blocker.NoReadPermission) Assert.Equal(unreadable, File.ReadAllBytes(moved));
        }
        else
        {
            Assert.Empty(aside);
        }

        // With a FIFO, a device link or an unreadable file still in the backup's place, this save
        // has to succeed over it. The unchanged count at the end shows that neither the save nor
        // the reopening met another problem.
        store.SetInt("Level", 5);
        Assert.Equal(5, Reopen(store).GetInt("Level"));
        Assert.Equal(warnings, Warnings());
    }

    /// <summary>
    /// .NET has no call that creates a FIFO, so the system's mkfifo does it. The exit code is
    /// checked because without the FIFO the case would test something else.
    /// </summary>
    static void MakeFifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", new[] { path });
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>
    /// The one warning comes from opening. With no file path there is nothing to save to, so SetInt
    /// adds no line and the value lives in memory only.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bad\0name")]
    public void AFolderNameThatIsNoPathPlaysOnFromMemory(string name)
    {
        var store = PreferencesStore.Open(name, log);
        store.SetInt("Level", 3);

        Assert.Equal(3, store.GetInt("Level"));
        Assert.Null(store.FilePath);
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("The data folder", warning.Text);
    }

    /// <summary>Compact progress with many keys: it fits, but not written out one key per line.</summary>
    static string ManyKeys(int count)
    {
        var text = new StringBuilder("{\"ints\":{");
        // An entry takes 13 bytes plus the digits of its number, so 47,000 keys come to about
        // 835,000 bytes. A line break and five blanks for each would add 282,000 and pass 1 MiB
        // (1,048,576).
        for (int i = 0; i < count; i++) text.Append($"\"Key{i:D6}\":{i},");
        text.Append("\"Level\":2},\"reals\":{}}");
        return text.ToString();
    }

    /// <summary>
    /// Guards against a save that turns a loadable file into one too big to load: the rewritten
    /// progress must still fit the limit although its form with one key per line would not.
    /// </summary>
    [Fact]
    public void ABigFileThatLoadsStaysLoadableAfterTheNextWrite()
    {
        File.WriteAllText(MainFile, ManyKeys(47_000));
        Assert.InRange(new FileInfo(MainFile).Length, 800_000, PreferencesStore.MaxFileBytes);

        var store = Open();
        store.SetInt("Level", 3);

        Assert.InRange(new FileInfo(MainFile).Length, 1, PreferencesStore.MaxFileBytes);
        var reopened = Reopen(store);
        Assert.Equal(3, reopened.GetInt("Level"));
        Assert.Equal(46_999, reopened.GetInt("Key046999"));
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void AWriteThatWouldPassTheLimitIsRefusedAndTheLastFileKept()
    {
        var store = Open();
        store.SetInt("Level", 4);
        var saved = File.ReadAllBytes(MainFile);

        // The key alone uses up the limit, so the quotes and braces push the file past it. It
        // stays in memory, so the save of Level 5 is refused too, with no second warning.
        store.SetInt(new string('k', PreferencesStore.MaxFileBytes), 1);
        store.SetInt("Level", 5);

        Assert.Equal(5, store.GetInt("Level"));
        var warning = Assert.Single(log.Lines);
        Assert.StartsWith("Progress was not saved: it would take", warning.Text);
        Assert.Equal(saved, File.ReadAllBytes(MainFile));
        Assert.Equal(4, SavedFile.Read(folder.Path).GetInt("Level"));
        Assert.Equal("it has grown past the 1 MiB that a progress file may hold", store.SavingStopped);

        // Dropping the huge key makes the progress fit again, and the next good save clears
        // SavingStopped.
        store.DeleteAll();
        store.SetInt("Level", 6);
        Assert.Null(store.SavingStopped);
        Assert.Equal(6, Reopen(store).GetInt("Level"));
    }

    [Theory]
    [InlineData(-1e30f, 0f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(3.4e38f, 1e9f)]
    [InlineData(1e9f, 1e9f)]
    [InlineData(250f, 250f)]
    public void ARealReadWithinARangeIsClampedWithOneWarning(float stored, float read)
    {
        // The invariant culture keeps the decimal point a point; a culture that writes a comma
        // would make the file invalid JSON.
        File.WriteAllText(MainFile, $"{{\"reals\":{{\"Coin\":{stored.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}}}}}");
        var store = Open();

        Assert.Equal(read, store.GetFloat("Coin", 0f, 0f, 1e9f));
        Assert.Equal(read, store.GetFloat("Coin", 0f, 0f, 1e9f));
        // Clamping affects the value returned, not the one stored, so a read without a range still
        // gives the original. The two clamped reads above share one warning, and a value exactly
        // on the bound, such as 1e9, gives none.
        Assert.Equal(stored, store.GetFloat("Coin"));
        Assert.Equal(stored == read ? 0 : 1, Warnings());
    }

    [Fact]
    public void HeldWritesAreSavedTogetherInOneWrite()
    {
        var store = Open();
        store.SetInt("Level", 2);
        var before = File.ReadAllBytes(MainFile);
        int writes = 0;
        // A save passes CreateTemp once, so counting that step counts saves.
        store.BeforeSaveStep = step => { if (step == SaveStep.CreateTemp) writes++; };

        store.HoldWrites();
        store.SetInt("Level", 3);
        store.SetFloat("Score", 120f);
        store.SetFloat("Coin", 7f);
        Assert.Equal(before, File.ReadAllBytes(MainFile));
        store.WriteHeld();

        Assert.Equal(1, writes);
        // Nothing has changed since the last write, so this call must not save again.
        store.WriteHeld();
        Assert.Equal(1, writes);
        var reopened = Reopen(store);
        Assert.Equal((3, 120f, 7f), (reopened.GetInt("Level"), reopened.GetFloat("Score"), reopened.GetFloat("Coin")));
    }

    [Fact]
    public void TheFolderIsFlushedAfterEveryRename()
    {
        var store = Open();
        var journal = new List<string>();
        store.BeforeSaveStep = step => journal.Add(step.ToString());
        // Stands in for the real folder flush and returns true for success. A rename is sure to
        // survive a power cut only once its folder is flushed, so the flush has to follow
        // ReplaceFile in both saves, including the second, which also renews the backup.
        store.FlushFolder = flushed =>
        {
            journal.Add("flush " + flushed);
            return true;
        };

        store.SetInt("Level", 2);
        store.SetInt("Level", 3);

        string save = $"CreateTemp WriteTemp FlushTemp ReplaceFile flush {folder.Path}";
        Assert.Equal($"{save} {save}", string.Join(' ', journal));
    }

    [Fact]
    public void AFileSystemThatRefusesToFlushFoldersStillSavesWithOneWarning()
    {
        var store = Open();
        // False means that the file system refused. The renamed file still counts as saved, and
        // two saves give one warning.
        store.FlushFolder = _ => false;

        store.SetInt("Level", 2);
        store.SetInt("Level", 3);

        Assert.Equal(3, Reopen(store).GetInt("Level"));
        var warning = Assert.Single(log.Lines);
        Assert.Contains("refuses to flush the folder", warning.Text);
    }

    [Fact]
    public void FlushingAFolderSaysWhetherTheFileSystemDidIt()
    {
        Assert.True(DurableFiles.FlushFolder(folder.Path));
        // A missing folder is answered with false, not an exception, so a save can treat it like a
        // refusal.
        Assert.False(DurableFiles.FlushFolder(folder.File("missing")));
        if (OperatingSystem.IsLinux()) Assert.False(DurableFiles.FlushFolder("/proc")); // refuses with EINVAL
    }

    /// <summary>
    /// A missing file is not a bad file: nothing is moved aside and the backup is taken without a
    /// warning.
    /// </summary>
    [Fact]
    public void TheBackupIsUsedWhenTheFileIsMissing()
    {
        File.WriteAllText(BackupFile, "{\"ints\":{\"Level\":6},\"reals\":{\"Coin\":1.5}}");

        var store = Open();

        Assert.Equal(6, store.GetInt("Level", 1));
        Assert.Equal(1.5f, store.GetFloat("Coin"));
        Assert.Equal(0, Warnings());
    }

    [Theory]
    [InlineData(StoragePlatform.Linux, "XDG_DATA_HOME", "/data", "/data/Bulwark")]
    [InlineData(StoragePlatform.Linux, "XDG_DATA_HOME", "relative/data", "/home/ann/.local/share/Bulwark")]
    [InlineData(StoragePlatform.Linux, "XDG_DATA_HOME", null, "/home/ann/.local/share/Bulwark")]
    [InlineData(StoragePlatform.Windows, "LOCALAPPDATA", "/users/ann/appdata/local", "/users/ann/appdata/local/Bulwark")]
    [InlineData(StoragePlatform.MacOS, "XDG_DATA_HOME", "/data", "/home/ann/Library/Application Support/Bulwark")]
    public void TheDefaultFolderFollowsTheOperatingSystem(StoragePlatform platform, string variable, string? value, string expected)
    {
        // Platform, variable lookup and home folder are passed in, so the cases run on any system
        // without touching its environment. The lookup answers null for any other variable. A
        // relative XDG_DATA_HOME is ignored like a missing one, and macOS does not heed it even
        // when absolute.
        var folder = PreferencesStore.DefaultFolder(platform, name => name == variable ? value : null, "/home/ann");
        Assert.Equal(expected, folder);
    }
}
