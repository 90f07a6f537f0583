namespace Bulwark.Engine;

/// <summary>A sound channel: plays one clip at a time. It reports playing for its clip's length of real
/// (unscaled) time, or until stopped when it loops.</summary>
public sealed class SoundChannel : Component
{
    double startedAt;
    bool started;

    public SoundClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public bool Loop { get; set; }
    public SoundKind Kind { get; set; }

    /// <summary>The channel's own volume under the player's volume for its kind: what is heard.</summary>
    public float HeardVolume => Volume * Host.Mix.VolumeOf(Kind);

    /// <summary>Lets an audio host keep its own voice for this channel.</summary>
    public object? HostData { get; set; }

    public bool IsPlaying
    {
        get
        {
            if (!started || Clip == null) return false;
            return Loop || Clock.UnscaledSeconds - startedAt < Clip.Length;
        }
    }

    /// <summary>How far into its clip the channel is, in seconds.</summary>
    public double Elapsed => started ? Clock.UnscaledSeconds - startedAt : 0;

    /// <summary>Plays the clip from its start, cutting off what this channel was playing.</summary>
    public void Play()
    {
        if (Clip == null) return;
        startedAt = Clock.UnscaledSeconds;
        started = true;
        Host.Audio.Play(this);
    }

    public void Stop()
    {
        if (!started) return;
        started = false;
        Host.Audio.Stop(this);
    }

    protected internal override void OnDeactivated() => Stop();
}
