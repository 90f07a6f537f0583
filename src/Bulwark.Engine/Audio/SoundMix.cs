namespace Bulwark.Engine;

/// <summary>What a channel carries, so the player can set music and effects apart.</summary>
public enum SoundKind { Effect, Music }

/// <summary>The player's two volumes, 0 to 1, by which every channel of their kind is heard. A change reaches
/// channels that are already playing.</summary>
public sealed class SoundMix
{
    float music = 1f;
    float effects = 1f;

    public float Music
    {
        get => music;
        set => music = Clamp(value);
    }

    public float Effects
    {
        get => effects;
        set => effects = Clamp(value);
    }

    public float VolumeOf(SoundKind kind) => kind == SoundKind.Music ? music : effects;

    static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
