using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>A platform that only remembers what the game asked of it.</summary>
public sealed class RecordingPlatform : IPlatform
{
    public readonly List<Uri> Opened = new();
    public readonly List<bool> FullscreenAsked = new();
    public int QuitsAsked;

    public void OpenUrl(Uri address) => Opened.Add(address);
    public void Quit() => QuitsAsked++;
    public void SetFullscreen(bool on) => FullscreenAsked.Add(on);
}
