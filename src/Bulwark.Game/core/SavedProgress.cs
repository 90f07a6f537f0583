using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>Reads of the saved progress with their defaults, and the delete-all that keeps the sound switch.
/// Flags are integers compared with 1; counters are integers; coin and score amounts are reals.</summary>
public static class SavedProgress
{
    public static bool IsSet(PreferencesStore store, string flagKey) => store.GetInt(flagKey, 0) == 1;

    public static bool SoundOn(PreferencesStore store) => store.GetInt(Constants.SOUND, 1) == 1;

    /// <summary>The tier a store that never chose one plays: the second, Normal.</summary>
    public const int NormalTier = 1;

    /// <summary>The chosen difficulty tier's place in a table of <paramref name="tierCount"/> tiers; a value
    /// outside the table, from a damaged store, picks the nearest tier.</summary>
    public static int Tier(PreferencesStore store, int tierCount) =>
        Math.Clamp(store.GetInt(Constants.DIFFICULTY, NormalTier), 0, tierCount - 1);

    /// <summary>The most coins that make sense; anything stored beyond, or below 0, reads clamped.</summary>
    public const float MaxCoins = 1e9f;

    /// <summary>The coins available to spend, from 0 to <see cref="MaxCoins"/>.</summary>
    public static float Coins(PreferencesStore store) => store.GetFloat(Constants.COIN, 0f, 0f, MaxCoins);

    /// <summary>Deletes every key, then writes "Sound" back with the value it had. The player's options are
    /// settings rather than progress, so they are written back too.</summary>
    public static void DeleteAllKeepingSound(PreferencesStore store)
    {
        int sound = store.GetInt(Constants.SOUND, 1);
        var options = GameOptions.All;
        Span<int> kept = stackalloc int[options.Length];
        Span<bool> stored = stackalloc bool[options.Length];
        for (int i = 0; i < options.Length; i++)
        {
            stored[i] = store.HasKey(options[i].Key);
            kept[i] = GameOptions.Read(store, options[i]);
        }
        store.DeleteAll();
        store.SetInt(Constants.SOUND, sound);
        for (int i = 0; i < options.Length; i++)
            if (stored[i]) store.SetInt(options[i].Key, kept[i]);
    }
}
