using Bulwark.Engine;

namespace Bulwark.Game.Core;

/// <summary>One of the player's options: an integer key with its range and default.</summary>
public readonly record struct GameOption(string Key, int Min, int Max, int Default);

/// <summary>
/// The player's options in the preferences store. A stored value outside its range, or stored as a real, is
/// read clamped to the range; <see cref="CheckStored"/> says so once in the log, when the game starts.
/// </summary>
public static class GameOptions
{
    public static readonly GameOption MusicVolume = new(Constants.MUSIC_VOLUME, 0, 100, 100);
    public static readonly GameOption EffectsVolume = new(Constants.EFFECTS_VOLUME, 0, 100, 100);
    public static readonly GameOption Fullscreen = new(Constants.FULLSCREEN, 0, 1, 0);
    public static readonly GameOption ShowHotkeys = new(Constants.SHOW_HOTKEYS, 0, 1, 1);
    public static readonly GameOption Speed = new(Constants.GAME_SPEED, 1, 3, 1);
    public static readonly GameOption WindowX = new(Constants.WINDOW_X, -16384, 16384, 0);
    public static readonly GameOption WindowY = new(Constants.WINDOW_Y, -16384, 16384, 0);
    public static readonly GameOption WindowWidth = new(Constants.WINDOW_WIDTH, 320, 16384, 1280);
    public static readonly GameOption WindowHeight = new(Constants.WINDOW_HEIGHT, 180, 16384, 720);

    public static readonly GameOption[] All =
    {
        MusicVolume, EffectsVolume, Fullscreen, ShowHotkeys, Speed, WindowX, WindowY, WindowWidth, WindowHeight,
    };

    /// <summary>The option's value, clamped to its range; its default when nothing is stored.</summary>
    public static int Read(PreferencesStore store, GameOption option) => Read(store, option, out _);

    public static bool IsOn(PreferencesStore store, GameOption option) => Read(store, option) == 1;

    public static void Write(PreferencesStore store, GameOption option, int value) =>
        store.SetInt(option.Key, Math.Clamp(value, option.Min, option.Max));

    /// <summary>Reads every option once and writes one warning for each whose stored value had to be clamped.</summary>
    public static void CheckStored(PreferencesStore store, GameLog log)
    {
        foreach (var option in All)
        {
            int value = Read(store, option, out string? problem);
            if (problem != null)
                log.Warning($"The stored option \"{option.Key}\" is {problem}, not a whole number from {option.Min} to {option.Max}; {value} is used.");
        }
    }

    /// <summary>Sets the host's sound mix from the stored volumes.</summary>
    public static void ApplyVolumes(GameHost host)
    {
        host.Mix.Music = Read(host.Store, MusicVolume) / 100f;
        host.Mix.Effects = Read(host.Store, EffectsVolume) / 100f;
    }

    static int Read(PreferencesStore store, GameOption option, out string? problem)
    {
        problem = null;
        if (!store.HasKey(option.Key)) return option.Default;
        float real = store.GetFloat(option.Key, float.NaN);
        if (!float.IsNaN(real))
        {
            problem = real.ToString(System.Globalization.CultureInfo.InvariantCulture);
            return (int)Math.Clamp(MathF.Round(real), option.Min, option.Max);
        }
        int whole = store.GetInt(option.Key, option.Default);
        if (whole >= option.Min && whole <= option.Max) return whole;
        problem = whole.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return Math.Clamp(whole, option.Min, option.Max);
    }
}
