namespace Bulwark.Engine;

/// <summary>A scene as data: its name and the code that builds its entities.</summary>
public sealed class SceneDefinition
{
    readonly Action<Scene> build;

    public SceneDefinition(string name, Action<Scene> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(Scene scene) => build(scene);
}
