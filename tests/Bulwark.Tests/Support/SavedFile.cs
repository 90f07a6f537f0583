using Bulwark.Engine;

namespace Bulwark.Tests;

/// <summary>The progress a folder's file holds right now, read from the file alone: a store opened on the folder
/// would take the folder, and one that a running store holds refuses every other.</summary>
public static class SavedFile
{
    /// <summary>The file's values in a store of their own, in memory; an empty one when there is no file.</summary>
    public static PreferencesStore Read(string folder)
    {
        var store = PreferencesStore.InMemory();
        string path = Path.Combine(folder, PreferencesStore.FileName);
        if (!File.Exists(path)) return store;
        var problem = PreferencesStore.Parse(File.ReadAllBytes(path), out var ints, out var reals);
        Assert.True(problem == null, $"{path} cannot be read: {problem}");
        foreach (var (key, value) in ints) store.SetInt(key, value);
        foreach (var (key, value) in reals) store.SetFloat(key, value);
        return store;
    }
}
