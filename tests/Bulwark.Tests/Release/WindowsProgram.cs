using System.Reflection.PortableExecutable;
using System.Text;

namespace Bulwark.Tests.Release;

/// <summary>What a Windows program file shows the desktop: its subsystem, its icons and its version strings,
/// read from the file's own headers and resource tree.</summary>
public sealed class WindowsProgram
{
    const int IconKind = 3, IconGroupKind = 14, VersionKind = 16;

    public Subsystem Subsystem { get; }

    /// <summary>The resources by kind and number, each in its first language.</summary>
    public Dictionary<(int Kind, int Number), byte[]> Resources { get; } = new();

    public WindowsProgram(string path)
    {
        using var pe = new PEReader(File.OpenRead(path));
        Subsystem = pe.PEHeaders.PEHeader!.Subsystem;
        var table = pe.PEHeaders.PEHeader.ResourceTableDirectory;
        if (table.Size == 0) return;
        var tree = pe.GetSectionData(table.RelativeVirtualAddress).GetContent(0, table.Size).ToArray();
        foreach (var (kind, kindAt) in Entries(tree, 0))
            foreach (var (number, numberAt) in Entries(tree, kindAt))
            {
                var (_, leafAt) = Entries(tree, numberAt).First();
                int rva = BitConverter.ToInt32(tree, leafAt), size = BitConverter.ToInt32(tree, leafAt + 4);
                Resources[(kind, number)] = pe.GetSectionData(rva).GetContent(0, size).ToArray();
            }
    }

    /// <summary>The numbered entries of one level of the resource tree: their numbers and where each points.</summary>
    static IEnumerable<(int Number, int At)> Entries(byte[] tree, int directory)
    {
        int named = BitConverter.ToUInt16(tree, directory + 12), numbered = BitConverter.ToUInt16(tree, directory + 14);
        for (int i = named; i < named + numbered; i++)
        {
            int entry = directory + 16 + 8 * i;
            yield return (BitConverter.ToInt32(tree, entry), BitConverter.ToInt32(tree, entry + 4) & 0x7FFFFFFF);
        }
    }

    /// <summary>The icon pictures of the first icon group, by their size in pixels (0 in the group means 256).</summary>
    public Dictionary<int, byte[]> Icons()
    {
        var group = Resources.Where(r => r.Key.Kind == IconGroupKind).OrderBy(r => r.Key.Number).Select(r => r.Value).FirstOrDefault();
        var icons = new Dictionary<int, byte[]>();
        if (group == null) return icons;
        for (int i = 0; i < BitConverter.ToUInt16(group, 4); i++)
        {
            int entry = 6 + 14 * i;
            int size = group[entry] == 0 ? 256 : group[entry];
            icons[size] = Resources[(IconKind, BitConverter.ToUInt16(group, entry + 12))];
        }
        return icons;
    }

    /// <summary>The text entries of the version information (company, description, file name...).</summary>
    public Dictionary<string, string> VersionStrings()
    {
        var strings = new Dictionary<string, string>();
        var version = Resources.Where(r => r.Key.Kind == VersionKind).Select(r => r.Value).FirstOrDefault();
        if (version != null) ReadBlock(version, 0, strings);
        return strings;
    }

    /// <summary>One block: length, value length, kind (1 for text), key, value, then the blocks inside it, each
    /// 4-byte aligned. Returns the block's length.</summary>
    static int ReadBlock(byte[] data, int start, Dictionary<string, string> strings)
    {
        int length = BitConverter.ToUInt16(data, start), valueLength = BitConverter.ToUInt16(data, start + 2);
        bool text = BitConverter.ToUInt16(data, start + 4) == 1;
        int at = start + 6, keyStart = at;
        while (BitConverter.ToUInt16(data, at) != 0) at += 2;
        string key = Encoding.Unicode.GetString(data, keyStart, at - keyStart);
        at = Align(at + 2);
        int valueBytes = text ? valueLength * 2 : valueLength;
        if (text && valueLength > 0)
            strings[key] = Encoding.Unicode.GetString(data, at, valueBytes).TrimEnd('\0');
        at = Align(at + valueBytes);
        while (at < start + length) at = Align(at + ReadBlock(data, at, strings));
        return length;
    }

    static int Align(int at) => (at + 3) & ~3;
}
