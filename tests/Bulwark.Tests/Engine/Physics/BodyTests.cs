/*
 * Checks bodies and colliders through a running host: bouncing, impulses, gravity scale, and the
 * circle overlap query with its choice of collider and its allocations. Movement tests build a
 * small scene, step it and compare velocities and positions with simple mechanics, within
 * tolerances where the simulation is approximate. The overlap tests share OverlapScene, whose
 * shapes are placed so that each query in the table isolates one rule.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Engine.Physics.PhysicsFixture;

namespace Bulwark.Tests.Engine.Physics;

public class BodyTests
{
    /// <summary>The ground is a static body, or an entity moved by position (no body), which must not give way.</summary>
    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.5f, true)]
    [InlineData(0.5f, false)]
    [InlineData(0.8f, false)]
    public void A_falling_body_meets_the_ground_once_and_bounces_by_its_bounciness(float bounciness, bool groundIsStaticBody)
    {
        using var t = new TestHost();
        Entity ball = null!, ground = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = new ContactMatrix().Allow(LayerA, LayerB);
            ball = scene.CreateEntity("ball");
            ball.Layer = LayerA;
            ball.Position = new Vector3(0f, 2f, 0f);
            ball.Add(new CircleCollider { Radius = 0.25f, Bounciness = bounciness });
            ball.Add(new Rigidbody());
            ball.Add(new ContactLog());
            ground = scene.CreateEntity("ground");
            ground.Layer = LayerB;
            // A box one unit high centred at -0.5 has its top at height 0, where the ball lands.
            ground.Position = new Vector3(0f, -0.5f, 0f);
            ground.Add(new BoxCollider { Size = new Vector2(20f, 1f) });
            if (groundIsStaticBody) ground.Add(new Rigidbody { Kind = BodyKind.Static });
            ground.Add(new ContactLog());
        });
        var body = ball.Get<Rigidbody>()!;

        float speedBefore = 0f;
        // Steps until the first contact is logged, so the loop ends only if the ball does reach
        // the ground.
        while (ball.Log().Seen.Count == 0)
        {
            // Read before each step, so after the loop it holds the speed from just before the
            // step that hit.
            speedBefore = -body.Velocity.Y;
            t.Step();
        }
        float reboundSpeed = body.Velocity.Y;
        // Enough to expose a contact reported twice, yet too short for a bouncing ball to come
        // down again.
        t.Step(5);

        Assert.Equal(new[] { (false, ball.Get<Collider>()!, ground.Get<Collider>()!) }, ball.Log().Seen);
        Assert.Single(ground.Log().Seen);
        // Adds the gravity of the step in which the ball hit, which the earlier reading lacks. A
        // fall of 1.75 units, from 2 down to the radius of 0.25, gives about 5.9, so a bounciness
        // of 0.5 should send the ball up at about 2.9.
        float impactSpeed = speedBefore + 9.81f / GameClock.StepsPerSecond;
        Assert.InRange(reboundSpeed, bounciness * impactSpeed - 0.3f, bounciness * impactSpeed + 0.3f);
        // A resting ball has its centre at 0.25, so the lower bound allows it to sink in by 0.05.
        Assert.InRange(ball.Position.Y, 0.2f, 2f);
        // Exact on purpose: the ground must not move at all, with or without a body.
        Assert.Equal(0f, ground.Position.Y + 0.5f);
    }

    /// <summary>The throw of a reused entity: its impulses wait for the body, and the last throw's motion is gone.</summary>
    [Fact]
    public void Impulses_given_on_activation_move_the_body_the_same_on_every_activation()
    {
        using var t = new TestHost();
        Entity thrown = null!;
        t.Load(scene =>
        {
            thrown = scene.CreateEntity("thrown");
            thrown.Add(new CircleCollider { Radius = 0.5f });
            thrown.Add(new Rigidbody { GravityScale = 0f, Mass = 2f });
            thrown.Add(new Thrower());
        });
        var body = thrown.Get<Rigidbody>()!;

        for (int throwNumber = 1; throwNumber <= 2; throwNumber++)
        {
            // Taken anew for each throw, because the second starts where the first ended.
            var start = thrown.Position;
            t.Step(60);
            // The impulse (3, -4) on a mass of 2 gives (1.5, -2), and with no gravity it stays so.
            // Motion left over from the first throw would show here as a doubled speed in the
            // second.
            Assert.Equal(1.5f, body.Velocity.X, 3);
            Assert.Equal(-2f, body.Velocity.Y, 3);
            Assert.True(body.AngularVelocity > 0f);
            Assert.Equal(1.5f, thrown.Position.X - start.X, 1);
            thrown.SetActive(false);
            // The motion is dropped on deactivation already, not just when the next throw begins.
            Assert.Equal(Vector2.Zero, body.Velocity);
            thrown.SetActive(true);
        }
    }

    [Fact]
    public void Gravity_scale_multiplies_the_fall()
    {
        using var t = new TestHost();
        Entity normal = null!, heavy = null!, floating = null!;
        t.Load(scene =>
        {
            normal = Circle(scene, "normal", new Vector2(0f, 0f), LayerA, trigger: false, body: new Rigidbody());
            // The mass of 3 must not matter: only the scale of 2 doubles the speed reached after
            // 60 steps, from 9.81 to 19.62.
            heavy = Circle(scene, "heavy", new Vector2(5f, 0f), LayerA, trigger: false, body: new Rigidbody { GravityScale = 2f, Mass = 3f });
            floating = Circle(scene, "floating", new Vector2(10f, 0f), LayerA, trigger: false, body: new Rigidbody { GravityScale = 0f });
        });

        t.Step(60);

        Assert.Equal(-9.81f, normal.Get<Rigidbody>()!.Velocity.Y, 1);
        Assert.Equal(-19.62f, heavy.Get<Rigidbody>()!.Velocity.Y, 1);
        Assert.Equal(0f, floating.Position.Y);
    }

    /// <summary>
    /// The box at x = 10 has scale 2 and offset 1, so it is centred at 12 and spans 11 to 13: a
    /// query at 12.8 hits, while one at 10.2 with radius 0.1 misses. The tilted box runs along the
    /// diagonal: (0.6, 0.6) from its centre is about 0.85 along it, inside its half length of 1,
    /// but (0.6, -0.6) is as far across it, well beyond its half thickness of 0.1.
    /// </summary>
    public static TheoryData<string, Vector2, float, uint, string?> OverlapCases => new()
    {
        { "hit", new Vector2(-4.6f, 0f), 0.2f, uint.MaxValue, "left" },
        { "miss", new Vector2(0f, 3f), 0.5f, uint.MaxValue, null },
        { "touching both: the lower entity id", new Vector2(0f, 0f), 0.2f, uint.MaxValue, "low" },
        { "mask leaves out the lower", new Vector2(0f, 0f), 0.2f, 1u << LayerB, "high" },
        { "mask leaves out both", new Vector2(0f, 0f), 0.2f, 1u << Unlisted, null },
        { "inactive ignored", new Vector2(4f, 0f), 0.2f, uint.MaxValue, null },
        { "scaled box with offset", new Vector2(12.8f, 0f), 0.1f, uint.MaxValue, "box" },
        { "beside the offset box", new Vector2(10.2f, 0f), 0.1f, uint.MaxValue, null },
        { "along a tilted box", new Vector2(20.6f, 0.6f), 0.1f, uint.MaxValue, "tilted" },
        { "across a tilted box", new Vector2(20.6f, -0.6f), 0.1f, uint.MaxValue, null },
    };

    [Theory]
    [MemberData(nameof(OverlapCases))]
    public void OverlapCircle_returns_one_enabled_collider_in_the_mask(string situation, Vector2 center, float radius, uint mask, string? expected)
    {
        using var t = OverlapScene();

        var hit = t.Scene.Physics.OverlapCircle(center, radius, mask);

        // No hit gives a null name, which matches the rows that expect null; the situation text
        // identifies a failing row.
        Assert.True(expected == hit?.Entity.Name, situation);
    }

    [Fact]
    public void OverlapCircle_allocates_nothing_so_a_held_finger_costs_no_garbage()
    {
        using var t = OverlapScene();
        var physics = t.Scene.Physics;
        // An unmeasured first query keeps one-time costs out of the count.
        physics.OverlapCircle(new Vector2(0f, 0f), 0.55f);
        long allocated = ThreadAllocations.During(() =>
        {
            // The centres sweep from -10 to 9.8, so the measured queries include both hits and
            // misses.
            for (int i = 0; i < 100; i++) physics.OverlapCircle(new Vector2(i * 0.2f - 10f, 0f), 0.55f);
        });
        Assert.Equal(0, allocated);
    }

    static TestHost OverlapScene()
    {
        // Ownership passes to the caller, which disposes of the host.
        var t = new TestHost();
        t.Load(scene =>
        {
            // Made before "high" and so given the lower id. Both lie 0.3 from the origin, so
            // distance cannot decide between them in a query there.
            Circle(scene, "low", new Vector2(-0.3f, 0f), LayerA);
            Circle(scene, "high", new Vector2(0.3f, 0f), LayerB, trigger: false);
            Circle(scene, "left", new Vector2(-5f, 0f), LayerA);
            // Centred exactly where its query looks, so only being inactive explains the miss.
            Circle(scene, "sleeping", new Vector2(4f, 0f), LayerA).SetActive(false);
            var box = scene.CreateEntity("box");
            box.Position = new Vector3(10f, 0f, 0f);
            box.LocalScale = new Vector3(2f, 2f, 1f);
            box.Add(new BoxCollider { Size = Vector2.One, Offset = new Vector2(1f, 0f) });
            var tilted = scene.CreateEntity("tilted");
            tilted.Position = new Vector3(20f, 0f, 0f);
            tilted.Rotation = 45f;
            tilted.Add(new BoxCollider { Size = new Vector2(2f, 0.2f) });
        });
        t.Step();
        return t;
    }

    /// <summary>Gives a throw when activated, as the grenade does: before its body exists on the first activation.</summary>
    sealed class Thrower : Component
    {
        protected internal override void OnActivated()
        {
            var body = Entity.Get<Rigidbody>()!;
            // Runs on each activation, so switching the entity off and on is enough to repeat the
            // throw.
            body.AddImpulse(new Vector2(3f, -4f));
            body.AddAngularImpulse(0.2f);
        }
    }
}
