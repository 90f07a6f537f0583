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
/// solids, the same layers), searched for pairs by the engine's own per-layer trees, moving as they moved in the
/// battle's last frame. What the game moves by position is moved by position here too: each step it is placed
/// one step further along its last move without looking for contacts, re-entering at the far side when it
/// leaves the field as pooled projectiles come back, and the last one placed looks for the new contacts of all,
/// as the engine does. Simulated bodies (coins, the grenade) keep their velocity and gravity. The begin-contact
/// callback only counts, and the pre-solve switches trigger contacts off, as the engine does.
/// </summary>
[MemoryDiagnoser]
public class RawPhysicsBenchmark
{
    const int EnemiesOnField = 40;
    const float StepSeconds = 1f / GameClock.StepsPerSecond;
    /// <summary>The field and a margin: the camera's view is 19.2 × 10.8 units about the origin.</summary>
    const float FieldHalfWidth = 12f, FieldHalfHeight = 7f;

    World world = null!;
    readonly List<(Body Body, AetherVector Step)> movedByPosition = new();
    public int BodyCount { get; private set; }
    public int BeganContacts { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        using var battle = new HeavyBattle(EnemiesOnField);
        var scene = battle.Host.Scene;
        var matrix = scene.Physics.Contacts;
        var before = new Dictionary<Entity, AetherVector>();
        foreach (var (entity, body) in LiveBodies(scene)) before[entity] = body.Position;
        battle.OneFrame();

        var layers = new Dictionary<Body, int>();
        world = new World(new LayeredBroadPhase(() => matrix, fixture => layers[fixture.Body]))
        {
            Gravity = new AetherVector(scene.Physics.Gravity.X, scene.Physics.Gravity.Y),
        };
        world.ContactManager.BeginContact = CountBegin;
        world.ContactManager.PreSolve = KeepTriggerContactsOutOfSolver;
        foreach (var (entity, source) in LiveBodies(scene))
        {
            bool isMovedByPosition = entity.Get<Rigidbody>() == null;
            var copy = world.CreateBody(source.Position, source.Rotation, source.BodyType);
            layers[copy] = entity.Layer;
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
            if (isMovedByPosition)
            {
                var last = before.TryGetValue(entity, out var position) ? position : source.Position;
                movedByPosition.Add((copy, source.Position - last));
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
        for (int i = 0; i < movedByPosition.Count; i++) MoveOn(movedByPosition[i].Body, movedByPosition[i].Step);
        if (movedByPosition.Count > 0)
        {
            var last = movedByPosition[^1].Body;
            var position = last.Position;
            last.SetTransform(ref position, last.Rotation);
        }
        world.Step(StepSeconds);
    }

    static void MoveOn(Body body, AetherVector step)
    {
        var p = body.Position + step;
        if (MathF.Abs(p.X) > FieldHalfWidth) p.X = -MathF.CopySign(FieldHalfWidth, p.X);
        if (MathF.Abs(p.Y) > FieldHalfHeight) p.Y = -MathF.CopySign(FieldHalfHeight, p.Y);
        if (step != AetherVector.Zero || p != body.Position) body.SetTransformIgnoreContacts(ref p, body.Rotation);
        body.LinearVelocity = AetherVector.Zero;
        body.AngularVelocity = 0f;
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
