namespace Bulwark.Engine;

/// <summary>Integers and reals under string keys, each read with a default, plus delete-all.</summary>
public sealed class PreferencesStore
{
    readonly Dictionary<string, int> ints = new();
    readonly Dictionary<string, float> floats = new();

    /// <summary>A store that lives only in memory (tests, or a machine where nothing can be saved).</summary>
    public static PreferencesStore InMemory() => new();

    public int GetInt(string key, int defaultValue = 0) => ints.TryGetValue(key, out var v) ? v : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => floats.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
    }

    public void SetFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
    }

    public void DeleteAll()
    {
        ints.Clear();
        floats.Clear();
    }
}
