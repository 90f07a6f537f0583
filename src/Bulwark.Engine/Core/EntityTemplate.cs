namespace Bulwark.Engine;

/// <summary>A stored entity description. <see cref="Scene.Instantiate"/> makes a root entity named after the
/// template and lets <see cref="Build"/> fill it with components and children.</summary>
public sealed class EntityTemplate
{
    readonly Action<Entity> build;

    public EntityTemplate(string name, Action<Entity> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal void Build(Entity root) => build(root);
}
