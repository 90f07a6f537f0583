namespace Bulwark.Game.Sound;

/// <summary>A music loop written as patterns, one token per sixteenth step. Every note and drum fades out
/// before the loop's last sample, so the loop starts and ends on silence and repeats without a click.</summary>
sealed class Song
{
    const int StepsPerBar = 16;
    readonly float[] buffer;
    readonly int stepSamples;
    readonly int steps;

    public Song(int beatsPerMinute, int bars)
    {
        stepSamples = StepSamples(beatsPerMinute);
        steps = bars * StepsPerBar;
        buffer = new float[SampleCount(beatsPerMinute, bars)];
    }

    /// <summary>How long a loop of <paramref name="bars"/> is, in samples, before it is written.</summary>
    public static int SampleCount(int beatsPerMinute, int bars) => bars * StepsPerBar * StepSamples(beatsPerMinute);

    // A whole number of samples per step keeps every bar, and so the loop, exactly the same length.
    static int StepSamples(int beatsPerMinute) => Synth.Rate * 60 / (beatsPerMinute * 4);

    /// <summary>Notes by name ("A4", "C#5", "Bb3"); "-" holds the note before, "." rests. A shorter pattern repeats.</summary>
    public Song Notes(string pattern, Wave wave, float volume, float decay, float duty = 0.5f)
    {
        var tokens = pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int step = 0; step < steps; step++)
        {
            string token = tokens[step % tokens.Length];
            if (token == "-" || token == ".") continue;
            int held = 1;
            while (step + held < steps && tokens[(step + held) % tokens.Length] == "-") held++;
            float frequency = Synth.Frequency(NoteNumber(token));
            Synth.Tone(buffer, step * stepSamples, Fit(step, held * stepSamples), wave, frequency, frequency, volume, 0.003f, decay, duty);
        }
        return this;
    }

    /// <summary>A line built from one bar of offsets in semitones ("0", "7", "12") over a root note per bar.</summary>
    public Song Bass(string bar, int[] roots, Wave wave, float volume, float decay, float duty = 0.5f)
    {
        var tokens = bar.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var names = new List<string>(steps);
        for (int b = 0; b < steps / StepsPerBar; b++)
            foreach (string token in tokens)
                names.Add(token is "-" or "." ? token : NoteName(roots[b % roots.Length] + int.Parse(token)));
        return Notes(string.Join(' ', names), wave, volume, decay, duty);
    }

    /// <summary>One character per step: k kick, s snare, h hi-hat, '.' nothing. A shorter pattern repeats.</summary>
    public Song Drums(string pattern, float volume)
    {
        for (int step = 0; step < steps; step++)
        {
            int start = step * stepSamples;
            switch (pattern[step % pattern.Length])
            {
                case 'k':
                    Synth.Tone(buffer, start, Fit(step, Synth.Samples(0.16f)), Wave.Sine, 150f, 42f, volume, 0.001f, 18f);
                    break;
                case 's':
                    Synth.Noise(buffer, start, Fit(step, Synth.Samples(0.14f)), volume * 0.7f, 6000f, 2500f, 0.001f, 22f, seed: (uint)step);
                    Synth.Tone(buffer, start, Fit(step, Synth.Samples(0.08f)), Wave.Triangle, 220f, 160f, volume * 0.5f, 0.001f, 30f);
                    break;
                case 'h':
                    Synth.Noise(buffer, start, Fit(step, Synth.Samples(0.04f)), volume * 0.35f, 4000f, 4000f, 0.001f, 60f, highPass: true, seed: (uint)step + 7);
                    break;
            }
        }
        return this;
    }

    int Fit(int step, int length) => Math.Min(length, buffer.Length - step * stepSamples);

    public float[] Mix(float peak) => Synth.Normalise(buffer, peak);

    static readonly string[] names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };

    static string NoteName(int number) => names[number % 12] + (number / 12 - 1);

    static int NoteNumber(string name)
    {
        int semitone = "C D EF G A B".IndexOf(name[0]);
        int i = 1;
        if (name[i] == '#') { semitone++; i++; }
        else if (name[i] == 'b') { semitone--; i++; }
        return 12 * (int.Parse(name.AsSpan(i)) + 1) + semitone;
    }
}
