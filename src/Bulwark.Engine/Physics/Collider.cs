using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Bulwark.Engine;

/// <summary>A collision shape on its entity, tagged by the entity. A trigger reports contacts without pushing;
/// a solid collider collides. Its layer is its entity's <see cref="Entity.Layer"/>; which layers can touch is
/// the scene's <see cref="ContactMatrix"/>. Shape, offset, material and whether it is a trigger are read when
/// the engine builds the collider (at the first physics step or overlap query after it was added), scaled by
/// the entity's world scale at that moment.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>The share of the approach speed kept when bouncing off something solid (0 to 1).</summary>
    public float Bounciness { get; set; }
    public float Friction { get; set; } = 0.4f;
    public float Density { get; set; } = 1f;

    /// <summary>The built shape, null until the engine builds it on the entity's body.</summary>
    internal Fixture? Fixture { get; private set; }

    /// <summary>Whether it was a trigger when built. The built shape itself is always solid: the world keeps
    /// trigger contacts out of the solver instead (see <see cref="PhysicsWorld"/>).</summary>
    internal bool IsBuiltTrigger { get; private set; }

    internal void Build(Body body, Vector3 worldScale)
    {
        var scale = new Vector2(worldScale.X, worldScale.Y);
        var offset = Offset * scale;
        var fixture = CreateShape(body, Vector2.Abs(scale), new AetherVector(offset.X, offset.Y));
        fixture.Restitution = Bounciness;
        fixture.Friction = Friction;
        fixture.Tag = this;
        Fixture = fixture;
        IsBuiltTrigger = IsTrigger;
    }

    internal void Unbuild() => Fixture = null;

    private protected abstract Fixture CreateShape(Body body, Vector2 scale, AetherVector offset);
}

public sealed class BoxCollider : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    private protected override Fixture CreateShape(Body body, Vector2 scale, AetherVector offset)
    {
        var size = Size * scale;
        return body.CreateRectangle(size.X, size.Y, Density, offset);
    }
}

public sealed class CircleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    private protected override Fixture CreateShape(Body body, Vector2 scale, AetherVector offset) =>
        body.CreateCircle(Radius * MathF.Max(scale.X, scale.Y), Density, offset);
}
