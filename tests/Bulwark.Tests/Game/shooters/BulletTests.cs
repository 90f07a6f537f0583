/*
 * Checks how a projectile flies, what it raises on contact and in which order, and how it returns
 * to rest so that it can be used again. MakeBullet builds one in the scene, and contacts are
 * raised by hand through Trigger, so most tests don't depend on real collisions. Handlers on the
 * shared EventManager record effects and wall damage as they happen. The rocket tests also follow
 * the damage value through a raise, a launch and a reset.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Shooters;

public class BulletTests
{
    const int Damage = 4;

    /// <summary>
    /// The default speed of zero keeps the projectile where it was put, which suits the tests that
    /// raise contacts by hand. Only a human rocket gets tag_7, the other kinds share tag_6. The
    /// Bullet is added once the sprite and the trigger collider are on the entity.
    /// </summary>
    static Bullet MakeBullet(Scene scene, Bullet.Bulletype kind, int damage = Damage, float speed = 0f,
        Vector3 position = default, float rotation = 0f)
    {
        var entity = scene.CreateEntity(kind.ToString());
        entity.Tag = kind == Bullet.Bulletype.HUMAN_ROCKET ? Constants.tag_7 : Constants.tag_6;
        entity.Position = position;
        entity.Rotation = rotation;
        entity.Add(new SpriteRenderer { Sprite = GameArt.HumanBullet });
        entity.Add(new BoxCollider { IsTrigger = true });
        return entity.Add(new Bullet { bulletType = kind, damage = damage, speed = speed });
    }

    [Fact]
    public void Flies_along_its_facing_at_its_speed()
    {
        using var t = new TestHost();
        Bullet bullet = null!;
        t.Load(scene => bullet = MakeBullet(scene, Bullet.Bulletype.ENEMY_BULLET, speed: 6f, rotation: 30f));
        t.StepSeconds(0.5f);
        // Half a second at speed 6 is 3 units, and at 30 degrees that is about (2.598, 1.5).
        var expected = 3f * new Vector3(MathF.Cos(MathF.PI / 6f), MathF.Sin(MathF.PI / 6f), 0f);
        Assert.Equal(expected.X, bullet.Entity.Position.X, 3);
        Assert.Equal(expected.Y, bullet.Entity.Position.Y, 3);
    }

    // Each entry: an effect or wall damage as it was raised, with the impact and explosion channels playing at
    // that moment, then the channels playing once the contact is over.
    [Theory]
    [InlineData(Bullet.Bulletype.HUMAN_BULLET, false, new[] { "HUMAN_BULLET_COLLIDE 0/0", "end 1/0" })]
    [InlineData(Bullet.Bulletype.HUMAN_BULLET, true, new[] { "HUMAN_BULLET_COLLIDE 0/0", "end 1/0" })]
    [InlineData(Bullet.Bulletype.HUMAN_ROCKET, false, new[] { "EXPLODE 0/1", "end 0/1" })]
    [InlineData(Bullet.Bulletype.HUMAN_ROCKET, true, new[] { "EXPLODE 0/1", "end 0/1" })]
    [InlineData(Bullet.Bulletype.ENEMY_BULLET, false, new[] { "ENEMY_BULLET_COLLIDE 0/0", "end 1/0" })]
    [InlineData(Bullet.Bulletype.ENEMY_BULLET, true, new[] { "ENEMY_BULLET_COLLIDE 0/0", "wall 4 0/0", "end 1/0" })]
    [InlineData(Bullet.Bulletype.ENEMY_ROCKET, false, new[] { "EXPLODE 0/0", "end 0/1" })]
    [InlineData(Bullet.Bulletype.ENEMY_ROCKET, true, new[] { "EXPLODE 0/0", "wall 4 0/0", "end 0/1" })]
    public void A_contact_raises_effect_then_wall_damage_then_sound_and_spends_the_projectile(
        Bullet.Bulletype kind, bool onWall, string[] expected)
    {
        using var t = new TestHost();
        SoundManager desk = null!;
        Bullet bullet = null!;
        Collider other = null!;
        var at = new Vector3(1f, 2f, 0f);
        t.Load(scene =>
        {
            desk = SoundDesk(scene);
            bullet = MakeBullet(scene, kind, position: at);
            other = Thing(scene, onWall ? Constants.tag_4 : Constants.tag_0);
        });
        t.Step();
        var log = new List<string>();
        // Reads the channels at the moment of the call, as impact/explosion, so each log entry
        // shows whether the sound had begun. A human rocket differs from the others: its explosion
        // is already playing when EXPLODE is raised (0/1), while an enemy rocket shows 0/0 there.
        string Sounds() => $"{Playing(desk.impactAS)}/{Playing(desk.explosionAS)}";
        var effectPositions = new List<Vector3>();
        EventManager.Instance.OnSpawnEffect += (effect, position) =>
        {
            log.Add($"{effect} {Sounds()}");
            effectPositions.Add(position);
        };
        // Only the enemy kinds get an entry here, and only on the wall. The 4 in the expected text
        // is the Damage constant.
        EventManager.Instance.OnHumanWallIsAttack += damage => log.Add($"wall {damage} {Sounds()}");

        Trigger(bullet.Entity.Get<Collider>()!, other);
        log.Add($"end {Sounds()}");

        // Comparing the whole log checks the order as well as the content, so a missing, extra or
        // swapped event fails.
        Assert.Equal(expected, log);
        Assert.All(effectPositions, p => Assert.Equal(at, p));
        Assert.False(bullet.Entity.ActiveSelf);
    }

    [Fact]
    public void A_copy_spent_again_while_inactive_still_reacts_to_the_first_contact_of_its_next_flight()
    {
        using var t = new TestHost();
        Bullet bullet = null!;
        Collider first = null!, second = null!;
        t.Load(scene =>
        {
            SoundDesk(scene);
            bullet = MakeBullet(scene, Bullet.Bulletype.HUMAN_BULLET);
            first = Thing(scene, Constants.tag_0);
            second = Thing(scene, Constants.tag_0);
        });
        t.Step();
        int impacts = 0;
        EventManager.Instance.OnSpawnEffect += (_, _) => impacts++;
        var collider = bullet.Entity.Get<Collider>()!;
        // Two contacts of one physics step: the second reaches the copy after the first has spent it.
        Trigger(collider, first);
        Trigger(collider, second);
        // The count is taken after both contacts and not asserted, so the test leaves open whether
        // the second one raises an effect. What matters is that the next flight adds exactly one.
        int beforeReuse = impacts;

        // Switching the copy on stands for its next launch. A spent mark left over from the second
        // contact would swallow the contact that follows.
        bullet.Entity.SetActive(true);
        Trigger(collider, first);

        Assert.Equal(beforeReuse + 1, impacts);
        Assert.False(bullet.Entity.ActiveSelf);
    }

    [Fact]
    public void A_rocket_that_leaves_the_view_explodes_where_it_left_and_goes_back_with_its_damage_restored()
    {
        using var t = new TestHost();
        Bullet rocket = null!;
        var start = new Vector3(8f, 0f, 0f);
        t.Load(scene =>
        {
            // The rocket needs a camera here, since leaving the view is what ends its flight.
            scene.CreateEntity("Camera").Add(new Camera());
            SoundDesk(scene);
            rocket = MakeBullet(scene, Bullet.Bulletype.HUMAN_ROCKET, damage: 100, speed: 30f, position: start);
        });
        t.Step();
        var explosions = new List<Vector3>();
        EventManager.Instance.OnSpawnEffect += (effect, position) =>
        {
            if (effect == Events.EXPLODE) explosions.Add(position);
        };
        // Raised after the first frame, so the gain from 100 to 300 belongs to this flight only
        // and is gone once the rocket is spent.
        rocket.IncreaseDamage();
        Assert.Equal(300, rocket.damage);

        // At half a unit per frame from x 8, the rocket passes 9.6 in its fourth frame, so one
        // second is ample.
        t.StepSeconds(1f);

        Assert.False(rocket.Entity.ActiveSelf);
        var explosion = Assert.Single(explosions);
        // The effect has to carry the place where the rocket left the view. Had the rocket been
        // moved back first, the position would read 8.
        Assert.True(explosion.X > 9.6f, $"exploded at {explosion.X}, inside the view");
        Assert.Equal(start, rocket.Entity.LocalPosition);
        Assert.Equal(100, rocket.damage);
    }

    [Fact]
    public void A_rocket_raised_before_its_first_frame_keeps_the_raised_damage_and_other_kinds_are_never_raised()
    {
        using var t = new TestHost();
        Bullet rocket = null!, bullet = null!;
        t.Load(scene =>
        {
            SoundDesk(scene);
            rocket = MakeBullet(scene, Bullet.Bulletype.HUMAN_ROCKET, damage: 100);
            bullet = MakeBullet(scene, Bullet.Bulletype.ENEMY_ROCKET, damage: 100);
            // Raised during loading, before a first frame has run. Unlike a raise made later, this
            // one outlasts both the first frame and the switching off, so 300 remains. The enemy
            // rocket ignores the same call and stays at 100.
            rocket.IncreaseDamage();
            bullet.IncreaseDamage();
        });
        t.Step();
        rocket.Entity.SetActive(false);

        Assert.Equal(300, rocket.damage);
        Assert.Equal(100, bullet.damage);
    }

    [Fact]
    public void A_rocket_launched_as_its_scene_unloads_goes_quietly_and_stays_in_place()
    {
        using var t = new TestHost();
        Bullet rocket = null!;
        var place = new Vector3(2f, 6f, 0f);
        t.Load(scene =>
        {
            SoundDesk(scene);
            rocket = MakeBullet(scene, Bullet.Bulletype.HUMAN_ROCKET, damage: 100, position: place);
        });
        var effects = new List<Events>();
        // The handler is added before the second load, so an explosion raised by the unloading of
        // the first scene would be recorded.
        EventManager.Instance.OnSpawnEffect += (kind, _) => effects.Add(kind);

        t.Load(_ => { }, "Next");

        // Destroying the rocket also ends its activity, but that must not count as being spent: no
        // effect is raised and the position is not reset.
        Assert.True(rocket.IsDestroyed);
        Assert.Equal(place, rocket.Entity.Position);
        Assert.Empty(effects);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_boosted_rocket_on_an_enemy_counts_its_raised_damage_and_explodes_once(bool rocketReactsFirst)
    {
        using var t = new TestHost();
        SoundManager desk = null!;
        Bullet rocket = null!;
        EnemyBody body = null!;
        // The side made first reacts first.
        t.Load(scene =>
        {
            desk = SoundDesk(scene);
            QuietController(scene, scene.CreateEntity("Point Pull Coin"));
            // Creation order decides which side reacts first, so the rocket is made either before
            // or after the enemy.
            if (rocketReactsFirst) rocket = MakeBullet(scene, Bullet.Bulletype.HUMAN_ROCKET, damage: 100);
            body = Enemies.EnemyBodyTests.MakeEnemy(scene, hp: 1000);
            if (!rocketReactsFirst) rocket = MakeBullet(scene, Bullet.Bulletype.HUMAN_ROCKET, damage: 100);
        });
        t.Step();
        int explosions = 0;
        EventManager.Instance.OnSpawnEffect += (effect, _) => { if (effect == Events.EXPLODE) explosions++; };
        rocket.IncreaseDamage();

        var rocketCollider = rocket.Entity.Get<Collider>()!;
        var bodyCollider = body.Entity.Get<Collider>()!;
        // Guards the setup: the lower id belongs to the entity made first, and without that order
        // the two cases would test the same thing.
        Assert.Equal(rocketReactsFirst, rocketCollider.Entity.Id < bodyCollider.Entity.Id);
        Trigger(rocketCollider, bodyCollider);

        // The raised 300 is taken from 1000. When the rocket reacts first, it is spent and back at
        // 100 by the end of the contact, and an enemy that took that value would be left with 900.
        Assert.Equal(700, body.HP);
        // Both sides react to the one contact, yet only a single explosion effect and a single
        // explosion channel may result.
        Assert.Equal(1, explosions);
        Assert.Equal(1, Playing(desk.explosionAS));
        Assert.False(rocket.Entity.ActiveSelf);
        Assert.Equal(100, rocket.damage);
    }
}
