using System.Reflection.PortableExecutable;
using Bulwark.Game;
using Raylib_cs;

namespace Bulwark.Tests.Release;

/// <summary>The Windows archive as Explorer shows it: a window program named Bulwark with the game's icon.</summary>
public sealed class WindowsArchiveTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("bulwark-windows-").FullName;

    [ReleaseArchiveFact("win-x64")]
    public void TheProgramIsAWindowProgramWithTheGamesNameAndIcon()
    {
        string game = ReleaseArchives.Unzip(ReleaseArchives.Find("win-x64")!, folder);
        foreach (var file in new[] { "Bulwark.exe", "raylib.dll", "LICENSE", "README.md", "THIRD-PARTY-NOTICES.md" })
            Assert.True(File.Exists(Path.Combine(game, file)), $"{file} is missing from the archive.");
        Assert.Empty(Directory.GetFiles(game, "*.pdb"));

        var program = new WindowsProgram(Path.Combine(game, "Bulwark.exe"));
        // A console program opens a console window beside the game.
        Assert.Equal(Subsystem.WindowsGui, program.Subsystem);

        var strings = program.VersionStrings();
        foreach (var (key, expected) in new[]
                 {
                     ("CompanyName", "The Bulwark developers"), ("FileDescription", "Bulwark"), ("ProductName", "Bulwark"),
                     ("InternalName", "Bulwark"), ("OriginalFilename", "Bulwark.exe"),
                 })
            Assert.True(strings.GetValueOrDefault(key) == expected, $"{key} is \"{strings.GetValueOrDefault(key)}\", not \"{expected}\".");
        string version = Path.GetFileName(game)["bulwark-".Length..^"-win-x64".Length];
        Assert.Equal(version, strings["FileVersion"]);
        Assert.StartsWith(version + "+", strings["ProductVersion"]);

        var icons = program.Icons();
        Assert.Subset(icons.Keys.ToHashSet(), new HashSet<int> { 16, 32, 48, 256 });
        foreach (var (size, png) in icons) AssertIconArt(png, size);
    }

    /// <summary>The icon picture is the icon art, every art pixel a block of picture pixels.</summary>
    static void AssertIconArt(byte[] png, int size)
    {
        var art = GameArt.Icon;
        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            var wrong = new List<string>();
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    var want = art.Pixels[y * art.Height / size * art.Width + x * art.Width / size];
                    var seen = Raylib.GetImageColor(image, x, y);
                    bool same = want.A == 0 ? seen.A == 0 : (seen.R, seen.G, seen.B, seen.A) == (want.R, want.G, want.B, want.A);
                    if (!same) wrong.Add($"({x},{y})");
                }
            Assert.True(wrong.Count == 0, $"The {size}-pixel icon differs from the art at {string.Join(" ", wrong.Take(10))}.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
