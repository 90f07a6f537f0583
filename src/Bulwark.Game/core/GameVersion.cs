using System.Reflection;

namespace Bulwark.Game.Core;

/// <summary>The game's version as the build stamped it: the release build writes the version and the commit it
/// was made from; a developer's build has the commit the build tools found.</summary>
public static class GameVersion
{
    /// <summary>The version, a full commit id after it shortened to seven characters ("0.1.0+3f2a9c1").</summary>
    public static string Text { get; } = Shorten(typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown");

    internal static string Shorten(string version)
    {
        const int commitLength = 40, shortLength = 7;
        int plus = version.IndexOf('+');
        bool fullCommit = plus >= 0 && version.Length - plus - 1 == commitLength && version.AsSpan(plus + 1).IndexOfAnyExcept("0123456789abcdef") < 0;
        return fullCommit ? version[..(plus + 1 + shortLength)] : version;
    }
}
