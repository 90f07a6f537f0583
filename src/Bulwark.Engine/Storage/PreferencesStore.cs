using System.Buffers;
using System.Text.Json;

namespace Bulwark.Engine;

/// <summary>
/// Integers and reals under string keys, each read with a default, plus delete-all.
/// An opened store keeps everything in memory and writes the whole set to <c>progress.json</c> after every
/// change (or, while writes are held, once for all the changes of a frame): serialised in memory, written to
/// a uniquely named temporary file in the same folder, flushed to disk, then renamed over the old file, whose
/// previous content is kept as <c>progress.json.bak</c>, and the folder flushed so that the rename survives a
/// power cut. A process killed at any moment therefore leaves either the old or the new file, never a mix.
/// A file that cannot be read is moved aside, never overwritten, and the backup or the defaults are used.
/// A folder that cannot be written leaves the game playing on from memory.
/// One store at a time keeps a folder: it holds the folder's <see cref="DataFolderLock"/>, and a store opened on
/// a folder that another running game holds reads and writes nothing there.
/// </summary>
public sealed class PreferencesStore : IDisposable
{
    public const string FileName = "progress.json";
    public const string BackupFileName = FileName + BackupSuffix;
    const string BackupSuffix = ".bak";
    public const int MaxFileBytes = 1 << 20;

    const string IntsSection = "ints";
    const string RealsSection = "reals";
    const string TempSuffix = ".tmp";

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly string? folder;
    readonly GameLog? log;
    readonly HashSet<string> clampReported = new();
    bool canSave;
    bool saveFailureReported;
    bool oversizeReported;
    bool folderFlushReported;
    bool holding;
    bool unsaved;
    DataFolderLock? ownedLock;
    DataFolderLock? folderLock;

    PreferencesStore(string? folder, GameLog? log)
    {
        this.folder = folder;
        this.log = log;
        canSave = folder != null;
    }

    /// <summary>True when another running game held the folder at opening: nothing was read, nothing is saved.</summary>
    public bool FolderInUse { get; private init; }

    /// <summary>Why the changes of this session are no longer saved, in a few words for the player (the log has
    /// the details); null while they are. The game shows it on screen the first time it is set.</summary>
    public string? SavingStopped { get; private set; }

    /// <summary>Where a write stands; a test hook can fail the write just before any of these.</summary>
    public enum SaveStep { CreateTemp, WriteTemp, FlushTemp, ReplaceFile }

    /// <summary>Called before each step of every write. Throwing an I/O error plays a failing disk; throwing
    /// anything else escapes the store untouched, as if the process had been killed at that point.</summary>
    internal Action<SaveStep>? BeforeSaveStep { get; set; }

