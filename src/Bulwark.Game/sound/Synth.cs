namespace Bulwark.Game.Sound;

enum Wave { Square, Triangle, Saw, Sine }

/// <summary>The little synthesizer behind every sound: oscillators, noise, decaying envelopes, pitch
/// sweeps and a one-pole filter, each mixed into a buffer at a given sample.</summary>
static class Synth
{
    public const int Rate = GameSounds.SampleRate;

    /// <summary>A note or a sweep: pitch glides exponentially from <paramref name="from"/> to
    /// <paramref name="to"/> Hz. The level rises over <paramref name="attack"/> seconds, decays by
    /// <paramref name="decay"/> per second, and always fades to silence by the end of the note.</summary>
    public static void Tone(float[] buffer, int start, int length, Wave wave, float from, float to, float volume,
        float attack = 0.002f, float decay = 0f, float duty = 0.5f)
    {
        double phase = 0;
        float glide = MathF.Log(to / from) / Math.Max(length, 1);
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            float frequency = from * MathF.Exp(glide * i);
            float p = (float)phase;
            float sample = wave switch
            {
                // Shifted so a narrow pulse has no offset: it would thump at each note's start and end.
                Wave.Square => 2f * ((p < duty ? 1f : 0f) - duty),
                Wave.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Wave.Saw => 2f * p - 1f,
                _ => MathF.Sin(MathF.Tau * p),
            };
            buffer[start + i] += sample * volume * Envelope(i, length, attack, decay);
            phase += frequency / Rate;
            phase -= Math.Floor(phase);
        }
    }

    /// <summary>White noise through a low-pass filter whose cut-off moves from <paramref name="cutFrom"/> to
    /// <paramref name="cutTo"/> Hz; <paramref name="highPass"/> keeps only what the filter takes away (hiss).</summary>
    public static void Noise(float[] buffer, int start, int length, float volume, float cutFrom, float cutTo,
        float attack = 0.001f, float decay = 0f, bool highPass = false, uint seed = 1)
    {
        uint state = seed * 2654435761u | 1u;
        float low = 0;
        for (int i = 0; i < length && start + i < buffer.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            float cut = cutFrom + (cutTo - cutFrom) * i / length;
            low += (1f - MathF.Exp(-MathF.Tau * cut / Rate)) * (white - low);
            float sample = highPass ? white - low : low;
            buffer[start + i] += sample * volume * Envelope(i, length, attack, decay);
        }
    }

    /// <summary>Rise, exponential decay, and a short fade at the end so no note stops on a click.</summary>
    static float Envelope(int i, int length, float attack, float decay)
    {
        float t = i / (float)Rate;
        float rise = attack > 0 ? Math.Min(1f, t / attack) : 1f;
        const int fade = Rate / 200;
        float end = Math.Min(1f, (length - i) / (float)fade);
        return rise * MathF.Exp(-decay * t) * end;
    }

    public static int Samples(float seconds) => (int)(seconds * Rate);

    public static float Frequency(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    /// <summary>Scales the clip so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float loudest = 0;
        foreach (float s in samples) loudest = Math.Max(loudest, MathF.Abs(s));
        if (loudest > 0)
            for (int i = 0; i < samples.Length; i++) samples[i] *= peak / loudest;
        return samples;
    }
}
