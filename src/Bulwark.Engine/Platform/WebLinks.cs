using System.Diagnostics;

namespace Bulwark.Engine;

/// <summary>Opens web addresses. Only absolute http and https addresses are accepted; the browser launcher is
/// started without a shell and receives the address as one argument, so nothing in it can run as a command.</summary>
public static class WebLinks
{
    public static bool TryParse(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        address = parsed;
        return true;
    }

    /// <summary>Asks the platform to open <paramref name="text"/>; anything that is not http or https is
    /// refused with a warning in the log. False when nothing was opened.</summary>
    public static bool Open(GameHost host, string? text)
    {
        if (!TryParse(text, out var address))
        {
            host.Log.Warning($"Refused to open \"{text}\": only http and https addresses are opened.");
            return false;
        }
        return host.Platform.OpenUrl(address);
    }

    /// <summary>The launcher of the user's browser on this operating system.</summary>
    public static ProcessStartInfo LauncherFor(Uri address)
    {
        string program = OperatingSystem.IsWindows() ? "explorer.exe"
            : OperatingSystem.IsMacOS() ? "open"
            : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        return start;
    }
}
