using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using AetherContact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Bulwark.Engine;

/// <summary>
/// The physics of one scene. Game code sees only entities, <see cref="Collider"/>s and <see cref="Rigidbody"/>s.
/// <list type="bullet">
/// <item><b>Bodies.</b> Each entity with colliders has one body. With a <see cref="Rigidbody"/> the simulation
/// moves it and, after each step, the entity takes the body's position and rotation; if game code moved the
/// entity since then, the body is first teleported there. Without one the entity is <i>moved by position</i>:
/// before every step its body takes the entity's world pose, feels no gravity and never sleeps, so it keeps
/// reporting contacts however long it rests or is carried; to simulated bodies it is an immovable surface.</item>
/// <item><b>Layers.</b> A collider's layer is its entity's <see cref="Entity.Layer"/> (0 to 31), read when its
/// body is enabled; two colliders can touch only when <see cref="Contacts"/> allows their layers, and colliders
/// of layers that cannot touch are never even paired (see <see cref="LayeredBroadPhase"/>).</item>
/// <item><b>Contacts.</b> A contact is a trigger contact when either collider is a trigger, else a solid
/// collision; a trigger contact pushes neither side. Beginnings are collected during the step and delivered
/// after it, in the order they began. For each contact, first every component of the side whose entity has
/// the lower <see cref="Entity.Id"/> receives <see cref="Component.OnTriggerBegin"/> or
/// <see cref="Component.OnCollisionBegin"/>, then every component of the other side. Deactivations asked for during one contact's reactions take effect once both
/// sides have reacted, so each side still reads the other as it was when they met (a rocket's raised damage,
/// for one) and a pooled projectile's own reaction runs before it is put away. A side whose entity went
/// inactive through an earlier contact of the same step still receives its later contacts.</item>
/// <item><b>Activity.</b> A body is enabled while its entity is active in the hierarchy; when it is enabled
/// again its contacts begin anew (from the second step on). A deactivated entity's body loses its motion.
/// Destroyed entities lose their bodies; <see cref="Dispose"/> frees the world.</item>
/// <item><b>Stepping.</b> The world steps by the scaled frame time; a frame time of 0 (paused) steps and
/// delivers nothing.</item>
/// <item><b>Limits.</b> Two kinematic bodies, or a kinematic and a static one, never touch. No body moves more
/// than 2 units in one step (120 units per second at 60 steps per second), whatever its velocity.</item>
/// </list>
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    readonly Scene scene;
    readonly World world;
    readonly Dictionary<Entity, EntityBody> bodiesByEntity = new();
    readonly List<EntityBody> bodies = new();
    readonly List<EntityBody> pendingBuilds = new();
    readonly List<BeganContact> began = new(64);
    readonly QueryReportFixtureDelegate reportOverlap;
    Vector2 probeCenter;
    float probeRadius;
    uint probeMask;
    Collider? probeHit;
    bool disposed;

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        world = new World(new LayeredBroadPhase(() => Contacts, static fixture => ((EntityBody)fixture.Body.Tag).Entity.Layer));
        Gravity = new Vector2(0f, -9.81f);
        world.ContactManager.ContactFilter = CanTouch;
        world.ContactManager.BeginContact = CollectBegin;
        world.ContactManager.PreSolve = KeepTriggerContactsOutOfSolver;
        reportOverlap = ReportOverlap;
    }

    public Vector2 Gravity
    {
        get => new(world.Gravity.X, world.Gravity.Y);
        set => world.Gravity = new AetherVector(value.X, value.Y);
    }

    public ContactMatrix Contacts { get; set; } = new();

    /// <summary>One collider overlapping the circle, among the enabled colliders on the layers of
    /// <paramref name="layerMask"/>, or null. Of several, the one whose entity has the lowest id.</summary>
    public Collider? OverlapCircle(Vector2 center, float radius, uint layerMask = uint.MaxValue)
    {
        if (disposed) return null;
        BuildPending();
        probeCenter = center;
        probeRadius = radius;
        probeMask = layerMask;
        probeHit = null;
        var bounds = new AABB(new AetherVector(center.X - radius, center.Y - radius), new AetherVector(center.X + radius, center.Y + radius));
        world.QueryAABB(reportOverlap, ref bounds);
        var hit = probeHit;
        probeHit = null;
        return hit;
    }

    bool ReportOverlap(Fixture fixture)
    {
        var collider = (Collider)fixture.Tag;
        var entity = collider.Entity;
        if ((probeMask & (1u << entity.Layer)) == 0) return true;
        if (probeHit != null && probeHit.Entity.Id <= entity.Id) return true;
        if (CircleTouches(fixture)) probeHit = collider;
        return true;
    }

    /// <summary>Whether the probe circle overlaps a fixture. Our shapes are circles and boxes, so the test is
    /// done here, in the fixture's body frame, without the library's general (and allocating) distance query.</summary>
    bool CircleTouches(Fixture fixture)
    {
        fixture.Body.GetTransform(out var body);
        float dx = probeCenter.X - body.p.X, dy = probeCenter.Y - body.p.Y;
        float cos = body.q.R, sin = body.q.i;
        var local = new Vector2(cos * dx + sin * dy, -sin * dx + cos * dy);
        float radius = probeRadius;
        if (fixture.Shape is CircleShape circle)
        {
            float reach = radius + circle.Radius;
            return Vector2.DistanceSquared(local, new Vector2(circle.Position.X, circle.Position.Y)) <= reach * reach;
        }
        var vertices = ((PolygonShape)fixture.Shape).Vertices;
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (int i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            minX = MathF.Min(minX, v.X); maxX = MathF.Max(maxX, v.X);
            minY = MathF.Min(minY, v.Y); maxY = MathF.Max(maxY, v.Y);
        }
        float nearX = Math.Clamp(local.X, minX, maxX) - local.X;
        float nearY = Math.Clamp(local.Y, minY, maxY) - local.Y;
        return nearX * nearX + nearY * nearY <= radius * radius;
    }

    internal void Register(Collider collider)
    {
        var body = BodyOf(collider.Entity);
        body.Add(collider);
        QueueBuild(body);
    }

    internal void Register(Rigidbody rigidbody)
    {
        var body = BodyOf(rigidbody.Entity);
        body.Rigidbody ??= rigidbody;
        QueueBuild(body);
    }

    /// <summary>Makes the body of an entity of a prepared copy, if it will have one, and keeps room for it and for
    /// <paramref name="waitingEntities"/> in all, so that registering it later allocates nothing.</summary>
    internal void Prepare(Entity entity, int waitingEntities)
    {
        int colliders = 0;
        bool simulated = false;
        var components = entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider) colliders++;
            else if (components[i] is Rigidbody) simulated = true;
        }
        if (colliders == 0 && !simulated) return;
        entity.PreparedBody = new EntityBody(entity, colliders);
        bodiesByEntity.EnsureCapacity(bodiesByEntity.Count + waitingEntities);
        bodies.EnsureCapacity(bodies.Count + waitingEntities);
        pendingBuilds.EnsureCapacity(pendingBuilds.Count + waitingEntities);
    }

    EntityBody BodyOf(Entity entity)
    {
        if (!bodiesByEntity.TryGetValue(entity, out var body))
        {
            body = entity.PreparedBody ?? new EntityBody(entity, 0);
            entity.PreparedBody = null;
            bodiesByEntity.Add(entity, body);
            bodies.Add(body);
        }
        return body;
    }

    void QueueBuild(EntityBody body)
    {
        if (body.IsPendingBuild) return;
        body.IsPendingBuild = true;
        pendingBuilds.Add(body);
    }

    void BuildPending()
    {
        for (int i = 0; i < pendingBuilds.Count; i++)
        {
            var body = pendingBuilds[i];
            body.IsPendingBuild = false;
            if (!body.Entity.IsDestroyed) body.Build(world);
        }
        pendingBuilds.Clear();
    }

    internal void OnActivityChanged(Entity entity)
    {
        if (!disposed && bodiesByEntity.TryGetValue(entity, out var body)) body.FollowActivity();
    }

    internal void OnDestroyed(Entity entity)
    {
        if (disposed || !bodiesByEntity.Remove(entity, out var body)) return;
        bodies.Remove(body);
        body.Remove(world);
    }

    internal void Step(float frameTime)
    {
        if (disposed || frameTime <= 0f) return;
        BuildPending();
        var gravity = world.Gravity;
        EntityBody? lastTeleported = null;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].BeforeStep(gravity)) lastTeleported = bodies[i];
        lastTeleported?.FindNewContacts();
        began.Clear();
        world.Step(frameTime);
        for (int i = 0; i < bodies.Count; i++) bodies[i].AfterStep();
        DeliverBegan();
    }

    // The world is locked during its callbacks: these only look and record.
    bool CanTouch(Fixture a, Fixture b) =>
        Contacts.CanTouch(((Collider)a.Tag).Entity.Layer, ((Collider)b.Tag).Entity.Layer);

    bool CollectBegin(AetherContact contact)
    {
        var a = (Collider)contact.FixtureA.Tag;
        var b = (Collider)contact.FixtureB.Tag;
        bool isTrigger = IsTriggerContact(contact);
        began.Add(new BeganContact(a, b, isTrigger));
        return true;
    }

    /// <summary>Triggers are solid shapes to the library, because its own sensors allocate on every step for
    /// every pair that stays overlapping. The library enables each contact again whenever it updates it, and
    /// calls this after every update that can precede solving (the step's and the continuous sub-steps'), so a
    /// trigger contact is switched off each time: it begins and reports as usual but never pushes. (A trigger
    /// contact new to a static or kinematic body still gets the library's allocating continuous test once, on
    /// the step it appears; it also wakes a resting body, which then settles again.)</summary>
    static void KeepTriggerContactsOutOfSolver(AetherContact contact, ref Manifold oldManifold)
    {
        if (IsTriggerContact(contact)) contact.Enabled = false;
    }

    static bool IsTriggerContact(AetherContact contact) =>
        ((Collider)contact.FixtureA.Tag).IsBuiltTrigger || ((Collider)contact.FixtureB.Tag).IsBuiltTrigger;

    void DeliverBegan()
    {
        for (int i = 0; i < began.Count; i++) DeliverBegin(began[i].First, began[i].Second, began[i].IsTrigger);
        began.Clear();
    }

    /// <summary>Delivers the beginning of one contact by the rules in the class summary: the side whose entity has
    /// the lower id first, destroyed components passed over, deactivations held until both sides have reacted.
    /// The step delivers every contact it found through here; tests deliver a contact of their own making.</summary>
    internal void DeliverBegin(Collider a, Collider b, bool isTrigger)
    {
        if (a.Entity.Id <= b.Entity.Id) DeliverSides(a, b, isTrigger, bothSides: true);
        else DeliverSides(b, a, isTrigger, bothSides: true);
    }

    /// <summary>Only <paramref name="self"/>'s side of a contact, by the same rules, for a test about that side
    /// alone.</summary>
    internal void DeliverBeginTo(Collider self, Collider other, bool isTrigger) =>
        DeliverSides(self, other, isTrigger, bothSides: false);

    void DeliverSides(Collider first, Collider second, bool isTrigger, bool bothSides)
    {
        scene.BeginDeferringDeactivation();
        try
        {
            Deliver(first, second, isTrigger);
            if (bothSides) Deliver(second, first, isTrigger);
        }
        finally
        {
            scene.EndDeferringDeactivation();
        }
    }

    static void Deliver(Collider self, Collider other, bool isTrigger)
    {
        var reached = new Contact(self, other);
        var components = self.Entity.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.IsDestroyed) continue;
            if (isTrigger) component.OnTriggerBegin(in reached);
            else component.OnCollisionBegin(in reached);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        for (int i = 0; i < bodies.Count; i++) bodies[i].Remove(world);
        bodies.Clear();
        bodiesByEntity.Clear();
        pendingBuilds.Clear();
        began.Clear();
        world.Clear();
    }

    readonly record struct BeganContact(Collider First, Collider Second, bool IsTrigger);
}
