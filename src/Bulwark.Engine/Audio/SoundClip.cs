namespace Bulwark.Engine;

/// <summary>A sound as mono samples from −1 to 1.</summary>
public sealed class SoundClip
{
    readonly Func<float[]>? synthesize;
    float[]? samples;

    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    /// <summary>A clip of a known length whose samples are made at their first use: a game that plays no sound
    /// (headless) never makes them, and one that does makes them when its sound device opens.</summary>
    public SoundClip(string name, int sampleCount, int sampleRate, Func<float[]> synthesize)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = sampleRate;
        this.synthesize = synthesize;
    }

    public string Name { get; }

    public float[] Samples => samples ?? LazyInitializer.EnsureInitialized(ref samples, Synthesize);

    public int SampleCount { get; }
    public int SampleRate { get; }
    public float Length => SampleCount / (float)SampleRate;

    /// <summary>Lets an audio host keep its own copy of this clip.</summary>
    public object? HostData { get; set; }

    float[] Synthesize()
    {
        var made = synthesize!();
        if (made.Length != SampleCount)
            throw new InvalidOperationException($"{Name} was to have {SampleCount} samples but was made with {made.Length}.");
        return made;
    }

    public override string ToString() => Name;
}
