/*
 * Compares the notices in the Windows archive with two sources: the program's own `.deps.json`,
 * which lists the packages and runtime it was built with, and the runtime pack in the local NuGet
 * folder, which holds the licence texts. That pack must therefore be present on the machine
 * running the test.
 */
using System.Text.Json;

namespace Bulwark.Tests.Release;

/// <summary>The notices shipped with the Windows archive name every package the program was built from, at the
/// version shipped, and carry the .NET runtime's licence and notices word for word, as that runtime gives them.</summary>
public sealed class NoticesTests
{
    [ReleaseArchiveFact("win-x64")]
    public void TheNoticesCoverEveryShippedPackageAndCarryTheRuntimesOwnTexts()
    {
        using var folder = new TempFolder();
        string game = ReleaseArchives.Unzip(folder.Path, ReleaseArchives.Find("win-x64")!);
        string notices = Normalised(File.ReadAllText(Path.Combine(game, "THIRD-PARTY-NOTICES.md")));
        using var deps = JsonDocument.Parse(File.ReadAllText(Directory.GetFiles(game, "*.deps.json").Single()));
        // Library keys have the form name/version, so "Some.Package/1.2.3" splits into the two
        // parts the notices must show with a space between.
        var libraries = deps.RootElement.GetProperty("libraries").EnumerateObject()
            .Select(l => (Name: l.Name.Split('/')[0], Version: l.Name.Split('/')[1], Type: l.Value.GetProperty("type").GetString()))
            .ToArray();

        var packages = libraries.Where(l => l.Type == "package").ToArray();
        // Without this, an empty package list would let the loop below pass unchecked.
        Assert.NotEmpty(packages);
        foreach (var (name, version, _) in packages)
            Assert.True(notices.Contains($"{name} {version}"), $"The notices do not name {name} {version}.");

        var runtime = libraries.Single(l => l.Type == "runtimepack");
        // NuGet keeps packages in lower-case folders, which matters where file names are
        // case-sensitive.
        string pack = Path.Combine(NuGetRoot(), runtime.Name["runtimepack.".Length..].ToLowerInvariant(), runtime.Version);
        Assert.True(notices.Contains($".NET runtime {runtime.Version}"), $"The notices do not name the .NET runtime {runtime.Version}.");
        foreach (var text in new[] { "LICENSE.TXT", "THIRD-PARTY-NOTICES.TXT" })
        {
            string own = Normalised(File.ReadAllText(Path.Combine(pack, text))).Trim();
            Assert.True(notices.Contains(own), $"The notices do not carry the runtime's {text} as {pack} has it.");
        }
    }

    /// <summary>
    /// An empty `NUGET_PACKAGES` counts as unset and falls back to the folder in the user's
    /// profile.
    /// </summary>
    static string NuGetRoot() =>
        Environment.GetEnvironmentVariable("NUGET_PACKAGES") is { Length: > 0 } root
            ? root
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".nuget", "packages");

    /// <summary>
    /// Applied to both sides, so differing line endings alone cannot fail the word-for-word
    /// comparison.
    /// </summary>
    static string Normalised(string text) => text.Replace("\r\n", "\n");
}
