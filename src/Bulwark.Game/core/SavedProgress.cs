using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>Reads of the saved progress with their defaults, and the delete-all that keeps the sound switch.
/// Flags are integers compared with 1; counters are integers; coin and score amounts are reals.</summary>
public static class SavedProgress
{
    public static bool IsSet(PreferencesStore store, string flagKey) => store.GetInt(flagKey, 0) == 1;

    public static bool SoundOn(PreferencesStore store) => store.GetInt(Constants.SOUND, 1) == 1;

    /// <summary>Deletes every key, then writes "Sound" back with the value it had.</summary>
    public static void DeleteAllKeepingSound(PreferencesStore store)
    {
        int sound = store.GetInt(Constants.SOUND, 1);
        store.DeleteAll();
        store.SetInt(Constants.SOUND, sound);
    }
}
