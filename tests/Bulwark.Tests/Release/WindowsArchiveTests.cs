/*
 * Unpacks the newest Windows archive, checks the files beside the program, then reads the
 * executable itself through `WindowsProgram` for its subsystem, version strings and icons. The
 * expected version comes from the archive's folder name, so the two must agree.
 */
using System.Reflection.PortableExecutable;

namespace Bulwark.Tests.Release;

/// <summary>The Windows archive as Explorer shows it: a window program named Bulwark with the game's icon.</summary>
public sealed class WindowsArchiveTests
{
    [ReleaseArchiveFact("win-x64")]
    public void TheProgramIsAWindowProgramWithTheGamesNameAndIcon()
    {
        using var folder = new TempFolder();
        string game = ReleaseArchives.Unzip(folder.Path, ReleaseArchives.Find("win-x64")!);
        foreach (var file in new[] { "Bulwark.exe", "raylib.dll", "LICENSE", "README.md", "THIRD-PARTY-NOTICES.md" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"{file} is missing from the archive.");
        Assert.Empty(Directory.GetFiles(game, "*.pdb"));

        var program = new WindowsProgram(Path.Combine(game, "Bulwark.exe"));
        // A console program opens a console window beside the game.
        Assert.Equal(Subsystem.WindowsGui, program.Subsystem);

        var strings = program.VersionStrings();
        // A missing key reads as null here and fails with the message naming it, instead of
        // throwing.
        foreach (var (key, expected) in new[]
                 {
                     ("CompanyName", "The Bulwark developers"), ("FileDescription", "Bulwark"), ("ProductName", "Bulwark"),
                     ("InternalName", "Bulwark"), ("OriginalFilename", "Bulwark.exe"),
                 })
            Assert.True(strings.GetValueOrDefault(key) == expected, $"{key} is \"{strings.GetValueOrDefault(key)}\", not \"{expected}\".");
        string version = ReleaseArchives.Version(game, "win-x64");
        Assert.Equal(version, strings["FileVersion"]);
        // The product version carries a suffix after a plus sign: for 1.2.3 it must start with
        // "1.2.3+".
        Assert.StartsWith(version + "+", strings["ProductVersion"]);

        var icons = program.Icons();
        // These four sizes must be present; further ones are allowed, but the loop below holds
        // them to the art too.
        Assert.Subset(icons.Keys.ToHashSet(), new HashSet<int> { 16, 32, 48, 256 });
        foreach (var (size, png) in icons) ReleaseArchives.AssertIconArt(png, size);
    }
}
