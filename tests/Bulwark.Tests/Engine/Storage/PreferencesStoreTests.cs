using System.Text;
using Bulwark.Engine;
using SaveStep = Bulwark.Engine.PreferencesStore.SaveStep;
using StoragePlatform = Bulwark.Engine.PreferencesStore.StoragePlatform;

namespace Bulwark.Tests.Engine.Storage;

public class PreferencesStoreTests : IDisposable
{
    readonly TempFolder folder = new();
    readonly GameLog log = new();

    public void Dispose() => folder.Dispose();

    PreferencesStore Open() => PreferencesStore.Open(folder.Path, log);

    string MainFile => folder.File(PreferencesStore.FileName);
    string BackupFile => folder.File(PreferencesStore.BackupFileName);

    int Warnings()
    {
        int count = 0;
        foreach (var line in log.Lines)
            if (line.Level == LogLevel.Warning) count++;
        return count;
    }

    [Fact]
    public void ValuesSurviveReopeningAndTheLastFileBecomesTheBackup()
    {
        var store = Open();
        store.SetInt("Level", 4);
        store.SetInt("EnemiesDead", int.MinValue);
        store.SetFloat("Coin", 0.1f);
        store.SetFloat("First Blood", 12345678f);
        store.SetInt("Score", 9);
        store.SetFloat("Score", 12.5f); // the later type wins
        var beforeLastWrite = File.ReadAllBytes(MainFile);
        store.SetInt("Sound", 0);

        var reopened = Open();
        Assert.Equal(4, reopened.GetInt("Level", 1));
        Assert.Equal(int.MinValue, reopened.GetInt("EnemiesDead"));
        Assert.Equal(0.1f, reopened.GetFloat("Coin"));
        Assert.Equal(12345678f, reopened.GetFloat("First Blood"));
        Assert.Equal(12.5f, reopened.GetFloat("Score"));
        Assert.Equal(-1, reopened.GetInt("Score", -1));
        Assert.Equal(0, reopened.GetInt("Sound", 1));
        Assert.False(reopened.HasKey("Missing"));
        Assert.Equal(beforeLastWrite, File.ReadAllBytes(BackupFile));
        Assert.Equal(new[] { PreferencesStore.FileName, PreferencesStore.BackupFileName }, folder.FileNames());

        reopened.DeleteAll();
        Assert.False(Open().HasKey("Level"));
        Assert.Equal(0, Warnings());
    }

    [Fact]
    public void NonFiniteRealsAreRefusedAndTheOldValueKept()
    {
        var store = Open();
        store.SetFloat("Coin", 3f);
        store.SetFloat("Coin", float.NaN);
        store.SetFloat("Coin", float.PositiveInfinity);

        Assert.Equal(3f, store.GetFloat("Coin"));
        Assert.Equal(3f, Open().GetFloat("Coin"));
        Assert.Equal(2, Warnings());
    }

    public enum Interruption { Killed, DiskFull, ReadOnly }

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
        store.SetInt("Level", 2);
        store.SetInt("Level", 3);
        var oldMain = File.ReadAllBytes(MainFile);
        var oldBackup = File.ReadAllBytes(BackupFile);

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
            store.SetFloat("Coin", 5f);
            Assert.Equal(4, store.GetInt("Level"));
            Assert.Equal(5f, store.GetFloat("Coin"));
            Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith("Progress could not be saved"));
            Assert.Equal(new[] { PreferencesStore.FileName, PreferencesStore.BackupFileName }, folder.FileNames());
        }

        Assert.Equal(oldMain, File.ReadAllBytes(MainFile));
        Assert.Equal(oldBackup, File.ReadAllBytes(BackupFile));
        var nextRun = PreferencesStore.Open(folder.Path, new GameLog());
        Assert.Equal(3, nextRun.GetInt("Level"));
        Assert.Equal(new[] { PreferencesStore.FileName, PreferencesStore.BackupFileName }, folder.FileNames());
    }

    [Fact]
    public void SavingWorksAgainOnceTheDiskRecovers()
    {
        var store = Open();
        bool diskFull = true;
        store.BeforeSaveStep = _ => { if (diskFull) throw new IOException("No space left on device"); };
        store.SetInt("Level", 5);
        diskFull = false;
        store.SetInt("Sound", 0);

        var reopened = Open();
        Assert.Equal(5, reopened.GetInt("Level"));
        Assert.Equal(0, reopened.GetInt("Sound", 1));
    }

    [Fact]
    public void AFolderThatCannotBeMadePlaysOnFromMemory()
    {
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "occupied");

        var store = PreferencesStore.Open(Path.Combine(blocker, "Bulwark"), log);
        store.SetInt("Level", 6);
        store.SetInt("Level", 7);

        Assert.Equal(7, store.GetInt("Level"));
        Assert.Single(log.Lines, line => line.Level == LogLevel.Warning && line.Text.StartsWith("Progress could not be saved"));
        Assert.Equal("occupied", File.ReadAllText(blocker));
    }

    public static TheoryData<string, byte[], bool> BadFiles()
    {
        var oversized = new StringBuilder("{\"ints\":{\"Level\":9}");
        oversized.Append(' ', PreferencesStore.MaxFileBytes);
        oversized.Append('}');
        var cases = new (string Kind, byte[] Content)[]
        {
            ("empty", Array.Empty<byte>()),
            ("truncated", Json("{\"ints\":{\"Level\":9,\"So")),
            ("not text", new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x13 }),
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

    static byte[] Json(string text) => Encoding.UTF8.GetBytes(text);

    /// <summary>A bad file gives one warning and is moved aside untouched; the backup, when there is one, or
    /// else the defaults are used, and later writes never touch the moved file.</summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void ABadFileIsMovedAsideAndTheBackupOrTheDefaultsAreUsed(string kind, byte[] content, bool withBackup)
    {
        if (withBackup)
        {
            var earlier = PreferencesStore.Open(folder.Path, new GameLog());
            earlier.SetInt("Level", 2);
            earlier.SetInt("Level", 3);
        }
        File.WriteAllBytes(MainFile, content);

        var store = Open();

        Assert.Equal(withBackup ? 2 : 1, store.GetInt("Level", 1));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("moved to", warning.Text);
        store.SetInt("Level", 8);
        var aside = Directory.GetFiles(folder.Path, PreferencesStore.FileName + ".bad-*");
        Assert.True(aside.Length == 1, $"{kind}: expected one file moved aside");
        Assert.Equal(content, File.ReadAllBytes(aside[0]));
        Assert.Equal(8, PreferencesStore.Open(folder.Path, new GameLog()).GetInt("Level"));
    }

    [Fact]
    public void ABadBackupIsMovedAsideTooAndTheDefaultsAreUsed()
    {
        File.WriteAllText(MainFile, "{\"ints\":");
        File.WriteAllText(BackupFile, "{\"ints\":{\"Level\":\"x\"}}");

        var store = Open();

        Assert.Equal(1, store.GetInt("Level", 1));
        Assert.Equal(2, Warnings());
        Assert.Equal(2, Directory.GetFiles(folder.Path, "*.bad-*").Length);
        Assert.False(File.Exists(MainFile));
        Assert.False(File.Exists(BackupFile));
    }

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
        var folder = PreferencesStore.DefaultFolder(platform, name => name == variable ? value : null, "/home/ann");
        Assert.Equal(expected, folder);
    }
}
