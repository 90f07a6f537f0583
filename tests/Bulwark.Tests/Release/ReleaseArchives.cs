using System.IO.Compression;

namespace Bulwark.Tests.Release;

/// <summary>The archives ./release.sh leaves in dist/, newest first, and their unpacking.</summary>
public static class ReleaseArchives
{
    public static string? Find(string rid)
    {
        var dist = Path.Combine(Repository.Root(), "dist");
        return Directory.Exists(dist)
            ? Directory.GetFiles(dist, $"bulwark-*-{rid}.*").OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
    }

    public static string SkipReason(string rid) => $"No {rid} release archive in dist/: ./release.sh {rid} makes it (CI does).";

    /// <summary>Unpacks a zip archive into <paramref name="folder"/> and returns the one folder it holds. The
    /// files' Unix modes are kept, as a player's unzip keeps them.</summary>
    public static string Unzip(string archive, string folder)
    {
        ZipFile.ExtractToDirectory(archive, folder);
        return Directory.GetDirectories(folder).Single();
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
