/*
 * Sets one EnemyBody in a small scene, calls its trigger by hand and checks hit points, bar,
 * sounds, death count and the order of the events it raises. Battle owns the test host and turns
 * each bus event into a line of text, so a whole death can be compared as one string. The body
 * sits on a child entity, while death switches off the parent, and reactivating that parent begins
 * a new life. The helpers that build the sound desk, the controller and the touching things come
 * from ShooterRig.
 */
using System.Numerics;
using Bulwark.Engine;
using static Bulwark.Tests.Game.Shooters.ShooterRig;

namespace Bulwark.Tests.Game.Enemies;

public sealed class EnemyBodyTests
{
    /// <summary>
    /// Parent and body stand at different points so the log can tell them apart: the explosion
    /// belongs at the body, (3, -1.5, 0), and the coins at the parent, (3, -2, 0).
    /// </summary>
    static readonly Vector3 EnemyAt = new(3f, -2f, 0f);
    static readonly Vector3 BodyOffset = new(0f, 0.5f, 0f);

    /// <summary>An enemy entity with its body on a child, offset from it, and an HP bar.</summary>
    internal static EnemyBody MakeEnemy(Scene scene, int hp = 100)
    {
        var enemy = scene.CreateEntity("Soldier");
        enemy.Position = EnemyAt;
        var bodyEntity = scene.CreateEntity("Body", enemy);
        bodyEntity.Tag = Constants.tag_0;
        bodyEntity.LocalPosition = BodyOffset;
        bodyEntity.Add(new BoxCollider { IsTrigger = true });
        var bar = scene.CreateEntity("HP bar", bodyEntity);
        return bodyEntity.Add(new EnemyBody { hpBar = bar, HP = hp, coinNumber = 3, scoreBonus = 150f, kind = EnemyCatalogue.Soldier });
    }

    /// <summary>Everything a test touches: the sound desk, the controller that counts, the enemy and a log of
    /// the bus events the body raises.</summary>
    sealed class Battle : IDisposable
    {
        public readonly TestHost Test = new();
        public SoundManager Desk = null!;
        public GameController Controller = null!;
        public EnemyBody Body = null!;
        public readonly List<string> Log = new();

        public Battle()
        {
            // The callback fills the three null-initialised fields while the scene is built, so
            // they can be used only after Load has returned.
            Test.Load(scene =>
            {
                Desk = SoundDesk(scene);
                Controller = QuietController(scene, scene.CreateEntity("Point Pull Coin"));
                Body = MakeEnemy(scene);
            });
            // The scene takes its first step before the log subscribes, so nothing raised during
            // start-up gets into it.
            Test.Step();
            var bus = EventManager.Instance;
            bus.OnSpawnEffect += (effect, at) => Log.Add($"{effect} {at}");
            bus.OnSpawnCoin += (coins, at) => Log.Add($"coins {coins} {at}");
            bus.OnGetScore += score => Log.Add($"score {score}");
            // The release line also notes the sounds and the active flag at that very moment,
            // which pins the order inside a death and not just its outcome.
            bus.OnHelperDetectEnemy += enemy => Log.Add($"told {enemy.Name}");
            bus.OnEnemyDisappearAwayHelperVision += enemy =>
                Log.Add($"released {enemy.Name} sounds {Playing(Desk.explosionAS)}/{Playing(Desk.enemyDieAS)} active {enemy.ActiveSelf}");
        }

        public Entity Enemy => Body.Entity.Parent!;
        public float Bar => Body.hpBar.LocalScale.X;

        /// <summary>A projectile or grenade touches the body; only the body's reaction is under test here.</summary>
        public Entity Hit(string tag, int damage)
        {
            var hitter = Thing(Test.Scene, tag);
            var entity = hitter.Entity;
            // The initializer runs before the outer Add, so the rigidbody is on the entity by the
            // time the grenade joins it. Each other tag gets a bullet, even those the body should
            // ignore, so that ignored damage is really on offer.
            if (tag == Constants.tag_8) entity.Add(new Grenada { damage = damage, rg2D = entity.Add(new Rigidbody()) });
            else entity.Add(new Bullet { damage = damage });
            TriggerOn(Body.Entity.Get<Collider>()!, hitter);
            return entity;
        }

        public void SeenByHelper() => Trigger(Body.Entity.Get<Collider>()!, Thing(Test.Scene, Constants.tag_1));

        public void Dispose() => Test.Dispose();
    }

    /// <summary>
    /// Explosion, coins, score, release, in that order. The tail says that at the release neither
    /// sound has started and the enemy is still active.
    /// </summary>
    static string DeathLog(string releasedTail = "sounds 0/0 active True") => string.Join(" | ",
        $"EXPLODE {EnemyAt + BodyOffset}", $"coins 3 {EnemyAt}", "score 150", $"released Soldier {releasedTail}");

