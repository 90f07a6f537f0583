/*
 * Unpacks the newest macOS archive and checks the app bundle inside from its file list down to its
 * binary formats. The property list goes through a Python process and comes back as JSON, while
 * the Mach-O headers and the icon container are read here byte by byte. The test then compares
 * these sources with each other: the version against the folder name, the minimum system against
 * the native files, and the icon pictures against the game's art. It needs `python3` on the path.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text.Json;

namespace Bulwark.Tests.Release;

/// <summary>The macOS archive as Finder and the system's loader take it: an app bundle whose property list,
/// read by Python's plistlib, names its program and icon, and asks for no older macOS than its native files do.</summary>
public sealed class MacArchiveTests
{
    /// <summary>
    /// Values as `BitConverter` gives them on a little-endian machine, where the file's bytes CF FA
    /// ED FE read as 0xFEEDFACF.
    /// </summary>
    const uint MachO64 = 0xFEEDFACF, Arm64 = 0x0100000C, BuildVersion = 0x32, MacOsPlatform = 1;

    [ReleaseArchiveFact("osx-arm64")]
    [SupportedOSPlatform("linux")]
    public void TheArchiveHoldsAnAppBundleThatAsksForTheMacOsItsNativeFilesNeed()
    {
        using var folder = new TempFolder();
        string unpacked = ReleaseArchives.Unzip(folder.Path, ReleaseArchives.Find("osx-arm64")!);
        string app = Path.Combine(unpacked, "Bulwark.app");
        // Ordinal sorting fixes the order, so the comparison below is exact: one file too many in
        // the bundle fails as surely as one missing.
        var bundleFiles = Directory.GetFiles(app, "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(app, f)).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(new[] { "Contents/Info.plist", "Contents/MacOS/Bulwark", "Contents/MacOS/libraylib.dylib", "Contents/Resources/bulwark.icns" }, bundleFiles);
        foreach (var file in new[] { "LICENSE", "README.md", "THIRD-PARTY-NOTICES.md" })
            Assert.True(File.Exists(Path.Combine(unpacked, file)), $"{file} is missing beside the app.");

        var plist = ReadPlist(Path.Combine(app, "Contents", "Info.plist"));
        Assert.Equal("APPL", plist["CFBundlePackageType"].GetString());
        // Asks for at least three dotted parts in lower case: "a.b.c" passes, "a.b" does not.
        Assert.Matches(@"^[a-z0-9-]+(\.[a-z0-9-]+){2,}$", plist["CFBundleIdentifier"].GetString());
        string version = ReleaseArchives.Version(unpacked, "osx-arm64");
        Assert.Equal(version, plist["CFBundleShortVersionString"].GetString());
        Assert.Equal(version, plist["CFBundleVersion"].GetString());
        string program = Path.Combine(app, "Contents", "MacOS", plist["CFBundleExecutable"].GetString()!);
        Assert.True(File.Exists(program), "CFBundleExecutable names no file in Contents/MacOS.");
        Assert.True(File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute), "The program is not executable.");
        Assert.Equal("bulwark.icns", plist["CFBundleIconFile"].GetString());

        // The bundle starts only where every native file of it can: the plist asks for the highest of them.
        var lowest = Directory.GetFiles(Path.Combine(app, "Contents", "MacOS")).ToDictionary(f => Path.GetFileName(f), LowestMacOs);
        // With one file needing 11.0.0 and another 12.0.0, the bundle must ask for 12.0.0. A
        // higher figure fails as well, as it would shut out systems that could run the game.
        var needed = lowest.Values.Max()!;
        Assert.True(ParseVersion(plist["LSMinimumSystemVersion"].GetString()!) == needed,
            $"LSMinimumSystemVersion {plist["LSMinimumSystemVersion"]}, but the native files need {string.Join(", ", lowest.Select(l => $"{l.Key} {l.Value}"))}.");

        AssertIcns(Path.Combine(app, "Contents", "Resources", "bulwark.icns"));
    }

    /// <summary>The property list as Python's plistlib reads it, the way the system parses it strictly.</summary>
    static Dictionary<string, JsonElement> ReadPlist(string path)
    {
        var start = new ProcessStartInfo("python3") { RedirectStandardOutput = true, RedirectStandardError = true };
        // `FMT_XML` makes plistlib refuse a binary property list. A date or raw data value would
        // fail in `json.dumps`, and either failure shows as a non-zero exit code with the reason
        // on standard error.
        foreach (var a in new[] { "-c", "import json, plistlib, sys; print(json.dumps(plistlib.load(open(sys.argv[1], 'rb'), fmt=plistlib.FMT_XML)))", path })
            start.ArgumentList.Add(a);
        using var python = Process.Start(start)!;
        string json = python.StandardOutput.ReadToEnd(), error = python.StandardError.ReadToEnd();
        python.WaitForExit();
        Assert.True(python.ExitCode == 0, "plistlib could not read Info.plist: " + error);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(json)!;
    }

    /// <summary>The minimum macOS of a 64-bit Arm Mach-O file, from its build-version load command.</summary>
    static Version LowestMacOs(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(BitConverter.ToUInt32(data, 0) == MachO64 && BitConverter.ToUInt32(data, 4) == Arm64, $"{path} is not a 64-bit Arm Mach-O file.");
        // The 64-bit header is 32 bytes long, with the number of load commands at offset 16; the
        // commands follow it directly.
        int commands = BitConverter.ToInt32(data, 16), at = 32;
        for (int i = 0; i < commands; i++)
        {
            uint command = BitConverter.ToUInt32(data, at);
            if (command == BuildVersion)
            {
                Assert.Equal(MacOsPlatform, BitConverter.ToUInt32(data, at + 8));
                // The version is packed as 16 bits of major, 8 of minor and 8 of patch: 0x000C0300
                // gives 12.3.0.
                uint v = BitConverter.ToUInt32(data, at + 12);
                return new Version((int)(v >> 16), (int)(v >> 8 & 0xFF), (int)(v & 0xFF));
            }
            // Each command holds its own size, header included, at offset 4, so unknown commands
            // are stepped over.
            at += BitConverter.ToInt32(data, at + 4);
        }
        Assert.Fail($"{path} says no minimum macOS.");
        // Never reached, because `Assert.Fail` throws; the compiler still wants a return value.
        return null!;
    }

    static Version ParseVersion(string text)
    {
        // Padding to three parts matters because `Version` treats a missing part as lower than
        // zero: 12.0 and 12.0.0 are not equal. "12" becomes 12, 0, 0 and so can match what
        // `LowestMacOs` returns.
        var parts = text.Split('.').Select(int.Parse).Concat(new[] { 0, 0 }).Take(3).ToArray();
        return new Version(parts[0], parts[1], parts[2]);
    }

    /// <summary>The icon file: its entries fill it exactly, and the 256- and 512-pixel pictures are the icon art.</summary>
    static void AssertIcns(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(data, 0, 4));
        // The length field counts the whole file, its own 8-byte header included.
        Assert.Equal(data.Length, ReadBigEndian(data, 4));
        var entries = new Dictionary<string, byte[]>();
        for (int at = 8; at < data.Length;)
        {
            int length = ReadBigEndian(data, at + 4);
            // An entry's length includes its 8 header bytes, so it must exceed 8 to hold a
            // picture. This also guarantees that `at` moves forward, and the upper bound makes the
            // last entry end exactly at the end of the file.
            Assert.True(length > 8 && at + length <= data.Length, $"A broken icon entry at {at}.");
            entries[System.Text.Encoding.ASCII.GetString(data, at, 4)] = data[(at + 8)..(at + length)];
            at += length;
        }
        // All four sizes must be present and match the art; entries of other kinds are allowed and
        // not looked at.
        foreach (var (kind, size) in new[] { ("ic08", 256), ("ic09", 512), ("ic10", 1024), ("ic07", 128) })
        {
            Assert.True(entries.ContainsKey(kind), $"No {kind} ({size} pixels) in the icon.");
            ReleaseArchives.AssertIconArt(entries[kind], size);
        }
    }

    /// <summary>
    /// Icon files store numbers with the highest byte first, unlike the Mach-O fields above: 00 00
    /// 01 08 gives 264. A top byte of 0x80 or more gives a negative number, which the length check
    /// rejects.
    /// </summary>
    static int ReadBigEndian(byte[] data, int at) => data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3];
}
