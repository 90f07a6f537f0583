using System.Text;
using System.Text.Json;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Storage;

/// <summary>Ten thousand damaged progress files, made from good ones by a seeded mutator: bytes flipped, the
/// file cut, pieces repeated or dropped, keys and numbers replaced. Opening never throws or hangs, and every file
/// is either read in full and left as it was or moved aside untouched with one warning.</summary>
[Collection(RealTimeCollection.Name)]
public sealed class DamagedFileFuzzTests : IDisposable
{
    const int Files = 10_000;
    readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    static readonly string[] GoodFiles =
    {
        "{\"ints\":{\"First Blood\":1,\"Level\":7,\"PlayerUpgrade\":3,\"Sound\":0},\"reals\":{\"Coin\":412.5,\"Score\":18250}}",
        "\uFEFF{\n  \"ints\": {\n    \"Level\": 12,\n    \"EnemiesDead\": 640\n  },\n  \"reals\": {\n    \"CoinsReached\": 1e3\n  }\n}",
        "{\"reals\":{\"Coin\":-0.0},\"ints\":{}}",
    };

    /// <summary>Pieces a mutation may put in place of a key or a number.</summary>
    static readonly byte[][] Oddities =
    {
        Encoding.UTF8.GetBytes("\\ud800"), Encoding.UTF8.GetBytes("\\udfff\\ud800"), new byte[] { 0xFF, 0xFE },
        new byte[] { 0xC3, 0x28 }, new byte[] { 0xE2, 0x82 }, new byte[] { 0xF4, 0x90, 0x80, 0x80 }, new byte[] { 0 },
        Encoding.UTF8.GetBytes("\\u0000"), Encoding.UTF8.GetBytes("\""), Encoding.UTF8.GetBytes("\\"),
        Encoding.UTF8.GetBytes("1e39"), Encoding.UTF8.GetBytes("-1e-50"), Encoding.UTF8.GetBytes("3000000000"),
        Encoding.UTF8.GetBytes("NaN"), Encoding.UTF8.GetBytes("{}"), Encoding.UTF8.GetBytes("[1,2]"),
        Encoding.UTF8.GetBytes("\"ints\":{\"Level\":1},"), Encoding.UTF8.GetBytes(new string('[', 200)),
    };

    [Fact]
    public void NoDamagedFileThrowsHangsOrStaysInPlaceUnread()
    {
        var random = new Random(20261224);
        string main = folder.File(PreferencesStore.FileName);
        int read = 0, opening = 0;
        byte[] content = Array.Empty<byte>();
        Watchdog.Run(TimeSpan.FromSeconds(30), () =>
        {
            for (int i = 0; i < Files; i++)
            {
                content = Mutate(Encoding.UTF8.GetBytes(GoodFiles[random.Next(GoodFiles.Length)]), random);
                File.WriteAllBytes(main, content);
                Volatile.Write(ref opening, i);
                if (OpenAndCheck(content, i)) read++;
            }
        }, () => $"Opening damaged file {Volatile.Read(ref opening)} hung: {Convert.ToHexString(content)}", () => Volatile.Read(ref opening));
        // Both outcomes must be common, or the mutator is too mild or too harsh to test much.
        Assert.InRange(read, Files / 50, Files - Files / 10);
    }

    /// <summary>Opens a store on the damaged file and checks that it was either read, staying in place byte for
    /// byte with the store holding its values and nothing else, or moved aside byte for byte with one warning
    /// and the defaults used. True when it was read.</summary>
    bool OpenAndCheck(byte[] content, int index)
    {
        string main = folder.File(PreferencesStore.FileName);
        var log = new GameLog();
        using var store = PreferencesStore.Open(folder.Path, log);

        var aside = Directory.GetFileSystemEntries(folder.Path, PreferencesStore.FileName + ".bad-*");
        if (File.Exists(main))
        {
            if (log.Lines.Count > 0) Assert.Fail($"File {index} stayed in place with a warning: {log.Lines.First().Text}");
            Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(main)), $"File {index} was changed in place.");
            AssertHoldsEveryValue(store, content, index);
            Assert.Empty(aside);
            return true;
        }
        var warning = Assert.Single(log.Lines);
        Assert.True(warning.Level == LogLevel.Warning && warning.Text.Contains(" it was moved to ")
            && warning.Text.EndsWith("the default progress is used."), $"File {index}: {warning.Text}");
        var moved = Assert.Single(aside);
        Assert.True(content.AsSpan().SequenceEqual(File.ReadAllBytes(moved)), $"File {index} was not moved aside byte for byte.");
        Assert.True(store.Ints.Count + store.Reals.Count == 0, $"File {index} was moved aside, yet values were read from it.");
        File.Delete(moved);
        return false;
    }

    /// <summary>A file left in place was read: each of its numbers is in the store under its key, and the store
    /// holds no other key.</summary>
    static void AssertHoldsEveryValue(PreferencesStore store, byte[] content, int index)
    {
        var text = content.AsMemory();
        if (text.Span.StartsWith("\uFEFF"u8)) text = text[3..];
        using var document = JsonDocument.Parse(text);
        int entries = 0;
        foreach (var section in document.RootElement.EnumerateObject())
            foreach (var entry in section.Value.EnumerateObject())
            {
                bool same = section.Name == "ints"
                    ? store.GetInt(entry.Name, int.MinValue + 1) == entry.Value.GetInt32()
                    : store.GetFloat(entry.Name, float.NaN).Equals(entry.Value.GetSingle());
                Assert.True(same, $"File {index}: \"{entry.Name}\" in \"{section.Name}\" was not read.");
                entries++;
            }
        Assert.True(store.Ints.Count + store.Reals.Count == entries, $"File {index}: the store holds keys the file does not.");
    }

    static byte[] Mutate(byte[] good, Random random)
    {
        var bytes = new List<byte>(good);
        int changes = random.Next(1, 4);
        for (int c = 0; c < changes; c++)
        {
            int at = random.Next(bytes.Count + 1);
            int length = Math.Min(random.Next(1, 12), bytes.Count - Math.Min(at, bytes.Count));
            switch (random.Next(6))
            {
                case 0: // flip bits
                    if (at < bytes.Count) bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1: // cut the file
                    bytes.RemoveRange(at, bytes.Count - at);
                    break;
                case 2: // repeat a piece
                    bytes.InsertRange(at, bytes.GetRange(at, length));
                    break;
                case 3: // drop a piece
                    bytes.RemoveRange(at, length);
                    break;
                case 4: // replace what is inside a pair of quotes (a key or a section name)
                    ReplaceQuoted(bytes, random);
                    break;
                default: // put an oddity in
                    bytes.InsertRange(at, Oddities[random.Next(Oddities.Length)]);
                    break;
            }
        }
        return bytes.ToArray();
    }

    static void ReplaceQuoted(List<byte> bytes, Random random)
    {
        var quotes = new List<int>();
        for (int i = 0; i < bytes.Count; i++)
            if (bytes[i] == (byte)'"') quotes.Add(i);
        if (quotes.Count < 2) return;
        int pair = random.Next(quotes.Count / 2) * 2;
        int start = quotes[pair] + 1, end = quotes[Math.Min(pair + 1, quotes.Count - 1)];
        bytes.RemoveRange(start, end - start);
        bytes.InsertRange(start, random.Next(3) == 0 ? Encoding.UTF8.GetBytes("Level") : Oddities[random.Next(Oddities.Length)]);
    }
}
