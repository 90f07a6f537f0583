namespace Bulwark.Engine;

/// <summary>A template copy whose objects are made but which is not yet part of its scene: its entities have no
/// id, no place in the scene's order and no registration, and no component of it has been created. Handing it
/// to <see cref="Scene.Instantiate(PreparedCopy, System.Numerics.Vector3, float)"/> gives it all of that then,
/// in the order the template made its parts, so the copy joins its scene exactly as one made by the template
/// at that moment would; making it beforehand only moves the allocation earlier.</summary>
public sealed class PreparedCopy
{
    /// <summary>The copy's entities and components in the order the template made them.</summary>
    internal readonly List<object> Steps = new();

    internal PreparedCopy(Entity root) => Root = root;

    internal Entity Root { get; }
    internal int EntityCount { get; set; }
    internal int ComponentCount => Steps.Count - EntityCount;
    public bool IsHandedOut { get; internal set; }
}
