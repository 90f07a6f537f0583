using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>Hears nothing but remembers every channel that was started, in order.</summary>
public sealed class RecordingAudio : IAudioOutput
{
    public readonly List<SoundChannel> Started = new();

    public void Play(SoundChannel channel) => Started.Add(channel);
    public void Stop(SoundChannel channel) { }

    public int StartsOf(SoundChannel[] group) => Started.Count(group.Contains);
}
