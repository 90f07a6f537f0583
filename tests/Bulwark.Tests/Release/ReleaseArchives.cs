using System.IO.Compression;
using Raylib_cs;

namespace Bulwark.Tests.Release;

/// <summary>The archives ./release.sh leaves in dist/, newest first, and their unpacking.</summary>
public static class ReleaseArchives
{
    public static string? Find(string rid) => Newest($"bulwark-*-{rid}.*");

    /// <summary>The newest file in dist/ whose name matches <paramref name="pattern"/>.</summary>
    public static string? Newest(string pattern)
    {
        var dist = Path.Combine(Repository.Root(), "dist");
        return Directory.Exists(dist)
            ? Directory.GetFiles(dist, pattern).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
    }

    public static string SkipReason(string rid) => $"No {rid} release archive in dist/: ./release.sh {rid} makes it (CI does).";

    /// <summary>Unpacks a zip archive into <paramref name="folder"/> and returns the one folder it holds. The
    /// files' Unix modes are kept, as a player's unzip keeps them.</summary>
    public static string Unzip(string folder, string archive)
    {
        ZipFile.ExtractToDirectory(archive, folder);
        return Directory.GetDirectories(folder).Single();
    }

    /// <summary>The version in the archive folder's name, bulwark-<version>-<rid>.</summary>
    public static string Version(string unpacked, string rid) => Path.GetFileName(unpacked)["bulwark-".Length..^(rid.Length + 1)];

    /// <summary>The icon picture is the icon art, every art pixel a block of picture pixels.</summary>
    public static void AssertIconArt(byte[] png, int size)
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
}

/// <summary>Runs only where ./release.sh has made the archive for <paramref name="rid"/>.</summary>
public sealed class ReleaseArchiveFactAttribute : FactAttribute
{
    public ReleaseArchiveFactAttribute(string rid)
    {
        if (ReleaseArchives.Find(rid) == null) Skip = ReleaseArchives.SkipReason(rid);
    }
}
