namespace Bulwark.Engine;

/// <summary>Loads scenes by name. A load asked for during a frame happens at the end of that frame: the old
/// scene's components are deactivated and destroyed, then the new scene is built, created and activated.
/// Entities marked to survive scene loads move into the new scene.</summary>
public sealed class SceneManager
{
    readonly GameHost host;
    readonly Dictionary<string, SceneDefinition> definitions = new();
    string? pendingLoad;

    internal SceneManager(GameHost host)
    {
        this.host = host;
        Active = new Scene(host, "");
    }

    public Scene Active { get; private set; }

    public void Define(SceneDefinition definition) => definitions[definition.Name] = definition;

    public bool IsDefined(string name) => definitions.ContainsKey(name);

    public void Load(string name)
    {
        if (!definitions.ContainsKey(name))
            throw new ArgumentException($"No scene named \"{name}\" is defined.", nameof(name));
        if (host.IsInFrame) pendingLoad = name;
        else LoadNow(name);
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad == null) return;
        var name = pendingLoad;
        pendingLoad = null;
        LoadNow(name);
    }

    void LoadNow(string name)
    {
        host.MakeCurrent();
        var survivors = Active.Unload();
        var scene = new Scene(host, name);
        Active = scene;
        foreach (var survivor in survivors) scene.Adopt(survivor);
        scene.BeginConstruction();
        try
        {
            definitions[name].Build(scene);
        }
        finally
        {
            scene.EndConstruction();
        }
        host.Log.Info($"Scene \"{name}\" loaded");
    }

    internal void UnloadAll()
    {
        foreach (var survivor in Active.Unload()) survivor.DestroyNow();
        Active = new Scene(host, "");
    }
}
