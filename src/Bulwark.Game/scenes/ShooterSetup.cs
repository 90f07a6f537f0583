using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Core;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Scenes;

/// <summary>The player, the projectile templates, the missile-rain rockets, the grenade and the coin.</summary>
public sealed record ShooterParts(
    Entity Player,
    EntityTemplate HumanBullet,
    EntityTemplate EnemyBullet,
    EntityTemplate EnemyRocket,
    Entity[] RocketGroup3,
    Entity[] RocketGroup5,
    Entity Grenade,
    EntityTemplate Coin);

public static class ShooterSetup
{
    // ----- tuning -----
    // The view spans x −9.6 to 9.6 and y −5.4 to 5.4, with the ground along its bottom and the wall at the
    // left. Projectiles move by position; every speed stays far below 2 units per 60 Hz step.

    /// <summary>How far left of the wall's centre the player stands on the ground.</summary>
    const float PlayerBehindWall = -1.2f;
    static readonly Vector3 ShoulderOffset = new(0.08f, 0.2f, 0f);
    public const float PlayerFireRate = 0.5f;
    // A tight fan: both bullets of a two-bullet shot still meet a soldier aimed at across the field.
    const float PlayerBulletAngleOffset = 3f;

    const float HumanBulletSpeed = 18f;
    const int HumanBulletDamage = 20;
    const float EnemyBulletSpeed = 9f;
    const int EnemyBulletDamage = 2;
    const float EnemyRocketSpeed = 6f;
    const int EnemyRocketDamage = 5;
    const float HumanRocketSpeed = 12f;
    public const int HumanRocketDamage = 100;

    /// <summary>The rain starts just above the view, every other rocket a little higher so they land in turn.</summary>
    const float RainHeight = 6f;
    const float RainStagger = 0.9f;
    public static readonly float[] RainColumns3 = { -1f, 3f, 7f };
    public static readonly float[] RainColumns5 = { -3f, 0f, 3f, 6f, 8.6f };
    const float FacingDown = -90f;

    /// <summary>Thrown from the player's hand: a long arc that comes down through the soldiers standing and
    /// walking in on the right half of the field, and lands at its right edge, so that most throws meet one.</summary>
    static readonly Vector3 GrenadeOffset = new(0.4f, 0.6f, 0f);
    const float GrenadeHorizontalForce = 13f;
    const float GrenadeVerticalForce = 6f;
    const int GrenadeDamage = 150;
    /// <summary>Without the upgrade the grenade explodes on its first ground contact.</summary>
    public const int GrenadeBounceNumber = 0;
    const float GrenadeRadius = 0.12f;
    const float GrenadeBounciness = 0.45f;

    const float CoinRadius = 0.16f;
    const float CoinBounciness = 0.3f;
    const float CoinFlightSeconds = 0.5f;
    const float CoinSpinFramesPerSecond = 10f;

    const int ProjectileSortingOrder = 20;
    const int PlayerSortingOrder = 10;
    const int CrosshairSortingOrder = 40;

    public static ShooterParts Build(Scene scene, StageParts stage)
    {
        var humanBullet = ProjectileTemplate("Human Bullet", Constants.tag_6, Layers.HumanBullet, GameArt.HumanBullet,
            Bullet.Bulletype.HUMAN_BULLET, HumanBulletSpeed, HumanBulletDamage);
        var enemyBullet = ProjectileTemplate("Enemy Bullet", Constants.tag_2, Layers.EnemyProjectile, GameArt.EnemyBullet,
            Bullet.Bulletype.ENEMY_BULLET, EnemyBulletSpeed, EnemyBulletDamage);
        var enemyRocket = ProjectileTemplate("Enemy Rocket", Constants.tag_3, Layers.EnemyProjectile, GameArt.EnemyRocket,
            Bullet.Bulletype.ENEMY_ROCKET, EnemyRocketSpeed, EnemyRocketDamage);

        var playerPosition = new Vector3(stage.Wall.Position.X + PlayerBehindWall,
            stage.GroundTop + GameArt.PlayerBody.WorldSize.Y / 2f, 0f);

        // The player's own copy of the human bullet, whose shots and hits are counted in the records.
        var playerBullet = ProjectileTemplate("Player Bullet", Constants.tag_6, Layers.HumanBullet, GameArt.HumanBullet,
            Bullet.Bulletype.HUMAN_BULLET, HumanBulletSpeed, HumanBulletDamage, playerShot: true);
        var player = BuildPlayer(scene, playerPosition, playerBullet);
        return new ShooterParts(player, humanBullet, enemyBullet, enemyRocket,
            BuildRain(scene, "Missile Rain 3", RainColumns3), BuildRain(scene, "Missile Rain 5", RainColumns5),
            BuildGrenade(scene, playerPosition + GrenadeOffset), CoinTemplate());
    }

