using System.Diagnostics;
using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>Links open in the user's browser; quitting ends the main loop after the current frame; fullscreen is
/// switched by the window at the next frame.</summary>
internal sealed class DesktopPlatform : IPlatform
{
    readonly GameLog log;

    public DesktopPlatform(GameLog log) => this.log = log;

    public bool QuitRequested { get; private set; }

    public bool OpenUrl(Uri address)
    {
        // Only web pages go to the launcher, whoever calls: a file or custom address could start a program.
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"Refused to open \"{address.OriginalString}\": only http and https addresses are opened.");
            return false;
        }
        try
        {
            using var launcher = Process.Start(WebLinks.LauncherFor(address));
            return launcher != null;
        }
        catch (Exception failure) when (failure is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not open {address.AbsoluteUri}: {failure.Message}");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    /// <summary>The fullscreen state the game last asked for; the window follows it once per frame.</summary>
    public bool FullscreenWanted { get; private set; }

    public void SetFullscreen(bool on) => FullscreenWanted = on;
}
