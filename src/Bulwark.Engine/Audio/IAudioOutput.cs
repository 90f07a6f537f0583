namespace Bulwark.Engine;

/// <summary>Where sound channels are heard. Channels keep their own playing state, so the game behaves the
/// same whether or not a sound device could be opened.</summary>
public interface IAudioOutput
{
    void Play(SoundChannel channel);
    void Stop(SoundChannel channel);
}

/// <summary>Plays nothing: tests and machines without a sound device.</summary>
public sealed class SilentAudio : IAudioOutput
{
    public static SilentAudio Instance { get; } = new();
    public void Play(SoundChannel channel) { }
    public void Stop(SoundChannel channel) { }
}
