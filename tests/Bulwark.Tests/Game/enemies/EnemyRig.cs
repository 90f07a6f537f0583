using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Enemies;

/// <summary>
/// A bare battlefield for one enemy at a time: a camera, a sound desk with one channel per firing sound, and a
/// battle controller that never starts a level (its entity stays inactive) and only counts deaths, so only the
/// enemies under test act.
/// Enemies come into it the way the battle controller makes them: copied at the origin, their start line
/// computed, then switched off and on again.
/// </summary>
public sealed class EnemyRig : IDisposable
{
    /// <summary>Two world units wide, one high, pivot in the middle.</summary>
    public static readonly Sprite TwoUnitsWide = new("two units", 2, 1, new Pixel[2], 1f);

    static readonly SoundClip Beep = new("beep", new float[4410], 44100);

    public EnemyRig(float halfHeight = 5f, int seed = 7)
    {
        Test = new TestHost(seed);
        Test.Load(scene =>
        {
            Camera = scene.CreateEntity("Main Camera").Add(new Camera { OrthographicHalfHeight = halfHeight });
            var desk = scene.CreateEntity("Sound Manager");
            Sound = desk.Add(new SoundManager
            {
                mainAS = desk.Add(new SoundChannel()),
                explosionAS = Channels(desk, "explosion"),
                enemyDieAS = Channels(desk, "enemy die"),
                enemyShootBullet = Channels(desk, "enemy bullet"),
                enemyShootMissileAS = Channels(desk, "enemy missile"),
                humanShoot = Channels(desk, "human shoot"),
                shootAudio = new[] { Beep },
                enemyDieAudio = new[] { Beep },
            });
            var idle = scene.CreateEntity("Idle battle");
            idle.SetActive(false);
            Controller = scene.CreateEntity("Game Controller", idle).Add(new GameController());
        });
        // Deaths are counted, but the level never ends and the first medal is already won, so the controller
        // needs no interface.
        Controller.isSpawningEnemies = true;
        Controller.getMedal_1 = true;
        var bus = EventManager.Instance;
        bus.OnHumanWallIsAttack += damage => WallDamage.Add(damage);
        bus.OnSpawnEffect += (kind, position) => Effects.Add((kind, position));
        bus.OnSpawnCoin += (count, position) => Coins.Add((count, position));
        bus.OnGetScore += score => Scores.Add(score);
        bus.OnHelperDetectEnemy += enemy => Reported.Add(enemy);
        bus.OnEnemyDisappearAwayHelperVision += enemy => Released.Add(enemy);
    }

    public TestHost Test { get; }
    public Scene Scene => Test.Scene;
    public GameClock Clock => Test.Host.Clock;
    public Camera Camera { get; private set; } = null!;
    public SoundManager Sound { get; private set; } = null!;
    public GameController Controller { get; private set; } = null!;

    public List<int> WallDamage { get; } = new();
    public List<(Events Kind, Vector3 Position)> Effects { get; } = new();
    public List<(int Count, Vector3 Position)> Coins { get; } = new();
    public List<float> Scores { get; } = new();
    public List<Entity> Reported { get; } = new();
    public List<Entity> Released { get; } = new();

    public static readonly EntityTemplate Shot = new("Test shot", _ => { });

    /// <summary>An enemy template: sprite, arm with an "Attack" state, muzzle facing left, and the component.</summary>
    public static EntityTemplate Template<T>(string name, Func<Entity, SpriteRenderer, Animator, Entity, T> make) where T : Component =>
        new(name, root =>
        {
            var sprite = root.Add(new SpriteRenderer { Sprite = TwoUnitsWide });
            var arm = root.Scene.CreateEntity("Arm", root);
            var anim = arm.Add(new Animator());
            anim.AddState("Attack", new AnimationClip("fire"));
            var muzzle = root.Scene.CreateEntity("Muzzle", arm);
            muzzle.LocalRotation = 180f;
            root.Add(make(root, sprite, anim, muzzle));
        });

    public static EntityTemplate Ranged(float[] heights, float[] stops, float timeToMove = 1f, BulletType type = BulletType.bullet,
        float fireRate = 0.5f) =>
        Template("Soldier", (_, sprite, anim, muzzle) => new Enemy
        {
            spriteRender = sprite, armAnim = anim, spawnBulletPoint = muzzle, bulletTemplate = Shot, bulletType = type,
            fireRate = fireRate, pointsAppear_AxisY = heights, destinationPoints_AxisX = stops, timeToMove = timeToMove,
        });

