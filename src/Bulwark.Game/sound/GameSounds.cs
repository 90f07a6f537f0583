using Bulwark.Engine;

namespace Bulwark.Game.Sound;

/// <summary>Every sound of the game, synthesized by code at its first use (see <see cref="SoundClip"/>). Effects peak at <see cref="EffectPeak"/>,
/// music at the lower <see cref="MusicPeak"/> so that shots and hits stand out over it. The music loops
/// start and end on silence.</summary>
public static class GameSounds
{
    public const int SampleRate = 22050;
    public const float EffectPeak = 0.9f;
    public const float MusicPeak = 0.45f;
    const float ChimePeak = 0.6f;

    public static readonly SoundClip[] Shots = { Shot(0), Shot(1), Shot(2) };
    public static readonly SoundClip[] Impacts = { Impact(0), Impact(1), Impact(2) };
    public static readonly SoundClip[] Deaths = { Death(0), Death(1), Death(2) };
    public static readonly SoundClip Explosion = Effect("Explosion", 1.0f, b =>
    {
        Synth.Noise(b, 0, b.Length, 1f, 3500f, 120f, 0.002f, 3.5f, seed: 11);
        Synth.Tone(b, 0, b.Length, Wave.Triangle, 90f, 28f, 0.8f, 0.002f, 4f);
        Synth.Noise(b, 0, Synth.Samples(0.08f), 0.6f, 8000f, 3000f, 0.001f, 20f, seed: 12);
    });
    // Square-wave chimes sound louder than noise at the same peak, and coins come often: set them lower.
    public static readonly SoundClip Coin = Effect("Coin", 0.32f, ChimePeak, b =>
    {
        int first = Synth.Samples(0.07f);
        Synth.Tone(b, 0, first, Wave.Square, 988f, 988f, 0.5f, 0.001f, 4f, 0.25f);
        Synth.Tone(b, first, b.Length - first, Wave.Square, 1319f, 1319f, 0.5f, 0.001f, 9f, 0.25f);
    });
    public static readonly SoundClip EnemyShot = Effect("Enemy shot", 0.16f, b =>
    {
        Synth.Tone(b, 0, b.Length, Wave.Saw, 620f, 130f, 0.7f, 0.001f, 18f);
        Synth.Noise(b, 0, Synth.Samples(0.05f), 0.4f, 3000f, 800f, 0.001f, 40f, seed: 21);
    });
    public static readonly SoundClip EnemyRocketShot = Effect("Enemy rocket shot", 0.5f, b =>
    {
        Synth.Noise(b, 0, b.Length, 0.9f, 500f, 3500f, 0.04f, 4f, seed: 31);
        Synth.Tone(b, 0, b.Length, Wave.Square, 110f, 70f, 0.25f, 0.01f, 6f, 0.3f);
    });
    public static readonly SoundClip Click = Effect("Click", 0.05f, ChimePeak, b =>
    {
        Synth.Tone(b, 0, b.Length, Wave.Square, 1800f, 1400f, 0.5f, 0.0005f, 90f);
        Synth.Noise(b, 0, Synth.Samples(0.01f), 0.3f, 9000f, 9000f, 0.0005f, 0f, highPass: true, seed: 41);
    });
    public static readonly SoundClip Victory = Jingle("Victory", 0.11f, new[] { "C5", "E5", "G5", "C6", "-", "-", "-", "-", "-", "-", "-", "-" },
        new[] { "C4", "-", "-", "E4", "-", "-", "-", "-", "-", "-", "-", "-" }, 2.2f);
    public static readonly SoundClip Defeat = Jingle("Defeat", 0.24f, new[] { "G4", "F#4", "F4", "E4", "-", "-", "-", "-" },
        new[] { "C3", "B2", "Bb2", "A2", "-", "-", "-", "-" }, 1.4f);
    public static readonly SoundClip BattleMusic = Music("Battle music", 140, 8, song => song
        .Bass("0 - 12 - 0 - 12 - 0 - 12 - 0 0 12 -", new[] { 45, 45, 41, 41, 48, 48, 43, 40 }, Wave.Square, 0.22f, 6f)
        .Bass("0 7 12 7 0 7 12 7 0 7 12 7 0 7 12 7", new[] { 57, 57, 53, 53, 60, 60, 55, 52 }, Wave.Square, 0.06f, 22f, 0.125f)
        .Notes("A4 - - - C5 - E5 - D5 - C5 - A4 - - - " +
               "E5 - - - D5 - C5 - D5 - E5 - - - . . " +
               "F5 - - - E5 - C5 - A4 - C5 - F5 - - - " +
               "E5 - D5 - C5 - - - A4 - - - . . . . " +
               "G5 - - - E5 - G5 - C6 - - - B5 - G5 - " +
               "E5 - - - G5 - E5 - C5 - - - . . . . " +
               "D5 - - - B4 - D5 - G5 - F5 - D5 - B4 - " +
               "G#4 - - - B4 - - - E5 - - - D5 - B4 -", Wave.Square, 0.16f, 2f, 0.25f)
        .Drums("k.h.s.h.k.khs.hh", 0.5f));
    public static readonly SoundClip MenuMusic = Music("Menu music", 100, 4, song => song
        .Bass("0 - - - 7 - - - 12 - - - 7 - - -", new[] { 48, 45, 41, 43 }, Wave.Triangle, 0.35f, 2f)
        .Notes("C4 - E4 - G4 - C5 - G4 - E4 - C4 - E4 - " +
               "A3 - C4 - E4 - A4 - E4 - C4 - A3 - C4 - " +
               "F3 - A3 - C4 - F4 - C4 - A3 - F3 - A3 - " +
               "G3 - B3 - D4 - G4 - D4 - B3 - G3 - B3 -", Wave.Triangle, 0.14f, 4f)
        .Notes("E5 - - - - - D5 - C5 - - - G4 - - - " +
               "A4 - - - C5 - - - E5 - - - - - - - " +
               "F5 - - - E5 - - - C5 - - - A4 - - - " +
               "B4 - - - D5 - - - G5 - - - - - . .", Wave.Square, 0.12f, 1.5f, 0.125f)
        .Drums("k...h...k...h.h.", 0.25f));
    public static readonly SoundClip ShopMusic = Music("Shop music", 120, 4, song => song
        .Bass("0 . 12 . 0 . 12 . 0 . 12 . 7 . 12 .", new[] { 41, 38, 46, 48 }, Wave.Square, 0.2f, 8f, 0.25f)
        .Notes("A4 . C5 . F5 - - . E5 . D5 . C5 - . . " +
               "D5 . F5 . A5 - - . G5 . F5 . D5 - . . " +
               "D5 . Bb4 . F5 - - . D5 . Bb4 . F4 - . . " +
               "E5 . G5 . C6 - - . Bb5 . G5 . E5 - . .", Wave.Square, 0.15f, 5f, 0.25f)
        .Notes("F4 . A4 . D4 . F4 . Bb3 . D4 . C4 . E4 .", Wave.Triangle, 0.1f, 6f)
        .Drums("k.h.s.h.k.hks.h.", 0.35f));
    public static readonly SoundClip Purchase = Effect("Purchase", 0.55f, ChimePeak, b =>
    {
        int step = Synth.Samples(0.06f);
        int[] notes = { 72, 76, 79, 84 };
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Synth.Frequency(notes[i]);
            int length = i == notes.Length - 1 ? b.Length - i * step : step;
            Synth.Tone(b, i * step, length, Wave.Square, f, f, 0.45f, 0.001f, i == notes.Length - 1 ? 6f : 2f, 0.25f);
        }
        Synth.Tone(b, 3 * step, b.Length - 3 * step, Wave.Triangle, 2093f, 2093f, 0.25f, 0.01f, 8f);
    });

    /// <summary>Every clip above, once: what a sound device makes its own copy of when it opens, so that no clip's
    /// copy (some 3.5 MB for a music loop) is first made in the middle of play. Declared after the clips, which
    /// are made in the order written.</summary>
    public static readonly IReadOnlyList<SoundClip> All =
    [
        .. Shots, .. Impacts, .. Deaths, Explosion, Coin, EnemyShot, EnemyRocketShot, Click, Victory, Defeat,
        BattleMusic, MenuMusic, ShopMusic, Purchase,
    ];

    /// <summary>The player's shots: a crack of noise over a falling square, a little lower for each variant.</summary>
    static SoundClip Shot(int variant) => Effect($"Shot {variant + 1}", 0.12f, b =>
    {
        Synth.Noise(b, 0, b.Length, 0.7f, 7000f, 1200f, 0.001f, 35f, seed: (uint)variant + 1);
        Synth.Tone(b, 0, b.Length, Wave.Square, 1100f - 160f * variant, 170f, 0.45f, 0.001f, 28f);
    });

    /// <summary>A hit: a dull thud of filtered noise and a short falling body tone.</summary>
    static SoundClip Impact(int variant) => Effect($"Impact {variant + 1}", 0.1f, b =>
    {
        Synth.Noise(b, 0, b.Length, 0.8f, 2600f, 400f, 0.001f, 40f, seed: (uint)variant + 51);
        Synth.Tone(b, 0, b.Length, Wave.Triangle, 240f + 45f * variant, 60f, 0.7f, 0.001f, 30f);
    });

    /// <summary>An enemy's end: a sliding groan over a burst of noise.</summary>
    static SoundClip Death(int variant) => Effect($"Death {variant + 1}", 0.45f, b =>
    {
        Synth.Tone(b, 0, b.Length, Wave.Saw, 520f - 70f * variant, 55f, 0.5f, 0.002f, 5f);
        Synth.Tone(b, 0, b.Length, Wave.Square, 260f - 35f * variant, 40f, 0.2f, 0.002f, 7f, 0.3f);
        Synth.Noise(b, 0, b.Length, 0.5f, 1800f, 200f, 0.001f, 9f, seed: (uint)variant + 61);
    });

    /// <summary>A short tune: a lead over a low harmony, one token per step as in the music.</summary>
    static SoundClip Jingle(string name, float stepSeconds, string[] lead, string[] harmony, float decay)
    {
        int bpm = (int)MathF.Round(60f / (stepSeconds * 4f));
        return new SoundClip(name, Song.SampleCount(bpm, 1), SampleRate, () => new Song(bpm, 1)
            .Notes(string.Join(' ', Pad(lead)), Wave.Square, 0.5f, decay, 0.25f)
            .Notes(string.Join(' ', Pad(harmony)), Wave.Triangle, 0.5f, decay * 0.7f)
            .Mix(EffectPeak));
    }

    /// <summary>Fills one bar of sixteen steps, holding the last note.</summary>
    static string[] Pad(string[] tokens)
    {
        var bar = new string[16];
        for (int i = 0; i < bar.Length; i++) bar[i] = i < tokens.Length ? tokens[i] : "-";
        return bar;
    }

    static SoundClip Effect(string name, float seconds, Action<float[]> draw) => Effect(name, seconds, EffectPeak, draw);

    static SoundClip Effect(string name, float seconds, float peak, Action<float[]> draw)
    {
        int count = Synth.Samples(seconds);
        return new SoundClip(name, count, SampleRate, () =>
        {
            var samples = new float[count];
            draw(samples);
            return Synth.Normalise(samples, peak);
        });
    }

    static SoundClip Music(string name, int beatsPerMinute, int bars, Func<Song, Song> write) =>
        new(name, Song.SampleCount(beatsPerMinute, bars), SampleRate, () => write(new Song(beatsPerMinute, bars)).Mix(MusicPeak));
}