    [Fact]
    public void Hits_of_30_shrink_the_bar_and_the_fourth_kills_with_its_rewards_in_order()
    {
        using var battle = new Battle();
        var bars = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            var bullet = battle.Hit(Constants.tag_6, 30);
            Assert.False(bullet.ActiveSelf);
            bars.Add(battle.Bar);
        }
        // Hit points go 100, 70, 40, 10, and the bar is their share of the starting 100, compared
        // with a tolerance because the fractions are not exact floats.
        Assert.Equal(new[] { 0.7f, 0.4f, 0.1f }, bars, new FloatNear());
        Assert.Empty(battle.Log);
        Assert.True(battle.Enemy.ActiveSelf);

        battle.Hit(Constants.tag_6, 30);

        // The fourth hit takes 10 down to -20: hit points may go below zero, while the bar stops
        // at 0.
        Assert.Equal(-20, battle.Body.HP);
        Assert.Equal(0f, battle.Bar);
        Assert.Equal(DeathLog(), string.Join(" | ", battle.Log));
        // Both sounds play now though the release line recorded 0/0, so they start after the
        // helper has been told.
        Assert.Equal(1, Playing(battle.Desk.explosionAS));
        Assert.Equal(1, Playing(battle.Desk.enemyDieAS));
        Assert.False(battle.Enemy.ActiveSelf);
        Assert.Equal(1, battle.Controller.EnemiesDead);
    }

    [Fact]
    public void Hits_after_death_in_the_same_step_still_count_their_damage_but_reward_and_count_nothing_more()
    {
        using var battle = new Battle();
        battle.Hit(Constants.tag_6, 100);
        // No step runs between the killing hit and these two, so they meet a body that has just
        // died: 100 - 100 - 30 - 30 = -60.
        var late = new[] { battle.Hit(Constants.tag_6, 30), battle.Hit(Constants.tag_7, 30) };

        Assert.Equal(-60, battle.Body.HP);
        Assert.All(late, projectile => Assert.False(projectile.ActiveSelf));
        Assert.Equal(DeathLog(), string.Join(" | ", battle.Log));
        Assert.Equal(1, battle.Controller.EnemiesDead);
    }

    [Fact]
    public void The_helper_is_told_once_per_life_and_a_reused_enemy_starts_whole()
    {
        using var battle = new Battle();
        battle.SeenByHelper();
        battle.SeenByHelper();
        battle.SeenByHelper();
        Assert.Equal(new[] { "told Soldier" }, battle.Log);
        battle.Hit(Constants.tag_6, 100);

        // Switching the parent on again restores hit points and bar and lets the helper be told
        // once more.
        battle.Enemy.SetActive(true);
        Assert.Equal(100, battle.Body.HP);
        Assert.Equal(1f, battle.Bar);
        battle.SeenByHelper();
        // A hit that leaves the enemy alive, 100 to 60, must not reset the telling, so the
        // sighting after it adds no third entry.
        battle.Hit(Constants.tag_6, 40);
        battle.SeenByHelper();

        Assert.Equal(2, battle.Log.Count(entry => entry == "told Soldier"));
        Assert.Equal(0.6f, battle.Bar, 5);
        // Only the first life ended in a kill; the second still has 60 hit points.
        Assert.Equal(1, battle.Controller.EnemiesDead);
    }

    /// <summary>
    /// Each hitter carries 100 damage against 100 hit points, so a tag that counts kills exactly at
    /// zero and a tag that does not leaves all 100.
    /// </summary>
    [Theory]
    [InlineData(Constants.tag_8, 0, false, true)]   // a grenade dealing exactly the hit points left kills
    [InlineData(Constants.tag_7, 0, false, true)]
    [InlineData(Constants.tag_2, 100, true, false)] // enemy projectiles and the wall change nothing
    [InlineData(Constants.tag_4, 100, true, false)]
    public void What_a_contact_does_depends_on_the_tag(string tag, int hpAfter, bool hitterStaysActive, bool dies)
    {
        using var battle = new Battle();
        var hitter = battle.Hit(tag, 100);

        Assert.Equal(hpAfter, battle.Body.HP);
        Assert.Equal(hitterStaysActive, hitter.ActiveSelf);
        Assert.Equal(!dies, battle.Enemy.ActiveSelf);
        Assert.Equal(dies ? 1 : 0, battle.Controller.EnemiesDead);
    }

    [Fact]
    public void An_enemy_switched_off_alive_counts_no_death()
    {
        using var battle = new Battle();
        battle.Hit(Constants.tag_6, 30);
        // Deactivation alone, with 70 hit points left, must not be taken for a kill.
        battle.Enemy.SetActive(false);

        Assert.Equal(0, battle.Controller.EnemiesDead);
    }

    sealed class FloatNear : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
