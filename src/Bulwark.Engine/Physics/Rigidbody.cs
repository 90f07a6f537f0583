using System.Numerics;

namespace Bulwark.Engine;

public enum BodyKind { Dynamic, Kinematic, Static }

/// <summary>A physics body that the simulation moves (velocity, gravity, impulses). An entity with colliders
/// but no body is moved by setting its position; the engine still reports its contacts.</summary>
public sealed class Rigidbody : Component
{
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    public float GravityScale { get; set; } = 1f;
    public float Mass { get; set; } = 1f;
    public bool FixedRotation { get; set; }
    public float LinearDamping { get; set; }
    public float AngularDamping { get; set; }

    public Vector2 Velocity { get; set; }
    public float AngularVelocity { get; set; }

    public void AddImpulse(Vector2 impulse) { }
    public void AddAngularImpulse(float impulse) { }
}
