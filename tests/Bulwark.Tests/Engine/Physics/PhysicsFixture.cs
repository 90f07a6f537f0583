using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Physics;

/// <summary>Builds small physics scenes: entities with one collider, an optional body and a contact log.</summary>
static class PhysicsFixture
{
    public const int LayerA = 1;
    public const int LayerB = 2;
    public const int Unlisted = 3;

    public static ContactMatrix AllowAToB() => new ContactMatrix().Allow(LayerA, LayerB);

    /// <summary>An entity with one circle collider and, unless another listener is given, a contact log.</summary>
    public static Entity Circle(Scene scene, string name, Vector2 at, int layer, bool trigger = true, float radius = 0.5f,
        Rigidbody? body = null, Component? listener = null)
    {
        var entity = scene.CreateEntity(name);
        entity.Layer = layer;
        entity.Position = new Vector3(at, 0f);
        entity.Add(new CircleCollider { Radius = radius, IsTrigger = trigger });
        if (body != null) entity.Add(body);
        entity.Add(listener ?? new ContactLog());
        return entity;
    }

    public static ContactLog Log(this Entity entity) => entity.Get<ContactLog>()!;
}

/// <summary>Records every contact reaction that reaches its entity.</summary>
sealed class ContactLog : Component
{
    public readonly List<(bool IsTrigger, Collider Self, Collider Other)> Seen = new();

    protected internal override void OnTriggerBegin(in Contact contact) => Seen.Add((true, contact.Self, contact.Other));

    protected internal override void OnCollisionBegin(in Contact contact) => Seen.Add((false, contact.Self, contact.Other));
}

/// <summary>Counts contact beginnings without keeping them, so that counting allocates nothing.</summary>
sealed class ContactCounter : Component
{
    public int Began;

    protected internal override void OnTriggerBegin(in Contact contact) => Began++;

    protected internal override void OnCollisionBegin(in Contact contact) => Began++;
}
