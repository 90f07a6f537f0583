using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Bulwark.Engine;

public enum BodyKind { Dynamic, Kinematic, Static }

/// <summary>A physics body that the simulation moves (velocity, gravity, impulses); after each physics step
/// its entity takes the body's position and rotation. An entity with colliders but no body is moved by setting
/// its position; the engine still reports its contacts. See <see cref="PhysicsWorld"/> for the rules.
/// <para>Kind, gravity scale, mass, fixed rotation and damping are read when the body is built (the first
/// physics step after its entity got colliders). Velocity and impulses act on the simulated body at once;
/// while there is none (not built yet, or the entity is inactive) they wait and apply when it is enabled.
/// An entity that goes inactive loses its body's motion, so a reused entity starts at rest.</para></summary>
public sealed class Rigidbody : Component
{
    Vector2 velocity;
    float angularVelocity;
    Vector2 pendingImpulse;
    float pendingAngularImpulse;

    public BodyKind Kind { get; set; } = BodyKind.Dynamic;

    /// <summary>Multiplies the world's gravity for this body; 0 lets it float.</summary>
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public bool FixedRotation { get; set; }
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; }

    /// <summary>The simulated body while it is built and enabled; null otherwise.</summary>
    internal Body? Live { get; private set; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity
    {
        get => Live == null ? velocity : ToNumerics(Live.LinearVelocity);
        set
        {
            if (Live == null) velocity = value;
            else Live.LinearVelocity = ToAether(value);
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => Live == null ? angularVelocity : Live.AngularVelocity * (180f / MathF.PI);
        set
        {
            if (Live == null) angularVelocity = value;
            else Live.AngularVelocity = value * (MathF.PI / 180f);
        }
    }

    public void AddImpulse(Vector2 impulse)
    {
        if (Live == null) pendingImpulse += impulse;
        else Live.ApplyLinearImpulse(ToAether(impulse));
    }

    /// <summary>Adds spin; positive turns counter-clockwise.</summary>
    public void AddAngularImpulse(float impulse)
    {
        if (Live == null) pendingAngularImpulse += impulse;
        else Live.ApplyAngularImpulse(impulse);
    }

    /// <summary>The body became simulated: it takes the motion and impulses that waited for it.</summary>
    internal void Attach(Body body)
    {
        Live = body;
        body.LinearVelocity = ToAether(velocity);
        body.AngularVelocity = angularVelocity * (MathF.PI / 180f);
        if (pendingImpulse != Vector2.Zero) body.ApplyLinearImpulse(ToAether(pendingImpulse));
        if (pendingAngularImpulse != 0f) body.ApplyAngularImpulse(pendingAngularImpulse);
        pendingImpulse = Vector2.Zero;
        pendingAngularImpulse = 0f;
    }

    /// <summary>The body stopped being simulated; its motion ends with it.</summary>
    internal void Detach()
    {
        Live = null;
        velocity = Vector2.Zero;
        angularVelocity = 0f;
        pendingImpulse = Vector2.Zero;
        pendingAngularImpulse = 0f;
    }

    static AetherVector ToAether(Vector2 value) => new(value.X, value.Y);
    static Vector2 ToNumerics(AetherVector value) => new(value.X, value.Y);
}
