/*
 * Loads small scenes into a TestHost, steps them and checks which contact reactions arrive, on
 * which side, in what order and how often. Each test sets the layer pairs in
 * scene.Physics.Contacts and builds its entities inside the Load callback, which also fills the
 * locals that the rest of the test reads. Most tests then compare the lists kept by ContactLog.
 * The probe components at the end act inside the reaction itself, changing damage, activity or a
 * shared list, so that a test can tell how the reactions of the two sides interleave.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Engine.Physics.PhysicsFixture;

namespace Bulwark.Tests.Engine.Physics;

public class ContactTests
{
    /// <summary>
    /// AllowAToB lists only the pair LayerA and LayerB, so a second collider on Unlisted gets
    /// nothing whatever its trigger flag. Where contact is allowed, one trigger is enough to make
    /// it a trigger contact for both sides; two solids give a collision.
    /// </summary>
    [Theory]
    [InlineData(true, false, LayerB, true, true)]
    [InlineData(false, true, LayerB, true, true)]
    [InlineData(true, true, LayerB, true, true)]
    [InlineData(false, false, LayerB, true, false)]
    [InlineData(true, false, Unlisted, false, false)]
    [InlineData(false, false, Unlisted, false, false)]
    public void Overlapping_colliders_reach_both_sides_when_their_layers_may_touch(
        bool firstIsTrigger, bool secondIsTrigger, int secondLayer, bool expectContact, bool expectTrigger)
    {
        using var t = new TestHost();
        Entity first = null!, second = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            first = Circle(scene, "first", Vector2.Zero, LayerA, firstIsTrigger);
            // The centres are 0.6 apart and the radii add up to 1, so the two overlap from the
            // first step.
            second = Circle(scene, "second", new Vector2(0.6f, 0f), secondLayer, secondIsTrigger);
        });

        // Five steps rather than one, so that a contact reported again while it lasts would show
        // up as extra entries in the exact lists below.
        t.Step(5);

        if (!expectContact)
        {
            Assert.Empty(first.Log().Seen);
            Assert.Empty(second.Log().Seen);
            return;
        }
        var firstCollider = first.Get<Collider>()!;
        var secondCollider = second.Get<Collider>()!;
        // Each side is told of the contact from its own point of view, so Self and Other swap
        // places between the two logs.
        Assert.Equal(new[] { (expectTrigger, firstCollider, secondCollider) }, first.Log().Seen);
        Assert.Equal(new[] { (expectTrigger, secondCollider, firstCollider) }, second.Log().Seen);
    }

    /// <summary>Which collider the library builds first must not change the order.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_contact_reaches_the_side_with_the_lower_entity_id_first(bool earlyColliderBuiltFirst)
    {
        using var t = new TestHost();
        var order = new List<string>();
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            // "early" is created first in both cases, and only the moment its collider is added
            // changes. It sits on LayerB, the second layer of the allowed pair, so the expected
            // order cannot come from the order of the layers either.
            var early = scene.CreateEntity("early");
            early.Layer = LayerB;
            if (earlyColliderBuiltFirst) early.Add(new CircleCollider { IsTrigger = true });
            var late = Circle(scene, "late", new Vector2(0.5f, 0f), LayerA);
            if (!earlyColliderBuiltFirst) early.Add(new CircleCollider { IsTrigger = true });
            early.Add(new OrderProbe(order));
            late.Add(new OrderProbe(order));
        });

        t.Step();

        Assert.Equal(new[] { "early", "late" }, order);
    }

    /// <summary>The enemy side reads the rocket's raised damage and puts the rocket away; the rocket spends itself
    /// in its own reaction and restores its damage when put away. Whichever side comes first, the enemy reads the
    /// raised damage and the rocket's own reaction runs; reused against a wall that leaves it alone, the rocket
    /// still reacts to its first contact.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_sides_react_before_either_is_put_away(bool enemyCreatedFirst)
    {
        using var t = new TestHost();
        Entity enemy = null!, rocket = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            // Creating the enemy before or after the rocket swaps which of them has the lower
            // entity id, and so which side reacts first.
            if (enemyCreatedFirst) enemy = Enemy(scene, hitPoints: 1000);
            // Waits about 7 units from both the enemy and the wall, well out of reach, until Fly
            // moves it.
            rocket = Rocket(scene, new Vector2(5f, 5f));
            if (!enemyCreatedFirst) enemy = Enemy(scene, hitPoints: 1000);
            // The wall carries no EnemyProbe, so in the second flight only the rocket's own
            // reaction can put the rocket away.
            Circle(scene, "wall", new Vector2(10f, 0f), LayerA);
        });
        var body = enemy.Get<EnemyProbe>()!;
        var projectile = rocket.Get<RocketProbe>()!;

        Fly(new Vector3(0.5f, 0f, 0f));
        // A value of 100 here would mean that the rocket was put away, and its damage restored,
        // before the enemy had read it. The enemy is left with 1000 - 300 = 700 hit points and
        // stays active.
        Assert.Equal(new[] { 300 }, body.DamageRead);
        Assert.Equal(1, projectile.OwnReactions);

        // Catches a spent flag left over from the first flight. Had the enemy's SetActive(false)
        // run OnDeactivated before the rocket's own reaction, that reaction would have set spent
        // again with nothing to clear it, and this contact would be ignored.
        Fly(new Vector3(10.5f, 0f, 0f));
        Assert.Equal(2, projectile.OwnReactions);

        void Fly(Vector3 target)
        {
            // Damage is raised before each flight because OnDeactivated resets it. The check for
            // 100 at the end therefore also shows that the rocket was put away during this flight.
            projectile.Damage = 300;
            rocket.Position = target;
            rocket.SetActive(true);
            t.Step(3);
            Assert.False(rocket.ActiveSelf);
            Assert.Equal(100, projectile.Damage);
        }
    }

    [Fact]
    public void Projectiles_that_hit_an_enemy_killed_earlier_in_the_same_step_are_still_spent()
    {
        using var t = new TestHost();
        Entity enemy = null!, first = null!, second = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            enemy = Enemy(scene, hitPoints: 100);
            // Each rocket is 0.4 from the enemy with a reach of 0.5 + 0.2 = 0.7, so both contacts
            // begin in the same step. The rockets share LayerB, which may not touch itself, so
            // they ignore each other.
            first = Rocket(scene, new Vector2(0.4f, 0f));
            second = Rocket(scene, new Vector2(-0.4f, 0f));
        });

        t.Step();

        Assert.False(enemy.ActiveSelf);
        // The first hit takes the enemy from 100 to 0 and deactivates it; the second entry shows
        // that the other contact of that step was still delivered to it.
        Assert.Equal(2, enemy.Get<EnemyProbe>()!.DamageRead.Count);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(1, first.Get<RocketProbe>()!.OwnReactions);
        Assert.Equal(1, second.Get<RocketProbe>()!.OwnReactions);
    }

    [Fact]
    public void Inactive_entities_take_no_contacts_and_begin_them_again_when_reactivated()
    {
        using var t = new TestHost();
        Entity still = null!, blinking = null!, sleeper = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            still = Circle(scene, "still", Vector2.Zero, LayerA);
            // Blinking and sleeper each overlap still, at 0.5 from its centre, but not each
            // other's layer, so every logged contact has still on one side.
            blinking = Circle(scene, "blinking", new Vector2(0.5f, 0f), LayerB);
            sleeper = Circle(scene, "sleeper", new Vector2(-0.5f, 0f), LayerB);
            sleeper.SetActive(false);
        });

        t.Step(3);
        Assert.Single(blinking.Log().Seen);
        Assert.Empty(sleeper.Log().Seen);

        blinking.SetActive(false);
        // Steps taken while blinking is inactive let its contact end; coming back in the same
        // place then counts as a new beginning.
        t.Step(3);
        blinking.SetActive(true);
        sleeper.SetActive(true);
        t.Step(3);

        Assert.Equal(2, blinking.Log().Seen.Count);
        Assert.Single(sleeper.Log().Seen);
        // Three beginnings: blinking at the start, blinking again after its return, and sleeper
        // once it is activated.
        Assert.Equal(3, still.Log().Seen.Count);
    }

    /// <summary>Both bodies rest for longer than the library's half-second sleep time before one is moved onto
    /// the other: by position (no body), or a floating simulated body teleported by code.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_resting_for_over_a_second_still_reports_a_new_contact_when_moved(bool moverIsSimulated)
    {
        using var t = new TestHost();
        Entity mover = null!, target = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            // Without gravity the simulated mover stays at its place during the wait and can come
            // to rest there.
            var body = moverIsSimulated ? new Rigidbody { GravityScale = 0f } : null;
            mover = Circle(scene, "mover", new Vector2(-5f, 0f), LayerA, body: body);
            target = Circle(scene, "target", new Vector2(5f, 0f), LayerB,
                body: moverIsSimulated ? new Rigidbody { Kind = BodyKind.Static } : null);
        });

        t.StepSeconds(1.5f);
        // Moves one unit per step from -5 to 5. At frame 8 the centres are still 2 apart, at frame
        // 9 the circles just touch at a distance of 1, and at frame 10 they coincide, so there is
        // one contact to begin.
        for (int frame = 1; frame <= 10; frame++)
        {
            mover.Position = new Vector3(-5f + frame, 0f, 0f);
            t.Step();
        }

        Assert.Single(mover.Log().Seen);
        Assert.Single(target.Log().Seen);
    }

    [Fact]
    public void A_paused_step_moves_nothing_and_delivers_nothing()
    {
        using var t = new TestHost();
        Entity falling = null!, trigger = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            falling = Circle(scene, "falling", new Vector2(0f, 3f), LayerA, trigger: false, body: new Rigidbody());
            // This pair overlaps from the start, 0.5 apart, so a contact is due as soon as time
            // runs. The falling circle is far from both and only shows movement.
            trigger = Circle(scene, "trigger", new Vector2(5f, 0f), LayerA);
            Circle(scene, "other", new Vector2(5.5f, 0f), LayerB);
        });

        t.Host.Clock.TimeScale = 0f;
        t.Step(10);
        Assert.Equal(3f, falling.Position.Y);
        Assert.Empty(trigger.Log().Seen);

        // Letting time run again proves that the scene was able to move and report all along, and
        // that the pause alone held it back.
        t.Host.Clock.TimeScale = 1f;
        t.Step(2);
        Assert.True(falling.Position.Y < 3f);
        Assert.Single(trigger.Log().Seen);
    }

    /// <summary>
    /// The columns are the situation, used in failure messages, whether the mover is a trigger,
    /// whether the target is one, the kind of the target's body, with null for no body at all, and
    /// the mover's speed in units per second.
    /// </summary>
    public static TheoryData<string, bool, bool, BodyKind?, float> PassThroughCases => new()
    {
        { "solid coin through an enemy trigger", false, true, null, 3f },
        { "trigger through a solid moved by position", true, false, null, 3f },
        { "trigger through a resting solid body", true, false, BodyKind.Dynamic, 3f },
        { "trigger through a static solid", true, false, BodyKind.Static, 3f },
        { "fast trigger through a static solid", true, false, BodyKind.Static, 40f },
        { "fast solid through a static trigger", false, true, BodyKind.Static, 40f },
        { "trigger body through a trigger body", true, true, BodyKind.Dynamic, 3f },
    };

    /// <summary>A floating body crosses the target: however fast, and whichever side is the trigger, neither is
    /// pushed, and both sides see the one trigger contact.</summary>
    [Theory]
    [MemberData(nameof(PassThroughCases))]
    public void A_trigger_contact_pushes_neither_side(string situation, bool moverIsTrigger, bool targetIsTrigger, BodyKind? targetKind, float speed)
    {
        using var t = new TestHost();
        Entity mover = null!, target = null!;
        t.Load(scene =>
        {
            scene.Physics.Contacts = AllowAToB();
            // The circles overlap while the centres are less than 0.25 + 0.5 = 0.75 apart, a
            // stretch of 1.5 units. At speed 40 that is crossed in under 0.04 seconds.
            mover = Circle(scene, "mover", new Vector2(-3.3f, 0f), LayerA, moverIsTrigger, radius: 0.25f,
                body: new Rigidbody { GravityScale = 0f, Velocity = new Vector2(speed, 0f) });
            var targetBody = targetKind is { } kind ? new Rigidbody { Kind = kind, GravityScale = 0f } : null;
            target = Circle(scene, "target", Vector2.Zero, LayerB, targetIsTrigger, body: targetBody);
        });
        var moverBody = mover.Get<Rigidbody>()!;

        // The frame limit only stops a mover that got stuck; the check after the loop then fails
        // because it never reached 3.
        for (int frame = 0; frame < 240 && mover.Position.X < 3f; frame++)
        {
            t.Step();
            // Velocity is compared exactly after each step, so a push that is later undone is
            // caught as well.
            Assert.True(new Vector2(speed, 0f) == moverBody.Velocity, $"{situation}: mover at {moverBody.Velocity}");
            Assert.True(mover.Position.Y == 0f && moverBody.AngularVelocity == 0f, situation);
        }

        Assert.True(mover.Position.X >= 3f, situation);
        Assert.True(target.Position == Vector3.Zero && target.Rotation == 0f, situation);
        if (target.Get<Rigidbody>() is { } body) Assert.True(body.Velocity == Vector2.Zero, situation);
        Assert.Equal(new[] { (true, mover.Get<Collider>()!, target.Get<Collider>()!) }, mover.Log().Seen);
        Assert.Single(target.Log().Seen);
    }

    /// <summary>Two stretches of ground, one a static body and one moved by position (as the play scene's), each
    /// with a coin resting on it under a view trigger and enemy triggers that overlap each other, the ground and
    /// the coin; a bullet trigger passes in and out of the second group. Once warmed up (the coin on the static
    /// ground has gone to sleep), steps allocate nothing.</summary>
    [Fact]
    public void Steps_with_lasting_and_passing_trigger_overlaps_allocate_nothing()
    {
        const int Ground = 4, Coin = 5, Trigger = 6;
        using var t = new TestHost();
        Entity passing = null!;
        // The listeners here only count. A ContactLog would grow its list with each contact, and
        // that would show up as an allocation.
        var passingCounter = new ContactCounter();
        t.Load(scene =>
        {
            scene.Physics.Contacts = new ContactMatrix().Allow(Ground, Coin).Allow(Trigger, Trigger).Allow(Trigger, Ground).Allow(Trigger, Coin);
            foreach (float x in new[] { -3f, 3f })
            {
                var ground = scene.CreateEntity("ground");
                ground.Layer = Ground;
                ground.Position = new Vector3(x, -0.5f, 0f);
                // The top of the ground lies at y = 0, where the coin of radius 0.25 rests with
                // its centre at 0.25. The two stretches end 0.1 short of x = 0 on either side and
                // so do not touch.
                ground.Add(new BoxCollider { Size = new Vector2(5.8f, 1f) });
                if (x < 0f) ground.Add(new Rigidbody { Kind = BodyKind.Static });
                Circle(scene, "coin", new Vector2(x + 0.2f, 0.25f), Coin, trigger: false, radius: 0.25f,
                    body: new Rigidbody { FixedRotation = true }, listener: new ContactCounter());
                var view = scene.CreateEntity("view");
                view.Layer = Trigger;
                view.Position = new Vector3(x, 0f, 0f);
                view.Add(new BoxCollider { IsTrigger = true, Size = new Vector2(3f, 2f) });
                view.Add(new ContactCounter());
                // The four stand 0.5 apart with radius 0.4, so neighbours overlap, and their lower
                // edge at -0.1 reaches into the ground.
                for (int i = 0; i < 4; i++)
                    Circle(scene, "enemy", new Vector2(x + i * 0.5f - 0.75f, 0.3f), Trigger, radius: 0.4f, listener: new ContactCounter());
            }
            passing = Circle(scene, "passing", new Vector2(3f, 0.3f), Trigger, radius: 0.1f, listener: passingCounter);
        });
        // Back and forth across the second group, about once a second.
        int frame = 0;
        // The frame count lives outside this function, so the measured run continues the sweep
        // where the warm-up left it, without a jump.
        void Step(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // Sweeps x from 0.5 to 5.5, while the view trigger covers 1.5 to 4.5. At both ends
                // the passing trigger has left the whole group, so its contacts end and begin
                // anew.
                passing.Position = new Vector3(3f + MathF.Sin(frame * 0.1f) * 2.5f, 0.3f, 0f);
                t.Step();
            }
        }
        Step(240);
        int beganBefore = passingCounter.Began;

        long allocated = ThreadAllocations.During(() => Step(300));

        // Guards the zero below: with too few new contacts in the measured steps, it would say
        // nothing about passing overlaps. 300 steps make nearly five full sweeps.
        Assert.True(passingCounter.Began - beganBefore >= 10, $"the passing trigger began {passingCounter.Began - beganBefore} contacts");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// A trigger of radius 0.5 at the origin on LayerA; rockets are on LayerB, so AllowAToB lets
    /// the two meet.
    /// </summary>
    static Entity Enemy(Scene scene, int hitPoints)
    {
        var enemy = Circle(scene, "enemy", Vector2.Zero, LayerA);
        enemy.Add(new EnemyProbe { HitPoints = hitPoints });
        return enemy;
    }

    static Entity Rocket(Scene scene, Vector2 at)
    {
        var rocket = Circle(scene, "rocket", at, LayerB, radius: 0.2f);
        rocket.Add(new RocketProbe());
        return rocket;
    }

    /// <summary>Takes the other side's damage, puts it away, and dies when out of hit points.</summary>
    sealed class EnemyProbe : Component
    {
        public int HitPoints;
        public readonly List<int> DamageRead = new();

        protected internal override void OnTriggerBegin(in Contact contact)
        {
            var rocket = contact.OtherEntity.Get<RocketProbe>();
            // Anything without a RocketProbe is left alone and costs no hit points.
            if (rocket == null) return;
            // Damage has to be read before the rocket is put away, since its OnDeactivated sets it
            // back to 100.
            DamageRead.Add(rocket.Damage);
            HitPoints -= rocket.Damage;
            contact.OtherEntity.SetActive(false);
            if (HitPoints <= 0) Entity.SetActive(false);
        }
    }

    /// <summary>Spends itself at its first contact; restores its damage when put away.</summary>
    sealed class RocketProbe : Component
    {
        /// <summary>
        /// True from the first contact until the rocket is deactivated, so one flight counts one
        /// reaction however many colliders it meets.
        /// </summary>
        bool spent;
        public int Damage = 100;
        public int OwnReactions;

        protected internal override void OnTriggerBegin(in Contact contact)
        {
            if (spent) return;
            spent = true;
            OwnReactions++;
            Entity.SetActive(false);
        }

        /// <summary>
        /// Makes the rocket ready for reuse: it can react again, and damage raised for one flight
        /// does not carry over to the next.
        /// </summary>
        protected internal override void OnDeactivated()
        {
            spent = false;
            Damage = 100;
        }
    }

    /// <summary>
    /// Both entities' probes append to the same list, so its order is the order in which the two
    /// sides were told.
    /// </summary>
    sealed class OrderProbe(List<string> order) : Component
    {
        protected internal override void OnTriggerBegin(in Contact contact) => order.Add(Entity.Name);
    }
}