    static Entity BuildPlayer(Scene scene, Vector3 position, EntityTemplate bullet)
    {
        var player = scene.CreateEntity("Player");
        player.Position = position;
        player.Add(new SpriteRenderer { Sprite = GameArt.PlayerBody, SortingOrder = PlayerSortingOrder });

        var arm = ShooterArm.Build(player, GameArt.PlayerArm, GameArt.PlayerArmFiring, ShoulderOffset, 0f, PlayerSortingOrder + 1);

        var crosshair = scene.CreateEntity("Crosshair", player);
        var crosshairSpr = crosshair.Add(new SpriteRenderer
        {
            Sprite = GameArt.Crosshair, SortingOrder = CrosshairSortingOrder, Enabled = false,
        });

        player.Add(new Player
        {
            bulletTemplate = bullet,
            spawnBulletPoint = arm.Muzzle,
            fireRate = PlayerFireRate,
            bulletAngleOffset = PlayerBulletAngleOffset,
            crosshairSpr = crosshairSpr,
            armTransform = arm.Sprite.Entity,
            armAnim = arm.Anim,
        });
        return player;
    }

    static EntityTemplate ProjectileTemplate(string name, string tag, int layer, Sprite sprite, Bullet.Bulletype kind,
        float speed, int damage, bool playerShot = false) =>
        new(name, entity => FillProjectile(entity, tag, layer, sprite, kind, speed, damage, playerShot));

    static void FillProjectile(Entity entity, string tag, int layer, Sprite sprite, Bullet.Bulletype kind, float speed,
        int damage, bool playerShot = false)
    {
        entity.Tag = tag;
        entity.Layer = layer;
        entity.Add(new SpriteRenderer { Sprite = sprite, SortingOrder = ProjectileSortingOrder });
        entity.Add(new BoxCollider { IsTrigger = true, Size = sprite.WorldSize });
        entity.Add(new Bullet { bulletType = kind, speed = speed, damage = damage, playerShot = playerShot });
    }

    /// <summary>A fixed group of rockets above the battlefield, pointing down, waiting to be launched.</summary>
    static Entity[] BuildRain(Scene scene, string name, float[] columns)
    {
        var group = scene.CreateEntity(name);
        var rockets = new Entity[columns.Length];
        for (int i = 0; i < columns.Length; i++)
        {
            var rocket = scene.CreateEntity("Human Rocket", group);
            FillProjectile(rocket, Constants.tag_7, Layers.HumanRocket, GameArt.HumanRocket,
                Bullet.Bulletype.HUMAN_ROCKET, HumanRocketSpeed, HumanRocketDamage);
            rocket.LocalPosition = new Vector3(columns[i], RainHeight + (i % 2) * RainStagger, 0f);
            rocket.LocalRotation = FacingDown;
            rocket.SetActive(false);
            rockets[i] = rocket;
        }
        return rockets;
    }

    static Entity BuildGrenade(Scene scene, Vector3 position)
    {
        var grenade = scene.CreateEntity("Grenade");
        grenade.Tag = Constants.tag_8;
        grenade.Layer = Layers.Grenade;
        grenade.Position = position;
        grenade.Add(new SpriteRenderer { Sprite = GameArt.Grenade, SortingOrder = ProjectileSortingOrder });
        var body = grenade.Add(new Rigidbody());
        grenade.Add(new CircleCollider { Radius = GrenadeRadius, Bounciness = GrenadeBounciness });
        grenade.Add(new Grenada
        {
            rg2D = body,
            horizontalForce = GrenadeHorizontalForce,
            verticalForce = GrenadeVerticalForce,
            damage = GrenadeDamage,
            bounceNumber = GrenadeBounceNumber,
        });
        grenade.SetActive(false);
        return grenade;
    }

    static EntityTemplate CoinTemplate() => new("Coin", coin =>
    {
        coin.Tag = Constants.tag_5;
        coin.Layer = Layers.Coin;
        coin.Add(new SpriteRenderer { Sprite = GameArt.Coin[0], SortingOrder = ProjectileSortingOrder });
        coin.Add(new AnimationPlayer { Clip = new AnimationClip("Coin spin", GameArt.Coin, CoinSpinFramesPerSecond, loop: true) });
        // The spin is drawn; the body itself does not roll.
        var body = coin.Add(new Rigidbody { FixedRotation = true });
        coin.Add(new CircleCollider { Radius = CoinRadius, Bounciness = CoinBounciness });
        coin.Add(new SingleCoin { rigid2D = body, timeToMove = CoinFlightSeconds });
    });
}
