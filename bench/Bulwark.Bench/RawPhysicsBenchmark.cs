using BenchmarkDotNet.Attributes;
using Bulwark.Engine;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Bulwark.Bench;

/// <summary>
/// The physics library on its own, as a baseline for <see cref="BattleBenchmark"/> at forty enemies: a world of
/// the same bodies as that battle after its warm-up (each shape copied from the engine's, the same triggers and
/// solids, the same layers as the library's collision categories), moving as they moved in the battle's last
/// frame. What the game moves by position flies here by velocity, and re-enters at the far side when it leaves
/// the field, as pooled projectiles come back; coins and the grenade keep their velocity and gravity. The
/// begin-contact callback only counts, and the pre-solve switches trigger contacts off, as the engine does.
/// </summary>
[MemoryDiagnoser]
public class RawPhysicsBenchmark
{
    const int EnemiesOnField = 40;
    const float StepSeconds = 1f / GameClock.StepsPerSecond;
    /// <summary>The field and a margin: the camera's view is 19.2 × 10.8 units about the origin.</summary>
    const float FieldHalfWidth = 12f, FieldHalfHeight = 7f;

    World world = null!;
    readonly List<Body> wrapping = new();
    public int BodyCount { get; private set; }
    public int BeganContacts { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        using var battle = new HeavyBattle(EnemiesOnField);
        var scene = battle.Host.Scene;
        var before = new Dictionary<Entity, AetherVector>();
        foreach (var (entity, body) in LiveBodies(scene)) before[entity] = body.Position;
        battle.OneFrame();

        world = new World { Gravity = new AetherVector(scene.Physics.Gravity.X, scene.Physics.Gravity.Y) };
        world.ContactManager.BeginContact = CountBegin;
        world.ContactManager.PreSolve = KeepTriggerContactsOutOfSolver;
        var matrix = scene.Physics.Contacts;
        foreach (var (entity, source) in LiveBodies(scene))
        {
            bool movedByPosition = entity.Get<Rigidbody>() == null;
            var copy = world.CreateBody(source.Position, source.Rotation, source.BodyType);
            foreach (var fixture in source.FixtureList)
            {
                var made = copy.CreateFixture(fixture.Shape.Clone());
                made.Tag = ((Collider)fixture.Tag).IsBuiltTrigger;
                made.Restitution = fixture.Restitution;
                made.Friction = fixture.Friction;
                made.CollisionCategories = (Category)(1 << entity.Layer);
                made.CollidesWith = (Category)matrix.MaskOf(entity.Layer);
            }
            copy.IgnoreGravity = source.IgnoreGravity;
            copy.FixedRotation = source.FixedRotation;
            copy.SleepingAllowed = source.SleepingAllowed;
            copy.Mass = source.Mass;
            if (movedByPosition)
            {
                var last = before.TryGetValue(entity, out var position) ? position : source.Position;
                copy.LinearVelocity = (source.Position - last) / StepSeconds;
                wrapping.Add(copy);
            }
            else
            {
                copy.LinearVelocity = source.LinearVelocity;
                copy.AngularVelocity = source.AngularVelocity;
            }
            BodyCount++;
        }
        for (int i = 0; i < GameClock.StepsPerSecond; i++) Step();
    }

    static IEnumerable<(Entity, Body)> LiveBodies(Scene scene)
    {
        var seen = new HashSet<Body>();
        foreach (var entity in scene.Entities)
        {
            var body = entity.Get<Collider>()?.Fixture?.Body;
            if (body != null && body.Enabled && seen.Add(body)) yield return (entity, body);
        }
    }

    [Benchmark]
    public void Step()
    {
        world.Step(StepSeconds);
        for (int i = 0; i < wrapping.Count; i++) WrapAround(wrapping[i]);
    }

    static void WrapAround(Body body)
    {
        var p = body.Position;
        if (MathF.Abs(p.X) <= FieldHalfWidth && MathF.Abs(p.Y) <= FieldHalfHeight) return;
        float x = MathF.Abs(p.X) > FieldHalfWidth ? -MathF.CopySign(FieldHalfWidth, p.X) : p.X;
        float y = MathF.Abs(p.Y) > FieldHalfHeight ? -MathF.CopySign(FieldHalfHeight, p.Y) : p.Y;
        body.SetTransform(new AetherVector(x, y), body.Rotation);
    }

    bool CountBegin(Contact contact)
    {
        BeganContacts++;
        return true;
    }

    static void KeepTriggerContactsOutOfSolver(Contact contact, ref Manifold oldManifold)
    {
        if ((bool)contact.FixtureA.Tag || (bool)contact.FixtureB.Tag) contact.Enabled = false;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Clear();
}
