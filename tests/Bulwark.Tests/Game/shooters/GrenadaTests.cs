/*
 * Checks when a thrown grenade explodes: on the ground contact its bounces allow, at once on a
 * trigger contact, and afresh on a second throw. Each test builds a `Rig`, throws by activating
 * the grenade's entity, then hands it contacts through `Collide` and `Trigger` instead of waiting
 * for physics to produce them. The entity switching itself off marks the end of a flight, and
 * `Explosions` records where the blast effect was asked for.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Shooters;

public class GrenadaTests
{
    static readonly Vector3 ThrowPlace = new(-7f, -2f, 0f);

    sealed class Rig : IDisposable
    {
        public readonly TestHost Test = new();
        public Grenada Grenade = null!;
        public Collider Body = null!, Ground = null!, Wall = null!, Enemy = null!;
        public readonly List<Vector3> Explosions = new();

        public Rig(int templateBounces = 0, int storedUpgrade = 0)
        {
            // The level goes into the store before the scene loads, so it is in place whenever the
            // grenade comes to read it.
            Test.Store.SetInt(Constants.GRENADE_UPGRADE, storedUpgrade);
            Test.Load(scene =>
            {
                var entity = scene.CreateEntity("Grenade");
                entity.Tag = Constants.tag_8;
                entity.Position = ThrowPlace;
                Body = entity.Add(new CircleCollider { Radius = 0.1f });
                Grenade = entity.Add(new Grenada
                {
                    rg2D = entity.Add(new Rigidbody()), bounceNumber = templateBounces, damage = 150,
                });
                // Left switched off so that activation in `Throw` is what starts the flight.
                entity.SetActive(false);
                Ground = Thing(scene, Constants.tag_9);
                Wall = Thing(scene, Constants.tag_4);
                Enemy = Thing(scene, Constants.tag_0);
            });
            EventManager.Instance.OnSpawnEffect += (effect, at) =>
            {
                if (effect == Events.EXPLODE) Explosions.Add(at);
            };
        }

        public bool Flying => Grenade.Entity.ActiveSelf;

        public void Throw()
        {
            Grenade.Entity.SetActive(true);
            Test.Step();
        }

        public void Dispose() => Test.Dispose();
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(4, 0, 4)]
    [InlineData(0, 2, 2)]
    [InlineData(0, 3, 2)] // levels 3 and 4 buy a faster reload and keep level 2's bounce
    [InlineData(0, 4, 2)]
    [InlineData(0, 5, 3)]
    [InlineData(0, 6, 4)]
    public void It_explodes_on_the_ground_contact_its_bounces_allow(int templateBounces, int storedUpgrade, int explodingContact)
    {
        using var rig = new Rig(templateBounces, storedUpgrade);
        rig.Throw();
        int contact = 0;
        // The cap of ten ends the loop for a grenade that never explodes; the count is then 10,
        // which no row expects, so the test fails instead of hanging.
        while (rig.Flying && contact < 10)
        {
            // Solid things other than the ground are bounced off without counting.
            Collide(rig.Body, rig.Wall);
            Collide(rig.Body, rig.Ground);
            // Counts rounds of one wall and one ground contact. In the row expecting 4, a wall
            // contact that used up a bounce would end the flight in the second round.
            contact++;
        }

        Assert.Equal(explodingContact, contact);
        Assert.Equal(new[] { rig.Grenade.Entity.Position }, rig.Explosions);
    }

    [Fact]
    public void A_trigger_contact_in_the_air_explodes_it_at_once()
    {
        // Four bounces leave the grenade flying after the single ground contact below, so only the
        // trigger can cause the explosion.
        using var rig = new Rig(templateBounces: 4);
        rig.Throw();
        Collide(rig.Body, rig.Ground);
        var midAir = new Vector3(-2f, 1f, 0f);
        rig.Grenade.Entity.Position = midAir;

        Trigger(rig.Body, rig.Enemy);

        Assert.False(rig.Flying);
        Assert.Equal(new[] { midAir }, rig.Explosions);
    }

    [Fact]
    public void A_second_throw_starts_from_the_recorded_place_with_its_bounces_counted_afresh()
    {
        // The first throw uses one of two bounces before the trigger ends it. If that count
        // carried over, the first ground contact of the second throw would already explode it.
        using var rig = new Rig(templateBounces: 2);
        rig.Throw();
        Collide(rig.Body, rig.Ground);
        rig.Grenade.Entity.Position = new Vector3(4f, -3f, 0f);
        Trigger(rig.Body, rig.Enemy);

        rig.Grenade.Entity.SetActive(true);
        // Checked before any frame runs, so the return to the recorded place has to happen during
        // activation itself.
        Assert.Equal(ThrowPlace, rig.Grenade.Entity.Position);
        rig.Test.Step();
        Collide(rig.Body, rig.Ground);
        Assert.True(rig.Flying);
        Collide(rig.Body, rig.Ground);
        Assert.False(rig.Flying);
    }
}
