using System.Numerics;

namespace Bulwark.Engine;

/// <summary>A collision shape on its entity, tagged by the entity. A trigger reports contacts without pushing;
/// a solid collider collides. Which layers can touch is the scene's <see cref="ContactMatrix"/>.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }
    public float Bounciness { get; set; }
    public float Friction { get; set; } = 0.4f;
    public float Density { get; set; } = 1f;
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;
}
