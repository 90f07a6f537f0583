namespace Bulwark.Engine;

/// <summary>A sound as mono samples from −1 to 1.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public float Length => Samples.Length / (float)SampleRate;

    /// <summary>Lets an audio host keep its own copy of this clip.</summary>
    public object? HostData { get; set; }

    public override string ToString() => Name;
}
