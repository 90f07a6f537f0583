using Bulwark.Engine;
using Bulwark.Game.Scenes;

namespace Bulwark.Game.Core;

/// <summary>A whole number of the saved progress: its key, what it reads as when absent, and the range in which
/// it makes sense. A stored value outside the range reads clamped, with one warning for the key.</summary>
public readonly record struct StoredInt(string Key, int Default, int Min, int Max)
{
    public int Read(PreferencesStore store) => store.GetInt(Key, Default, Min, Max);
}

/// <summary>A real of the saved progress, read as <see cref="StoredInt"/> is.</summary>
public readonly record struct StoredReal(string Key, float Default, float Min, float Max)
{
    public float Read(PreferencesStore store) => store.GetFloat(Key, Default, Min, Max);
}

/// <summary>Reads of the saved progress with their defaults and ranges, and the delete-all that keeps the sound
/// switch. Flags are integers compared with 1; counters are integers; coin and score amounts are reals.
/// Writers keep to the same ranges: counters stop at the largest integer rather than wrapping.</summary>
public static class SavedProgress
{
    public static bool IsSet(PreferencesStore store, string flagKey) => store.GetInt(flagKey, 0) == 1;

    public static bool SoundOn(PreferencesStore store) => store.GetInt(Constants.SOUND, 1) == 1;

    /// <summary>The tier a store that never chose one plays: the second, Normal.</summary>
    public const int NormalTier = 1;

    /// <summary>The chosen difficulty tier's place in a table of <paramref name="tierCount"/> tiers; a value
    /// outside the table, from a damaged store, picks the nearest tier.</summary>
    public static int Tier(PreferencesStore store, int tierCount) =>
        store.GetInt(Constants.DIFFICULTY, NormalTier, 0, tierCount - 1);

    /// <summary>The most coins that make sense; anything stored beyond, or below 0, reads clamped.</summary>
    public const float MaxCoins = 1e9f;

    /// <summary>The coins available to spend, from 0 to <see cref="MaxCoins"/>.</summary>
    public static float Coins(PreferencesStore store) => store.GetFloat(Constants.COIN, 0f, 0f, MaxCoins);

    /// <summary>The level to play next, from 1 to the last of the level table.</summary>
    public static readonly StoredInt Level = new(Constants.LEVEL, 1, 1, LevelTable.Create().Length);

    /// <summary>Set by a play scene left for the shop: the menu opens on the shop, once.</summary>
    public static readonly StoredInt GoToShop = new(Constants.GO_TO_SHOP, 0, 0, 1);

    /// <summary>The won level to play again, or 0 for none.</summary>
    public static readonly StoredInt ReplayLevel = new(Constants.REPLAY_LEVEL, 0, 0, LevelTable.Create().Length);

    /// <summary>The most stars a win earns.</summary>
    public const int MaxStars = 3;

    /// <summary>The best stars won on <paramref name="level"/> on the tier called <paramref name="tierName"/>;
    /// none before its first win there.</summary>
    public static StoredInt Stars(int level, string tierName) => new(Constants.StarsKey(level, tierName), 0, 0, MaxStars);

    /// <summary>True once <paramref name="level"/> of a campaign of <paramref name="levelCount"/> levels has been
    /// won on any tier: it lies before the level to play next, or it is the last and "Win all levels" is won,
    /// since winning the last level leaves "Level" where it is.</summary>
    public static bool IsWon(PreferencesStore store, int level, int levelCount) =>
        level < Level.Read(store) || level == levelCount && IsSet(store, Constants.MEDALS_8);

    /// <summary>Set once the tutorial before <paramref name="level"/> has shown, so a retry starts at once. A store
    /// written before this flag existed lacks it and shows each tutorial one more time, as it always did.</summary>
    public static StoredInt TutorialSeen(int level) => new(Constants.TutorialSeenKey(level), 0, 0, 1);

    /// <summary>The highest level an upgrade line can be bought to.</summary>
    public const int MaxUpgradeLevel = 6;

    /// <summary>The level bought on the upgrade line stored under <paramref name="key"/>.</summary>
    public static StoredInt Upgrade(string key) => new(key, 0, 0, MaxUpgradeLevel);

    /// <summary>More waves than any run holds the wall for.</summary>
    public const int MaxWave = 1_000_000;

    public static readonly StoredInt EndlessBestWave = new(Constants.ENDLESS_BEST_WAVE, 0, 0, MaxWave);
    public static readonly StoredReal EndlessBestScore = Amount(Constants.ENDLESS_BEST_SCORE);
    public static readonly StoredReal Score = Amount(Constants.SCORE);
    public static readonly StoredReal CoinsReached = Amount(Constants.COINS_REACHED);

    /// <summary>A lifetime count, 0 or more, that stops at the largest integer.</summary>
    public static StoredInt Counter(string key) => new(key, 0, 0, int.MaxValue);

    /// <summary>A lifetime amount (coins, seconds, score), 0 or more.</summary>
    public static StoredReal Amount(string key) => new(key, 0f, 0f, float.MaxValue);

    /// <summary><paramref name="count"/> plus <paramref name="more"/>, held at the largest integer rather than
    /// wrapping to a negative count.</summary>
    public static int AddCounts(int count, int more) => (int)Math.Clamp((long)count + more, 0, int.MaxValue);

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
