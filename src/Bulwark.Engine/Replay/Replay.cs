using System.Globalization;
using System.Numerics;
using System.Text;

namespace Bulwark.Engine;

/// <summary>
/// One recorded stretch of play: the host's seed, the scene it started in, the saved progress at the start and
/// each step's input. A host made with <see cref="Seed"/> and <see cref="StartingStore"/> that loads
/// <see cref="StartScene"/> and is given <see cref="Steps"/> one per step plays the recorded game again exactly.
/// The file is plain text: a header line, then "seed", "scene", one "int" or "real" line per stored value, and
/// one line per step (pointer x and y in canvas pixels, 1 when held, the key bits).
/// </summary>
public sealed class Replay
{
    const string Header = "bulwark-replay 1";

    /// <summary>Twelve hours of steps fit many times over; past this a file is no replay.</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>Longer than any line a replay writes: a stored key with its value, or one step.</summary>
    public const int MaxLineLength = 1000;

    /// <summary>How much of a bad line its error quotes, so that the error stays one short line.</summary>
    const int QuotedLength = 40;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public required int Seed { get; init; }
    public required string StartScene { get; init; }
    public Dictionary<string, int> StoredInts { get; init; } = new();
    public Dictionary<string, float> StoredReals { get; init; } = new();
    public List<InputFrame> Steps { get; init; } = new();

    /// <summary>A replay that starts from what <paramref name="store"/> holds now.</summary>
    public static Replay Begin(int seed, string startScene, PreferencesStore store) => new()
    {
        Seed = seed,
        StartScene = startScene,
        StoredInts = new Dictionary<string, int>(store.Ints),
        StoredReals = new Dictionary<string, float>(store.Reals),
    };

    /// <summary>An in-memory store holding the recorded progress, so a replay never touches a player's own.</summary>
    public PreferencesStore StartingStore()
    {
        var store = PreferencesStore.InMemory();
        foreach (var (key, value) in StoredInts) store.SetInt(key, value);
        foreach (var (key, value) in StoredReals) store.SetFloat(key, value);
        return store;
    }

    /// <summary>Makes <paramref name="loop"/> hand the recorded steps to <paramref name="host"/>, one just before
    /// each step, and stop after the last (or at <paramref name="stepLimit"/>, if sooner), however many steps a
    /// drawn frame owes.</summary>
    public void Drive(FixedStepLoop loop, GameHost host, long? stepLimit = null)
    {
        loop.BeforeEachStep = () => Steps[(int)loop.StepsRun].ApplyTo(host);
        loop.StepLimit = Math.Min(stepLimit ?? long.MaxValue, Steps.Count);
    }

    public void Write(TextWriter writer)
    {
        writer.WriteLine(Header);
        writer.WriteLine($"seed {Seed.ToString(Invariant)}");
        writer.WriteLine($"scene {StartScene}");
        foreach (var (key, value) in StoredInts.OrderBy(p => p.Key, StringComparer.Ordinal))
            writer.WriteLine($"int {value.ToString(Invariant)} {key}");
        foreach (var (key, value) in StoredReals.OrderBy(p => p.Key, StringComparer.Ordinal))
            writer.WriteLine($"real {value.ToString("R", Invariant)} {key}");
        writer.WriteLine("steps");
        var line = new StringBuilder();
        foreach (var step in Steps)
        {
            line.Clear();
            line.Append(step.Pointer.X.ToString("R", Invariant)).Append(' ')
                .Append(step.Pointer.Y.ToString("R", Invariant)).Append(' ')
                .Append(step.Down ? '1' : '0').Append(' ')
                .Append(step.Keys.ToString(Invariant));
            writer.WriteLine(line);
        }
    }

    public void Save(string path)
    {
        using var writer = new StreamWriter(path);
        Write(writer);
    }

    /// <summary>Reads a replay; a file that is not one throws <see cref="FormatException"/> naming the bad line.</summary>
    public static Replay Read(TextReader reader)
    {
        int lineNumber = 1;
        if (reader.ReadLine() != Header) throw new FormatException("This is not a replay file: its first line is not \"" + Header + "\".");
        int? seed = null;
        string? scene = null;
        var ints = new Dictionary<string, int>();
        var reals = new Dictionary<string, float>();
        var steps = new List<InputFrame>();
        bool inSteps = false;
        for (string? line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            lineNumber++;
            if (line.Length > MaxLineLength) throw new FormatException($"Line {lineNumber} of the replay is longer than {MaxLineLength} characters.");
            try
            {
                if (inSteps)
                {
                    var parts = line.Split(' ');
                    if (parts.Length != 4) throw new FormatException();
                    steps.Add(new InputFrame(
                        new Vector2(float.Parse(parts[0], Invariant), float.Parse(parts[1], Invariant)),
                        parts[2] == "1", uint.Parse(parts[3], Invariant)));
                    continue;
                }
                var (word, rest) = Split(line);
                switch (word)
                {
                    case "seed": seed = int.Parse(rest, Invariant); break;
                    case "scene": scene = rest; break;
                    case "int":
                    {
                        var (value, key) = Split(rest);
                        ints[key] = int.Parse(value, Invariant);
                        break;
                    }
                    case "real":
                    {
                        var (value, key) = Split(rest);
                        reals[key] = float.Parse(value, Invariant);
                        break;
                    }
                    case "steps": inSteps = true; break;
                    default: throw new FormatException();
                }
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                string quoted = line.Length <= QuotedLength ? line : line[..QuotedLength] + "...";
                throw new FormatException($"Line {lineNumber} of the replay cannot be read: \"{quoted}\".");
            }
        }
        if (seed == null || scene == null || !inSteps) throw new FormatException("The replay lacks its seed, its scene or its steps.");
        return new Replay { Seed = seed.Value, StartScene = scene, StoredInts = ints, StoredReals = reals, Steps = steps };
    }

    /// <summary>Reads the replay file <paramref name="path"/>, which must be a regular file of at most
    /// <see cref="MaxFileBytes"/>: a device, a folder or a pipe is refused without being read, or waited for.
    /// Throws <see cref="FormatException"/> for what is no replay and an I/O error for what cannot be read.</summary>
    public static Replay Load(string path)
    {
        var bytes = DurableFiles.ReadRegularFile(path, MaxFileBytes) ?? throw new IOException("it is not a regular file");
        if (bytes.Length > MaxFileBytes) throw new FormatException($"it is larger than {MaxFileBytes >> 20} MiB");
        using var reader = new StreamReader(new MemoryStream(bytes));
        return Read(reader);
    }

    static (string Word, string Remainder) Split(string text)
    {
        int space = text.IndexOf(' ');
        if (space < 0) return (text, "");
        return (text[..space], text[(space + 1)..]);
    }
}
