using Bulwark.Engine;

namespace Bulwark.Desktop;

/// <summary>The game's sound output from its start, with the sound device opened only once the first frame is
/// on screen: opening it takes about a tenth of a second that the first picture need not wait for. Channels
/// started before then are heard from the moment the device opens, if they are still playing.</summary>
internal sealed class LateAudio : IAudioOutput, IDisposable
{
    readonly List<SoundChannel> waiting = new();
    readonly IReadOnlyList<SoundClip> clips;
    RaylibAudio? device;
    bool paused;

    /// <summary><paramref name="clips"/>: the clips whose sounds are made as soon as the device opens.</summary>
    public LateAudio(IReadOnlyList<SoundClip> clips) => this.clips = clips;

    public bool OpenTried { get; private set; }

    public void Play(SoundChannel channel)
    {
        if (device != null) device.Play(channel);
        else if (!OpenTried && !waiting.Contains(channel)) waiting.Add(channel);
    }

    public void Stop(SoundChannel channel)
    {
        if (device != null) device.Stop(channel);
        else waiting.Remove(channel);
    }

    /// <summary>Opens the device, once; false when there is none, and the game plays on silent.</summary>
    public bool Open()
    {
        OpenTried = true;
        if (!RaylibLog.OpenAudioDevice())
        {
            waiting.Clear();
            return false;
        }
        device = new RaylibAudio(clips);
        if (paused) device.Pause();
        for (int i = 0; i < waiting.Count; i++)
            if (waiting[i].IsPlaying && !waiting[i].IsDestroyed) device.Play(waiting[i]);
        waiting.Clear();
        return true;
    }

    public void Update() => device?.Update();

    public void Pause()
    {
        paused = true;
        device?.Pause();
    }

    public void Resume()
    {
        paused = false;
        device?.Resume();
    }

    public void Dispose() => device?.Dispose();
}
