using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Desktop;

/// <summary>Plays sound channels through the audio device. Every channel has its own voice (an alias of its
/// clip's sound), so channels playing the same clip do not cut each other off. Only made once the device is
/// open: making an alias without a device ends the process.</summary>
/// <remarks>A clip's sound is the device's own copy of its samples, at the device's rate in stereo: a music loop
/// of ten seconds takes 3.5 MB. The clips named when the device opens get theirs at once, so that the first
/// visit to the menu or the shop, long into a run, neither takes that memory nor spends a frame converting.</remarks>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    sealed class ClipSound
    {
        public Sound Sound;
    }

    sealed class Voice
    {
        public SoundClip? Clip;
        public Sound Sound;
        public float Volume = -1f;
    }

    readonly List<SoundChannel> sounding = new();
    readonly List<SoundClip> clipsWithSounds = new();
    readonly List<SoundChannel> voiced = new();
    bool paused;

    /// <summary>Makes the sounds of <paramref name="clips"/> now; any other clip gets its sound when it first plays.</summary>
    public RaylibAudio(IReadOnlyList<SoundClip> clips)
    {
        for (int i = 0; i < clips.Count; i++) SoundOf(clips[i]);
    }

    public void Play(SoundChannel channel)
    {
        var clip = channel.Clip;
        if (clip == null) return;
        var voice = VoiceOf(channel, clip);
        ApplyVolume(voice, channel.HeardVolume);
        Raylib.PlaySound(voice.Sound);
        if (paused) Raylib.PauseSound(voice.Sound);
        if (!sounding.Contains(channel)) sounding.Add(channel);
    }

    public void Stop(SoundChannel channel)
    {
        if (channel.HostData is Voice voice) Raylib.StopSound(voice.Sound);
        sounding.Remove(channel);
    }

    /// <summary>Once per drawn frame: frees the voices of destroyed channels (each scene load makes new ones),
    /// follows volume changes, restarts looping channels that reached their end and lets go of finished ones.</summary>
    public void Update()
    {
        for (int i = voiced.Count - 1; i >= 0; i--)
        {
            var channel = voiced[i];
            if (!channel.IsDestroyed) continue;
            Release((Voice)channel.HostData!);
            channel.HostData = null;
            voiced.RemoveAt(i);
            sounding.Remove(channel);
        }
        if (paused) return;
        for (int i = sounding.Count - 1; i >= 0; i--)
        {
            var channel = sounding[i];
            var voice = (Voice)channel.HostData!;
            // The channel's clip time is over (a stop goes through Stop). At 2x or 3x the game's steps run ahead
            // of real time, so the voice is left to play its clip out instead of being cut short.
            if (!channel.IsPlaying)
            {
                sounding.RemoveAt(i);
                continue;
            }
            ApplyVolume(voice, channel.HeardVolume);
            if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                if (channel.Loop) Raylib.PlaySound(voice.Sound);
                else sounding.RemoveAt(i);
            }
        }
    }

    /// <summary>While the simulation stands still (window minimised or unfocused) the sounds wait with it.</summary>
    public void Pause()
    {
        if (paused) return;
        paused = true;
        for (int i = 0; i < sounding.Count; i++) Raylib.PauseSound(((Voice)sounding[i].HostData!).Sound);
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        for (int i = 0; i < sounding.Count; i++) Raylib.ResumeSound(((Voice)sounding[i].HostData!).Sound);
    }

    Voice VoiceOf(SoundChannel channel, SoundClip clip)
    {
        if (channel.HostData is not Voice voice)
        {
            voice = new Voice();
            channel.HostData = voice;
            voiced.Add(channel);
        }
        if (voice.Clip == clip) return voice;
        Release(voice);
        voice.Clip = clip;
        voice.Sound = Raylib.LoadSoundAlias(SoundOf(clip));
        voice.Volume = -1f;
        return voice;
    }

    Sound SoundOf(SoundClip clip)
    {
        if (clip.HostData is ClipSound made) return made.Sound;
        made = new ClipSound();
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            made.Sound = Raylib.LoadSoundFromWave(wave); // copies the samples into the device's format
        }
        clip.HostData = made;
        clipsWithSounds.Add(clip);
        return made.Sound;
    }

    static void Release(Voice voice)
    {
        if (voice.Clip == null) return;
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        voice.Clip = null;
    }

    static void ApplyVolume(Voice voice, float volume)
    {
        if (voice.Volume == volume) return;
        voice.Volume = volume;
        Raylib.SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public void Dispose()
    {
        for (int i = 0; i < voiced.Count; i++)
        {
            Release((Voice)voiced[i].HostData!);
            voiced[i].HostData = null;
        }
        foreach (var clip in clipsWithSounds)
        {
            Raylib.UnloadSound(((ClipSound)clip.HostData!).Sound);
            clip.HostData = null;
        }
        clipsWithSounds.Clear();
        voiced.Clear();
        sounding.Clear();
    }
}