    /// <summary>Flushes the folder after each rename; false when the file system refuses, which costs only the
    /// power-cut safety of that write.</summary>
    internal Func<string, bool> FlushFolder { get; set; } = DurableFiles.FlushFolder;

    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);
    public string? BackupPath => folder == null ? null : Path.Combine(folder, BackupFileName);

    /// <summary>A store that lives only in memory (tests, or a machine where nothing can be saved).</summary>
    public static PreferencesStore InMemory(GameLog? log = null) => new(null, log);

    /// <summary>Opens the store kept in <paramref name="folder"/>, creating the folder when missing, and holds the
    /// folder until the store is disposed. Never throws: whatever goes wrong is written to <paramref name="log"/>
    /// and the game starts anyway.</summary>
    public static PreferencesStore Open(string folder, GameLog log)
    {
        var folderLock = DataFolderLock.Take(folder);
        var store = Open(folderLock, log);
        store.ownedLock = folderLock;
        return store;
    }

    /// <summary>Opens the store in the folder of <paramref name="folderLock"/>, which the caller keeps and
    /// releases (a game holds its folder from before its log is opened until it ends). Never throws.</summary>
    public static PreferencesStore Open(DataFolderLock folderLock, GameLog log)
    {
        switch (folderLock.State)
        {
            case DataFolderLock.LockState.InUse:
                log.Warning($"The data folder {folderLock.Folder} is in use by another running game; its progress is neither read nor saved.");
                return new PreferencesStore(null, log) { FolderInUse = true };
            case DataFolderLock.LockState.Unusable when folderLock.Folder == null:
                log.Warning($"The data folder \"{folderLock.Name}\" cannot be used ({folderLock.Problem}); the game plays on without saving.");
                return new PreferencesStore(null, log);
        }
        var store = new PreferencesStore(folderLock.Folder, log) { folderLock = folderLock };
        store.Load(folderLock);
        return store;
    }

    /// <summary>The user's data folder for the game on this operating system.</summary>
    public static string DefaultFolder() => DefaultFolder(
        OperatingSystem.IsWindows() ? StoragePlatform.Windows
        : OperatingSystem.IsMacOS() ? StoragePlatform.MacOS
        : StoragePlatform.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public enum StoragePlatform { Linux, Windows, MacOS }

    internal static string DefaultFolder(StoragePlatform platform, Func<string, string?> environment, string home)
    {
        const string GameFolder = "Bulwark";
        switch (platform)
        {
            case StoragePlatform.Windows:
                var localAppData = environment("LOCALAPPDATA");
                return Path.Combine(
                    string.IsNullOrEmpty(localAppData) ? Path.Combine(home, "AppData", "Local") : localAppData,
                    GameFolder);
            case StoragePlatform.MacOS:
                return Path.Combine(home, "Library", "Application Support", GameFolder);
            default:
                // A relative XDG_DATA_HOME is invalid and must be ignored.
                var dataHome = environment("XDG_DATA_HOME");
                return Path.Combine(
                    !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome) ? dataHome : Path.Combine(home, ".local", "share"),
                    GameFolder);
        }
    }

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    /// <summary>A real that only makes sense between <paramref name="min"/> and <paramref name="max"/>: a stored
    /// value outside reads clamped, with one warning for the key. What is stored is left as it is.</summary>
    public float GetFloat(string key, float defaultValue, float min, float max)
    {
        float value = GetFloat(key, defaultValue);
        if (value >= min && value <= max) return value;
        return Reads(key, $"{value} makes no sense", Math.Clamp(value, min, max));
    }

    /// <summary>An integer that only makes sense between <paramref name="min"/> and <paramref name="max"/>: a
    /// stored value outside reads clamped, and a real stored in its place reads as the default, each with one
    /// warning for the key. What is stored is left as it is.</summary>
    public int GetInt(string key, int defaultValue, int min, int max)
    {
        if (floats.TryGetValue(key, out var real)) return Reads(key, $"{real} is not a whole number", defaultValue);
        int value = GetInt(key, defaultValue);
        if (value >= min && value <= max) return value;
        return Reads(key, $"{value} makes no sense", Math.Clamp(value, min, max));
    }

    /// <summary>What a stored value that makes no sense reads as, said once per key.</summary>
    T Reads<T>(string key, string problem, T value)
    {
        if (clampReported.Add(key)) log?.Warning($"The stored \"{key}\" of {problem}; it reads as {value}.");
        return value;
    }

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    /// <summary>Every stored integer, for copying the progress as it stands (a recorded replay starts from it).</summary>
    public IReadOnlyDictionary<string, int> Ints => ints;

    /// <summary>Every stored real.</summary>
    public IReadOnlyDictionary<string, float> Reals => floats;

    public void SetInt(string key, int value)
    {
        if (ints.TryGetValue(key, out var old) && old == value) return;
        floats.Remove(key);
        ints[key] = value;
        Save();
    }

    /// <summary>Stores a real. A non-finite value (NaN, infinity) would poison the saved progress, so it is
    /// refused with a warning and the key keeps its value.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            log?.Warning($"Refused to store {value} under \"{key}\": only finite reals are kept.");
            return;
        }
        if (floats.TryGetValue(key, out var old) && old.Equals(value)) return;
        ints.Remove(key);
        floats[key] = value;
        Save();
    }

    public void DeleteAll()
    {
        if (ints.Count == 0 && floats.Count == 0) return;
        ints.Clear();
        floats.Clear();
        Save();
    }

    /// <summary>From now on changes are only kept in memory, until <see cref="WriteHeld"/> saves them together
    /// (the host holds the writes of each frame).</summary>
    public void HoldWrites() => holding = true;

    /// <summary>Ends holding and saves the held changes, if any, in one write.</summary>
    public void WriteHeld()
    {
        holding = false;
        if (unsaved) Save();
    }

    /// <summary>Ends holding without saving: the held changes stay in memory and go with the next write.</summary>
    public void StopHolding() => holding = false;

    // ----- writing -----

    void Save()
    {
        if (holding)
        {
            unsaved = true;
            return;
        }
        unsaved = false;
        if (!canSave || !FolderStillHeld()) return;
        var bytes = Serialise();
        if (bytes.Length > MaxFileBytes)
        {
            // A file over the limit would be refused at the next start; the last one that fits is kept.
            if (!oversizeReported) log?.Warning($"Progress was not saved: it would take {bytes.Length} bytes, over the limit of {MaxFileBytes}; the last saved progress is kept.");
            oversizeReported = true;
            SavingStopped = $"it has grown past the {MaxFileBytes >> 20} MiB that a progress file may hold";
            return;
        }
        oversizeReported = false;
        SavingStopped = null;
        string? temp = null;
        string targetFolder = folder!;
        try
        {
            var (target, backup) = Places();
            targetFolder = Path.GetDirectoryName(target)!;
            temp = Path.Combine(targetFolder, $"{Path.GetFileName(target)}.{Guid.NewGuid():N}{TempSuffix}");
            BeforeSaveStep?.Invoke(SaveStep.CreateTemp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                BeforeSaveStep?.Invoke(SaveStep.WriteTemp);
                stream.Write(bytes);
                BeforeSaveStep?.Invoke(SaveStep.FlushTemp);
                stream.Flush(flushToDisk: true);
            }
            BeforeSaveStep?.Invoke(SaveStep.ReplaceFile);
            DurableFiles.Replace(temp, target, backup);
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp != null) TryDelete(temp);
            ReportSaveFailure(e.Message);
            return;
        }
        if (FlushFolder(targetFolder) || folderFlushReported) return;
        folderFlushReported = true;
        log?.Warning($"The file system of {targetFolder} refuses to flush the folder: progress is saved, but a power cut may undo the latest save.");
    }

    /// <summary>The file that holds the progress and its backup. A progress file that is a symbolic link (players
    /// keep saves in a synced folder so) is saved through: the file it leads to is replaced, with its backup
    /// beside it, and the link stays. Resolved at each use, since the link may change while the game runs.</summary>
    (string File, string Backup) Places()
    {
        var linked = DurableFiles.LinkedFile(FilePath!);
        return linked == null ? (FilePath!, BackupPath!) : (linked, linked + BackupSuffix);
    }

    /// <summary>Follows the data folder's lock to a folder made again at the same path; false, saying so once,
    /// when another running game holds the new folder, after which nothing more is saved.</summary>
    bool FolderStillHeld()
    {
        switch (folderLock?.FollowFolder())
        {
            case DataFolderLock.FolderChange.Retaken:
                log?.Warning($"The data folder {folder} was deleted or replaced while the game ran; progress is saved in the folder now there.");
                return true;
            case DataFolderLock.FolderChange.TakenByAnother:
                canSave = false;
                SavingStopped = "another copy of Bulwark now holds its data folder";
                log?.Warning($"The data folder {folder} was deleted or replaced while the game ran, and another running copy of Bulwark holds the new one: this copy saves no more progress.");
                return false;
            default:
                return true;
        }
    }

    void ReportSaveFailure(string problem)
    {
        if (saveFailureReported) return;
        saveFailureReported = true;
        log?.Warning($"Progress could not be saved to {folder} ({problem}); the game plays on without saving.");
    }

    byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteStartObject(IntsSection);
            foreach (var key in SortedKeys(ints)) writer.WriteNumber(key, ints[key]);
            writer.WriteEndObject();
            writer.WriteStartObject(RealsSection);
            foreach (var key in SortedKeys(floats)) writer.WriteNumber(key, floats[key]);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    // Sorted so that the same progress always gives the same file.
    static string[] SortedKeys<TValue>(Dictionary<string, TValue> values)
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    // ----- reading -----

    void Load(DataFolderLock folderLock)
    {
        switch (folderLock.State)
        {
            case DataFolderLock.LockState.Unusable:
                canSave = false;
                ReportSaveFailure(folderLock.Problem!);
                return;
            case DataFolderLock.LockState.ReadOnly:
                // What is there still loads.
                canSave = false;
                ReportSaveFailure(folderLock.Problem!);
                break;
            case DataFolderLock.LockState.NotLockable:
                log?.Warning($"The data folder {folder} cannot be locked ({folderLock.Problem}): progress is saved, but a second copy of the game started on it could spoil it.");
                break;
            default:
                // Only the holder of the folder knows that no other writer is midway, so only it clears leftovers.
                RemoveLeftoverTemps();
                break;
        }
        var (mainPath, backupPath) = PlacesOrOwn();
        var main = Read(mainPath);
        if (main.Loaded)
        {
            ClearTheBackupsPlace(backupPath);
            return;
        }
        var backup = Read(backupPath);
        string used = backup.Loaded ? "the backup is used" : "the default progress is used";
        main.Report(log, used);
        backup.Report(log, used);
    }

    /// <summary>The backup is not read while the progress file is good, but a folder in its place would make every
    /// save fail (the file it keeps cannot be renamed onto a folder), so such a folder is moved aside too.</summary>
    void ClearTheBackupsPlace(string backupPath)
    {
        if (canSave && Directory.Exists(backupPath)) Reject(backupPath, NotARegularFile).Report(log, "the progress file is used");
    }

    /// <summary>Where the files are read from at opening: behind the link, where a damaged file is moved aside
    /// so that the link stays; the data folder's own names when the link cannot be followed (a loop), which
    /// reads as a file that cannot be opened.</summary>
    (string File, string Backup) PlacesOrOwn()
    {
        try
        {
            return Places();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (FilePath!, BackupPath!);
        }
    }

    const string NotARegularFile = "it is not a regular file";

    /// <summary>What became of one file at opening: loaded, missing, or bad with its problem and the name it
    /// was moved to (null when it could not be moved).</summary>
    readonly record struct ReadResult(string Path, bool Loaded, string? Problem, string? MovedTo)
    {
        public void Report(GameLog? log, string used)
        {
            if (Problem == null) return;
            if (MovedTo != null) log?.Warning($"Saved progress in {Path} is unreadable ({Problem}); it was moved to {MovedTo} and {used}.");
            else log?.Warning($"Saved progress in {Path} is unreadable ({Problem}) and could not be moved aside; {used} and progress will not be saved.");
        }
    }

    /// <summary>Reads <paramref name="path"/> into the store when it holds good progress; a bad file, including
    /// one that is there but cannot be opened or read (no permission, a folder, a failing disk), is moved aside
    /// (the caller reports it once it knows what is used instead).</summary>
    ReadResult Read(string path)
    {
        byte[]? bytes;
        try
        {
            bytes = DurableFiles.ReadRegularFile(path, MaxFileBytes);
        }
        catch (FileNotFoundException)
        {
            return new ReadResult(path, false, null, null);
        }
        catch (DirectoryNotFoundException)
        {
            return new ReadResult(path, false, null, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Reject(path, $"it cannot be read: {e.Message}");
        }

        if (bytes == null) return Reject(path, NotARegularFile);
        if (bytes.Length > MaxFileBytes) return Reject(path, $"it is larger than {MaxFileBytes / (1 << 20)} MiB");
        var problem = Parse(bytes, out var readInts, out var readFloats);
        if (problem != null) return Reject(path, problem);
        foreach (var pair in readInts) ints[pair.Key] = pair.Value;
        foreach (var pair in readFloats) floats[pair.Key] = pair.Value;
        return new ReadResult(path, true, null, null);
    }

    ReadResult Reject(string path, string problem)
    {
        var aside = MoveAside(path);
        // Writing now could replace the bad file or rotate it into the backup; better to save nothing.
        if (aside == null) canSave = false;
        return new ReadResult(path, false, problem, aside);
    }

    /// <summary>Renames a bad file, or a folder in its place, to a name nothing else has; null when that fails.</summary>
    static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                var aside = attempt == 0 ? $"{path}.bad-{stamp}" : $"{path}.bad-{stamp}-{attempt}";
                if (Path.Exists(aside)) continue;
                if (Directory.Exists(path)) Directory.Move(path, aside);
                else File.Move(path, aside, overwrite: false);
                return aside;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Null when <paramref name="bytes"/> hold a well-formed store, else what is wrong with them.</summary>
    internal static string? Parse(byte[] bytes, out Dictionary<string, int> readInts, out Dictionary<string, float> readFloats)
    {
        readInts = new Dictionary<string, int>();
        readFloats = new Dictionary<string, float>();
        try
        {
            var text = bytes.AsMemory();
            if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return "it is not an object";
            foreach (var section in root.EnumerateObject())
            {
                if (section.Value.ValueKind != JsonValueKind.Object) return $"\"{section.Name}\" is not an object";
                bool isInts = section.Name == IntsSection;
                if (!isInts && section.Name != RealsSection) return $"unexpected entry \"{section.Name}\"";
                foreach (var entry in section.Value.EnumerateObject())
                {
                    if (readInts.ContainsKey(entry.Name) || readFloats.ContainsKey(entry.Name))
                        return $"\"{entry.Name}\" appears twice";
                    if (entry.Value.ValueKind != JsonValueKind.Number)
                        return $"\"{entry.Name}\" is not a number";
                    if (isInts)
                    {
                        if (!entry.Value.TryGetInt32(out var whole)) return $"\"{entry.Name}\" is not a 32-bit integer";
                        readInts[entry.Name] = whole;
                    }
                    else
                    {
                        if (!entry.Value.TryGetSingle(out var real) || !float.IsFinite(real))
                            return $"\"{entry.Name}\" is not a finite 32-bit real";
                        readFloats[entry.Name] = real;
                    }
                }
            }
            return null;
        }
        catch (JsonException e)
        {
            return $"it is not well-formed: {e.Message}";
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or FormatException)
        {
            // Names are decoded only when asked for: invalid UTF-8 or a lone surrogate in a key shows up here.
            return $"it holds text that cannot be read: {e.Message}";
        }
    }

    /// <summary>Temporary files of a write that was cut short; they never hold the only copy of anything. Called
    /// only while holding the folder, when no other writer can be midway.</summary>
    void RemoveLeftoverTemps()
    {
        try
        {
            foreach (var leftover in Directory.GetFiles(folder!, FileName + ".*" + TempSuffix)) TryDelete(leftover);
            var target = Places().File;
            if (target != FilePath)
                foreach (var leftover in Directory.GetFiles(Path.GetDirectoryName(target)!, Path.GetFileName(target) + ".*" + TempSuffix)) TryDelete(leftover);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers only take space; a later write will report a folder that truly cannot be written.
        }
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is harmless; the next open removes it.
        }
    }

    /// <summary>Stops saving and lets the folder go, when the store holds it itself; the values stay readable.
    /// Held changes not yet written are dropped, as a game that ends mid-frame drops them.</summary>
    public void Dispose()
    {
        canSave = false;
        ownedLock?.Dispose();
        ownedLock = null;
    }
}
