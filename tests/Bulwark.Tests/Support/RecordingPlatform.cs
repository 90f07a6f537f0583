using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>A platform that only remembers what the game asked of it.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public readonly List<Uri> Opened = new();
    public readonly List<bool> FullscreenAsked = new();
    public int QuitsAsked;

    /// <summary>What opening a link answers, as a machine without a browser would answer false.</summary>
    public bool OpensLinks = true;

    public bool OpenUrl(Uri address)
    {
        Opened.Add(address);
        return OpensLinks;
    }
    public void Quit() => QuitsAsked++;
    public void SetFullscreen(bool on) => FullscreenAsked.Add(on);
}