    public static EntityTemplate Melee(float[] heights, float[] stops, float attackRate = 1f, int attackDamage = 20) =>
        Template("Fighter", (_, sprite, anim, _) => new EnemyMelee
        {
            spriteRender = sprite, armAnim = anim, attackRate = attackRate, attackDamage = attackDamage,
            pointsAppear_AxisY = heights, destinationPoints_AxisX = stops,
        });

    public static EntityTemplate Bomber(float[] heights, float[] stops, int hp = 100, int attackDamage = 25) =>
        Template("Bomber", (root, sprite, _, _) => new EnemyBoom
        {
            spriteRender = sprite, hpBar = root.Scene.CreateEntity("HP", root), HP = hp, attackDamage = attackDamage, kind = EnemyCatalogue.Bomber,
            pointsAppear_AxisY = heights, destinationPoints_AxisX = stops,
        });

    public static EntityTemplate Ship(float[] heights, float[] stops, EntityTemplate mini, int enemyPerSpawn = 1) =>
        Template("Ship", (root, sprite, _, _) =>
        {
            var gate = root.Scene.CreateEntity("Gate", root);
            gate.SetActive(false);
            var release = root.Scene.CreateEntity("Release", root);
            release.LocalPosition = new Vector3(0f, -1f, 0f);
            return new EnemyShip
            {
                spriteRender = sprite, gate = gate, spawnEnemyPoint = release, miniEnemyTemplate = mini,
                enemyPerSpawn = enemyPerSpawn, pointsAppear_AxisY = heights, destinationPoints_AxisX = stops,
            };
        });

    public static EntityTemplate Mini(float[] landings, float[] stops) =>
        Template("Mini", (_, _, anim, muzzle) => new MiniEnemy
        {
            armAnim = anim, spawnBulletPoint = muzzle, bulletTemplate = Shot,
            startPointToRun_AxisY = landings, destinationPoint_AxisX = stops,
        });

    /// <summary>Makes an enemy the way the battle controller does and returns its component.</summary>
    public T Spawn<T>(EntityTemplate template) where T : Component
    {
        var entity = Scene.Instantiate(template, Vector3.Zero);
        var enemy = entity.Get<T>()!;
        switch (enemy)
        {
            case Enemy e: e.GetBoundCamera(); break;
            case EnemyMelee e: e.GetBoundCamera(); break;
            case EnemyBoom e: e.GetBoundCamera(); break;
            case EnemyShip e: e.GetBoundCamera(); break;
        }
        entity.SetActive(false);
        entity.SetActive(true);
        return enemy;
    }

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after <paramref name="limit"/> frames.</summary>
    public void StepUntil(Func<bool> done, int limit = 6000)
    {
        for (int i = 0; i < limit; i++)
        {
            if (done()) return;
            Test.Step();
        }
        Assert.Fail("the awaited moment never came");
    }

    /// <summary>One frame that lasts <paramref name="seconds"/> of game clock.</summary>
    public void SlowFrame(float seconds)
    {
        Clock.TimeScale = seconds * GameClock.StepsPerSecond;
        Test.Step();
        Clock.TimeScale = 1f;
    }

    public static void Hit(Component target, Entity by)
    {
        var self = target.Entity.Get<Collider>() ?? target.Entity.Add(new BoxCollider { IsTrigger = true });
        var other = by.Get<Collider>() ?? by.Add(new BoxCollider { IsTrigger = true });
        target.OnTriggerBegin(new Contact(self, other));
    }

    public Entity Projectile(string tag, int damage)
    {
        var shot = Scene.CreateEntity("Projectile");
        shot.Tag = tag;
        if (tag == Constants.tag_8)
        {
            // Only its damage is read; a resting grenade would want its physics body.
            shot.SetActive(false);
            shot.Add(new Grenada { damage = damage });
        }
        else
        {
            shot.Add(new Bullet { damage = damage });
        }
        return shot;
    }

    static SoundChannel[] Channels(Entity desk, string name) =>
        new[] { desk.Scene.CreateEntity(name, desk).Add(new SoundChannel { Clip = Beep }) };

    public void Dispose() => Test.Dispose();
}
