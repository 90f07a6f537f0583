using System.Buffers;
using System.Text.Json;

namespace Bulwark.Engine;

/// <summary>
/// Integers and reals under string keys, each read with a default, plus delete-all.
/// An opened store keeps everything in memory and writes the whole set to <c>progress.json</c> after every
/// change: serialised in memory, written to a uniquely named temporary file in the same folder, flushed to
/// disk, then renamed over the old file, whose previous content is kept as <c>progress.json.bak</c>. A process
/// killed at any moment therefore leaves either the old or the new file, never a mix.
/// A file that cannot be read is moved aside, never overwritten, and the backup or the defaults are used.
/// A folder that cannot be written leaves the game playing on from memory.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "progress.json";
    public const string BackupFileName = FileName + ".bak";
    public const int MaxFileBytes = 1 << 20;

    const string IntsSection = "ints";
    const string RealsSection = "reals";
    const string TempSuffix = ".tmp";

    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();
    readonly string? folder;
    readonly GameLog? log;
    bool canSave;
    bool saveFailureReported;

    PreferencesStore(string? folder, GameLog? log)
    {
        this.folder = folder;
        this.log = log;
        canSave = folder != null;
    }

    /// <summary>Where a write stands; a test hook can fail the write just before any of these.</summary>
    public enum SaveStep { CreateTemp, WriteTemp, FlushTemp, ReplaceFile }

    /// <summary>Called before each step of every write. Throwing an I/O error plays a failing disk; throwing
    /// anything else escapes the store untouched, as if the process had been killed at that point.</summary>
    internal Action<SaveStep>? BeforeSaveStep { get; set; }

    public string? FilePath => folder == null ? null : Path.Combine(folder, FileName);
    public string? BackupPath => folder == null ? null : Path.Combine(folder, BackupFileName);

    /// <summary>A store that lives only in memory (tests, or a machine where nothing can be saved).</summary>
    public static PreferencesStore InMemory() => new(null, null);

    /// <summary>Opens the store kept in <paramref name="folder"/>, creating the folder when missing.
    /// Never throws: whatever goes wrong is written to <paramref name="log"/> and the game starts anyway.</summary>
    public static PreferencesStore Open(string folder, GameLog log)
    {
        var store = new PreferencesStore(Path.GetFullPath(folder), log);
        store.Load();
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

    // ----- writing -----

    void Save()
    {
        if (!canSave) return;
        var bytes = Serialise();
        var target = FilePath!;
        var temp = Path.Combine(folder!, $"{FileName}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            BeforeSaveStep?.Invoke(SaveStep.CreateTemp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                BeforeSaveStep?.Invoke(SaveStep.WriteTemp);
                stream.Write(bytes);
                BeforeSaveStep?.Invoke(SaveStep.FlushTemp);
                stream.Flush(flushToDisk: true);
            }
            BeforeSaveStep?.Invoke(SaveStep.ReplaceFile);
            // Replacing keeps the old file in place until the rename, and leaves it behind as the backup.
            if (File.Exists(target)) File.Replace(temp, target, BackupPath!, ignoreMetadataErrors: true);
            else File.Move(temp, target);
            saveFailureReported = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            ReportSaveFailure(e);
        }
    }

    void ReportSaveFailure(Exception e)
    {
        if (saveFailureReported) return;
        saveFailureReported = true;
        log?.Warning($"Progress could not be saved to {folder} ({e.Message}); the game plays on without saving.");
    }

    byte[] Serialise()
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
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

    void Load()
    {
        try
        {
            Directory.CreateDirectory(folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            canSave = false;
            ReportSaveFailure(e);
            return;
        }
        RemoveLeftoverTemps();
        if (TryLoad(FilePath!, "the backup")) return;
        TryLoad(BackupPath!, "the default progress");
    }

    /// <summary>Reads <paramref name="path"/> into the store. False when it is missing or bad; a bad file is
    /// reported and moved aside, and <paramref name="fallback"/> names what is used instead.</summary>
    bool TryLoad(string path, string fallback)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxFileBytes)
                return Reject(path, $"it is larger than {MaxFileBytes / (1 << 20)} MiB", fallback);
            bytes = new byte[stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Saved progress in {path} could not be read ({e.Message}); {fallback} is used.");
            return false;
        }

        var problem = Parse(bytes, out var readInts, out var readFloats);
        if (problem != null) return Reject(path, problem, fallback);
        foreach (var pair in readInts) ints[pair.Key] = pair.Value;
        foreach (var pair in readFloats) floats[pair.Key] = pair.Value;
        return true;
    }

    bool Reject(string path, string problem, string fallback)
    {
        var aside = MoveAside(path);
        if (aside == null)
        {
            // Writing now could replace the bad file or rotate it into the backup; better to save nothing.
            canSave = false;
            log?.Warning($"Saved progress in {path} is unreadable ({problem}) and could not be moved aside; {fallback} is used and progress will not be saved.");
        }
        else
        {
            log?.Warning($"Saved progress in {path} is unreadable ({problem}); it was moved to {aside} and {fallback} is used.");
        }
        return false;
    }

    /// <summary>Renames a bad file to a name no other file has; null when that fails.</summary>
    static string? MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            for (int attempt = 0; ; attempt++)
            {
                var aside = attempt == 0 ? $"{path}.bad-{stamp}" : $"{path}.bad-{stamp}-{attempt}";
                if (File.Exists(aside)) continue;
                File.Move(path, aside, overwrite: false);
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
    }

    /// <summary>Temporary files of a write that was cut short; they never hold the only copy of anything.</summary>
    void RemoveLeftoverTemps()
    {
        try
        {
            foreach (var leftover in Directory.GetFiles(folder!, FileName + ".*" + TempSuffix)) TryDelete(leftover);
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
}
