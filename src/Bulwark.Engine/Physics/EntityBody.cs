using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Bulwark.Engine;

/// <summary>The one simulated body of an entity with colliders, and how it follows or leads the entity.</summary>
internal sealed class EntityBody
{
    const float DegreesToRadians = MathF.PI / 180f;
    const float RadiansToDegrees = 180f / MathF.PI;
    const float MovedByPositionMass = 1e6f;

    readonly List<Collider> colliders;
    int writtenVersion;
    // Made with a prepared copy and put in the world when the body is first built, as a new one would be.
    Body? spare;

    internal EntityBody(Entity entity, int colliderCapacity)
    {
        Entity = entity;
        colliders = new List<Collider>(colliderCapacity);
        if (colliderCapacity > 0 && entity.IsPrepared) spare = new Body();
    }

    internal Entity Entity { get; }
    internal Rigidbody? Rigidbody { get; set; }
    internal Body? Body { get; private set; }
    internal bool IsPendingBuild { get; set; }

    bool IsMovedByPosition => Rigidbody == null;
    bool IsLive => Body != null && Body.Enabled;

    internal void Add(Collider collider) => colliders.Add(collider);

    /// <summary>Creates the body on first need and the shapes of colliders added since, then applies the
    /// settings, which a new shape may have changed (mass).</summary>
    internal void Build(World world)
    {
        if (colliders.Count == 0) return;
        var entity = Entity;
        if (Body == null)
        {
            Body = spare == null ? world.CreateBody(ToAether(entity.Position), entity.Rotation * DegreesToRadians, BodyType.Dynamic) : AddSpare(world);
            Body.Tag = this;
            Body.Enabled = false;
            writtenVersion = entity.TransformVersion;
        }
        var body = Body;
        for (int i = 0; i < colliders.Count; i++)
            if (colliders[i].Fixture == null) colliders[i].Build(body, entity.LossyScale);
        ApplySettings(body);
        if (!body.Enabled) FollowActivity();
        else if (Rigidbody != null && Rigidbody.Live == null) Rigidbody.Attach(body);
    }

    Body AddSpare(World world)
    {
        var body = spare!;
        spare = null;
        body.Position = ToAether(Entity.Position);
        body.Rotation = Entity.Rotation * DegreesToRadians;
        body.BodyType = BodyType.Dynamic;
        world.Add(body);
        return body;
    }

    void ApplySettings(Body body)
    {
        var settings = Rigidbody;
        if (settings == null)
        {
            // Dynamic so that it touches every kind of body, awake so that it keeps reporting; heavy and unable
            // to spin so that what bounces off it sees an immovable surface (its pose is the entity's anyway).
            body.BodyType = BodyType.Dynamic;
            body.IgnoreGravity = true;
            body.SleepingAllowed = false;
            body.FixedRotation = true;
            body.Mass = MovedByPositionMass;
            return;
        }
        body.BodyType = settings.Kind switch
        {
            BodyKind.Kinematic => BodyType.Kinematic,
            BodyKind.Static => BodyType.Static,
            _ => BodyType.Dynamic,
        };
        body.IgnoreGravity = settings.GravityScale != 1f;
        body.SleepingAllowed = true;
        body.FixedRotation = settings.FixedRotation;
        body.LinearDamping = settings.LinearDamping;
        body.AngularDamping = settings.AngularDamping;
        if (settings.Kind == BodyKind.Dynamic && settings.Mass > 0f) SetMassKeepingShape(body, settings.Mass);
    }

    /// <summary>The shapes' densities give a mass; scaling the spin inertia along keeps the shape's balance.</summary>
    static void SetMassKeepingShape(Body body, float mass)
    {
        body.ResetMassData();
        float shapeMass = body.Mass;
        float inertia = body.Inertia;
        body.Mass = mass;
        if (shapeMass > 0f && inertia > 0f) body.Inertia = inertia * (mass / shapeMass);
    }

    /// <summary>Enables the body while the entity is active in the hierarchy, disables it otherwise.</summary>
    internal void FollowActivity()
    {
        var body = Body;
        if (body == null) return;
        bool active = Entity.ActiveInHierarchy && !Entity.IsDestroyed;
        if (active == body.Enabled) return;
        body.Enabled = active;
        if (active)
        {
            PlaceAtEntity(body);
            Rigidbody?.Attach(body);
        }
        else
        {
            Rigidbody?.Detach();
        }
    }

    /// <summary>Before a step: bodies moved by position take the entity's pose; simulated bodies take it only
    /// when game code moved the entity since the last write-back (a teleport). A body moved by position is
    /// placed without looking for its new contacts, and says so: the world then looks for those of all of them at
    /// once, through <see cref="FindNewContacts"/> on the last one, so that they still begin in this step.</summary>
    internal bool BeforeStep(AetherVector gravity)
    {
        if (!IsLive) return false;
        var body = Body!;
        if (IsMovedByPosition)
        {
            var position = ToAether(Entity.Position);
            float rotation = Entity.Rotation * DegreesToRadians;
            bool moved = body.Position != position || body.Rotation != rotation;
            if (moved) body.SetTransformIgnoreContacts(ref position, rotation);
            body.LinearVelocity = AetherVector.Zero;
            body.AngularVelocity = 0f;
            return moved;
        }
        if (Entity.TransformVersion != writtenVersion) PlaceAtEntity(body);
        float gravityScale = Rigidbody!.GravityScale;
        if (body.BodyType == BodyType.Dynamic && gravityScale != 1f && gravityScale != 0f && body.Awake)
            body.ApplyForce(gravity * (gravityScale * body.Mass));
        return false;
    }

    /// <summary>Placing a body where it already is makes the library pair every shape moved since it last looked.</summary>
    internal void FindNewContacts()
    {
        var body = Body!;
        var position = body.Position;
        body.SetTransform(ref position, body.Rotation);
    }

    /// <summary>After a step: the entity takes the pose of its simulated body.</summary>
    internal void AfterStep()
    {
        if (IsMovedByPosition || !IsLive) return;
        var body = Body!;
        if (body.BodyType == BodyType.Static || !body.Awake) return;
        var entity = Entity;
        var position = body.Position;
        entity.Position = new Vector3(position.X, position.Y, entity.Position.Z);
        entity.Rotation = body.Rotation * RadiansToDegrees;
        writtenVersion = entity.TransformVersion;
    }

    /// <summary>A teleport also wakes the body: a resting body would otherwise not notice what it now overlaps.</summary>
    void PlaceAtEntity(Body body)
    {
        body.SetTransform(ToAether(Entity.Position), Entity.Rotation * DegreesToRadians);
        body.Awake = true;
        writtenVersion = Entity.TransformVersion;
    }

    internal void Remove(World world)
    {
        for (int i = 0; i < colliders.Count; i++) colliders[i].Unbuild();
        Rigidbody?.Detach();
        if (Body != null) world.Remove(Body);
        Body = null;
    }

    static AetherVector ToAether(Vector3 value) => new(value.X, value.Y);
}
