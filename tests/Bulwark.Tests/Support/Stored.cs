using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>Progress to put in a store before a scene loads, as keys and values: an int is stored as a whole
/// number and a float as a real, as the game stores that key.</summary>
public static class Stored
{
    /// <summary>A fresh in-memory store holding <paramref name="values"/>.</summary>
    public static PreferencesStore InMemory(params (string Key, object Value)[] values)
    {
        var store = PreferencesStore.InMemory();
        Values(values)(store);
        return store;
    }

    public static Action<PreferencesStore> Values(params (string Key, object Value)[] values) => store =>
    {
        foreach (var (key, value) in values)
        {
            switch (value)
            {
                case int whole: store.SetInt(key, whole); break;
                case float real: store.SetFloat(key, real); break;
                default: throw new ArgumentException($"{key}: an int or a float, not {value.GetType().Name}", nameof(values));
            }
        }
    };
}
