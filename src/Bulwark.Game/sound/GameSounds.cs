using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>Every sound of the game, synthesized by code.</summary>
public static class GameSounds
{
    public const int SampleRate = 22050;

    public static readonly SoundClip[] Shots = { Tone("Shot", 880f, 0.08f) };
    public static readonly SoundClip[] Impacts = { Tone("Impact", 440f, 0.06f) };
    public static readonly SoundClip[] Deaths = { Tone("Death", 220f, 0.3f) };
    public static readonly SoundClip Explosion = Tone("Explosion", 110f, 0.4f);
    public static readonly SoundClip Coin = Tone("Coin", 1320f, 0.1f);
    public static readonly SoundClip EnemyShot = Tone("Enemy shot", 660f, 0.08f);
    public static readonly SoundClip EnemyRocketShot = Tone("Enemy rocket shot", 330f, 0.15f);
    public static readonly SoundClip Click = Tone("Click", 1000f, 0.04f);
    public static readonly SoundClip Victory = Tone("Victory", 523f, 1f);
    public static readonly SoundClip Defeat = Tone("Defeat", 196f, 1f);
    public static readonly SoundClip BattleMusic = Tone("Battle music", 262f, 4f);
    public static readonly SoundClip MenuMusic = Tone("Menu music", 294f, 4f);
    public static readonly SoundClip ShopMusic = Tone("Shop music", 330f, 4f);
    public static readonly SoundClip Purchase = Tone("Purchase", 784f, 0.2f);

    static SoundClip Tone(string name, float frequency, float seconds)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
            samples[i] = 0.3f * MathF.Sin(2f * MathF.PI * frequency * i / SampleRate);
        return new SoundClip(name, samples, SampleRate);
    }
}
