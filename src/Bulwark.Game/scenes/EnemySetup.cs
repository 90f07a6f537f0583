using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The seven enemy templates, the mini enemy and the helper ally.</summary>
public sealed record EnemyParts(
    EntityTemplate NormalOnGround,
    EntityTemplate BigOnGround,
    EntityTemplate MeleeOnGround,
    EntityTemplate Boom,
    EntityTemplate NormalOnAir,
    EntityTemplate BigOnAir,
    EntityTemplate Ship,
    Entity Helper)
{
    /// <summary>The mini enemy that the carriers release, for whoever wants to look at it on its own.</summary>
    public EntityTemplate MiniEnemy { get; init; } = null!;
}

public static class EnemySetup
{
    // ----- tuning -----
    // The view spans x −9.6 to 9.6 and y −5.4 to 5.4; the ground's top is at about −3.8 and the wall's right
    // face at about −6.7, its top at about 0. Heights below are above the ground's top; a figure stands on
    // the ground when its centre is half its height above it. Enemy shots fly straight along the muzzle, so
    // the flyers tilt their arms down just enough to hit the wall from any of their heights and lines.

    // The shooters reach their lines within seconds and their shots bite little, so a player who falls behind
    // loses the wall a little at a time rather than all at once when a crowd gets through; the big flyers
    // take longer, since their rockets come from where the player's fan reaches worst.

    /// <summary>The tuning of one ranged kind.</summary>
    readonly record struct RangedKind(string Name, EnemyLook Look, float[] Heights, float[] Stops, float TimeToMove,
        int HP, int Coins, float Score, float FireRate, BulletType Projectile, float ArmTilt);

    static readonly RangedKind NormalOnGroundKind = new("Normal On Ground", GameArt.NormalOnGround,
        Heights: new[] { 0f }, Stops: new[] { 2f, 3.5f, 5f }, TimeToMove: 2.5f,
        HP: 60, Coins: 1, Score: 100f, FireRate: 1.6f, Projectile: BulletType.bullet, ArmTilt: 0f);
    static readonly RangedKind BigOnGroundKind = new("Big On Ground", GameArt.BigOnGround,
        Heights: new[] { 0f }, Stops: new[] { 4f, 5.5f, 7f }, TimeToMove: 4f,
        HP: 160, Coins: 1, Score: 250f, FireRate: 2.2f, Projectile: BulletType.rocket, ArmTilt: 0f);
    static readonly RangedKind NormalOnAirKind = new("Normal On Air", GameArt.NormalOnAir,
        Heights: new[] { 4.4f, 5.2f }, Stops: new[] { 1f, 3f, 5f }, TimeToMove: 2.5f,
        HP: 50, Coins: 1, Score: 150f, FireRate: 1.8f, Projectile: BulletType.bullet, ArmTilt: 17f);
    static readonly RangedKind BigOnAirKind = new("Big On Air", GameArt.BigOnAir,
        Heights: new[] { 5.6f, 6.4f }, Stops: new[] { 3.5f, 5f, 6.5f }, TimeToMove: 6f,
        HP: 140, Coins: 1, Score: 300f, FireRate: 2.4f, Projectile: BulletType.rocket, ArmTilt: 19f);

    static readonly float[] MeleeStops = { -6.4f, -6.2f };
    const float MeleeTimeToMove = 7f;
    const int MeleeHP = 80, MeleeCoins = 1;
    const float MeleeScore = 150f;
    const float MeleeAttackRate = 1.2f;
    const int MeleeAttackDamage = 4;

    static readonly float[] BoomStops = { -6.5f };
    const float BoomTimeToMove = 5f;
    const int BoomHP = 40, BoomCoins = 1, BoomAttackDamage = 15;
    const float BoomScore = 150f;

    // Low enough that the hull passes under the sound and pause buttons at the top right.
    static readonly float[] ShipHeights = { 6.0f, 6.8f };
    static readonly float[] ShipStops = { 5.5f, 6.8f };
    const float ShipTimeToMove = 8f;
    const int ShipHP = 300, ShipCoins = 1;
    const float ShipScore = 400f;
    const float ShipWaveRate = 4f, ShipSpawnRate = 1f;
    const int ShipEnemyPerSpawn = 2;
    /// <summary>The gate opens in the bay under the middle of the hull.</summary>
    const float ShipGateY = -0.34f;

    static readonly float[] MiniStops = { -2f, -0.5f, 1f };
    const float MiniTimeToFall = 0.8f, MiniTimeToMove = 2.5f;
    const int MiniHP = 20, MiniCoins = 1;
    const float MiniScore = 50f;
    const float MiniFireRate = 2f;

    const float WalkFramesPerSecond = 8f;
    const float HpBarGap = 0.12f;
    const int EnemySortingOrder = 5;

    /// <summary>The helper stands on top of the wall and watches the field from just right of it.</summary>
    const float HelperVisionLeft = -6f, HelperVisionRight = 9f;
    public const float HelperFireRate = 0.6f;
    const float HelperBulletAngleOffset = 3f;
    const int HelperSortingOrder = 12;

    public static EnemyParts Build(Scene scene, StageParts stage, ShooterParts shooters)
    {
        float groundTop = stage.GroundTop;
        var mini = MiniTemplate(groundTop, shooters.EnemyBullet);
        return new EnemyParts(
            RangedTemplate(NormalOnGroundKind, EnemyKind.Soldier, groundTop, shooters),
            RangedTemplate(BigOnGroundKind, EnemyKind.BigSoldier, groundTop, shooters),
            MeleeTemplate(groundTop),
            BoomTemplate(groundTop),
            RangedTemplate(NormalOnAirKind, EnemyKind.Flyer, groundTop, shooters),
            RangedTemplate(BigOnAirKind, EnemyKind.BigFlyer, groundTop, shooters),
            ShipTemplate(groundTop, mini),
            BuildHelper(scene, stage, groundTop, shooters.HumanBullet)) { MiniEnemy = mini };
    }

    static EntityTemplate RangedTemplate(RangedKind kind, EnemyKind counted, float groundTop, ShooterParts shooters) => new(kind.Name, root =>
    {
        var sprite = BodySprite(root, kind.Look);
        var arm = Arm(root, kind.Look, kind.ArmTilt);
        DamageableBody(root, kind.Look, kind.HP, kind.Coins, kind.Score, counted);
        root.Add(new Enemy
        {
            bulletType = kind.Projectile,
            bulletTemplate = kind.Projectile == BulletType.rocket ? shooters.EnemyRocket : shooters.EnemyBullet,
            spawnBulletPoint = arm.Muzzle,
            fireRate = kind.FireRate,
            spriteRender = sprite,
            pointsAppear_AxisY = StandingHeights(kind.Heights, groundTop, kind.Look),
            destinationPoints_AxisX = kind.Stops,
            timeToMove = kind.TimeToMove,
            armSpr = arm.Sprite,
            armAnim = arm.Anim,
        });
    });

    static EntityTemplate MeleeTemplate(float groundTop) => new("Melee On Ground", root =>
    {
        var look = GameArt.MeleeOnGround;
        var sprite = BodySprite(root, look);
        var arm = Arm(root, look, 0f);
        DamageableBody(root, look, MeleeHP, MeleeCoins, MeleeScore, EnemyKind.Fighter);
        root.Add(new EnemyMelee
        {
            attackRate = MeleeAttackRate,
            attackDamage = MeleeAttackDamage,
            spriteRender = sprite,
            pointsAppear_AxisY = StandingHeights(new[] { 0f }, groundTop, look),
            destinationPoints_AxisX = MeleeStops,
            timeToMove = MeleeTimeToMove,
            armAnim = arm.Anim,
        });
    });

    /// <summary>The bomber has no body child: its own entity is what projectiles hit.</summary>
    static EntityTemplate BoomTemplate(float groundTop) => new("Boom", root =>
    {
        var look = GameArt.Boom;
        var sprite = BodySprite(root, look);
        Arm(root, look, 0f);
        HitShape(root, look);
        root.Add(new EnemyBoom
        {
            spriteRender = sprite,
            pointsAppear_AxisY = StandingHeights(new[] { 0f }, groundTop, look),
            destinationPoints_AxisX = BoomStops,
            timeToMove = BoomTimeToMove,
            hpBar = HpBar(root, look),
            HP = BoomHP,
            coinNumber = BoomCoins,
            scoreBonus = BoomScore,
            attackDamage = BoomAttackDamage,
        });
    });

    static EntityTemplate ShipTemplate(float groundTop, EntityTemplate mini) => new("Ship", root =>
    {
        var look = GameArt.Ship;
        var sprite = BodySprite(root, look);
        Arm(root, look, 0f);
        DamageableBody(root, look, ShipHP, ShipCoins, ShipScore, EnemyKind.Carrier);
        var gate = root.Scene.CreateEntity("Gate", root);
        gate.LocalPosition = new Vector3(0f, ShipGateY, 0f);
        gate.Add(new SpriteRenderer { Sprite = GameArt.ShipGate, SortingOrder = EnemySortingOrder + 1 });
        gate.SetActive(false);
        var release = root.Scene.CreateEntity("Spawn Enemy Point", root);
        release.LocalPosition = new Vector3(0f, -look.Body[0].WorldSize.Y / 2f, 0f);
        root.Add(new EnemyShip
        {
            miniEnemyTemplate = mini,
            gate = gate,
            spawnEnemyPoint = release,
            waveRate = ShipWaveRate,
            spawnRate = ShipSpawnRate,
            enemyPerSpawn = ShipEnemyPerSpawn,
            spriteRender = sprite,
            pointsAppear_AxisY = Raised(ShipHeights, groundTop),
            destinationPoints_AxisX = ShipStops,
            timeToMove = ShipTimeToMove,
        });
    });

    static EntityTemplate MiniTemplate(float groundTop, EntityTemplate bullet) => new("Mini Enemy", root =>
    {
        var look = GameArt.Mini;
        BodySprite(root, look);
        var arm = Arm(root, look, 0f);
        DamageableBody(root, look, MiniHP, MiniCoins, MiniScore, EnemyKind.SmallSoldier);
        root.Add(new MiniEnemy
        {
            bulletTemplate = bullet,
            spawnBulletPoint = arm.Muzzle,
            fireRate = MiniFireRate,
            startPointToRun_AxisY = StandingHeights(new[] { 0f }, groundTop, look),
            destinationPoint_AxisX = MiniStops,
            timeToFall = MiniTimeToFall,
            timeToMove = MiniTimeToMove,
            armSpr = arm.Sprite,
            armAnim = arm.Anim,
        });
    });

    static Entity BuildHelper(Scene scene, StageParts stage, float groundTop, EntityTemplate bullet)
    {
        var wallTop = stage.Wall.Position.Y + GameArt.WallIntact.WorldSize.Y / 2f;
        var helper = scene.CreateEntity("Helper");
        helper.Position = new Vector3(stage.Wall.Position.X, wallTop + GameArt.HelperBody.WorldSize.Y / 2f, 0f);
        helper.Add(new SpriteRenderer { Sprite = GameArt.HelperBody, SortingOrder = HelperSortingOrder });

        var arm = ShooterArm.Build(helper, GameArt.HelperArm, GameArt.HelperArmFiring, Vector3.Zero, 0f, HelperSortingOrder + 1);

        var vision = scene.CreateEntity("Helper Vision", helper);
        vision.Tag = Constants.tag_1;
        vision.Layer = Layers.HelperVision;
        const float viewTop = 5.4f;
        vision.Position = new Vector3((HelperVisionLeft + HelperVisionRight) / 2f, (groundTop + viewTop) / 2f, 0f);
        vision.Add(new BoxCollider { IsTrigger = true, Size = new Vector2(HelperVisionRight - HelperVisionLeft, viewTop - groundTop) });

        helper.Add(new Helper
        {
            bulletTemplate = bullet,
            spawnBulletPoint = arm.Muzzle,
            fireRate = HelperFireRate,
            bulletAngleOffset = HelperBulletAngleOffset,
            armTransform = arm.Sprite.Entity,
            armAnim = arm.Anim,
        });
        // Waits for the interface to unlock it.
        helper.SetActive(false);
        return helper;
    }

    // ----- parts shared by the templates -----

    static SpriteRenderer BodySprite(Entity root, EnemyLook look)
    {
        var sprite = root.Add(new SpriteRenderer { Sprite = look.Body[0], SortingOrder = EnemySortingOrder });
        root.Add(new AnimationPlayer { Clip = new AnimationClip(root.Name + " move", look.Body, WalkFramesPerSecond, loop: true) });
        return sprite;
    }

    static ShooterArm Arm(Entity root, EnemyLook look, float tilt) =>
        ShooterArm.Build(root, look.Arm, look.ArmFiring, new Vector3(0f, look.Body[0].WorldSize.Y * 0.1f, 0f), tilt, EnemySortingOrder + 1);

    /// <summary>The child that projectiles hit, with the hit points, rewards and bar of the enemy.</summary>
    static void DamageableBody(Entity root, EnemyLook look, int hp, int coins, float score, EnemyKind kind)
    {
        var body = root.Scene.CreateEntity("Body", root);
        HitShape(body, look);
        body.Add(new EnemyBody { hpBar = HpBar(root, look), HP = hp, coinNumber = coins, scoreBonus = score, kind = kind });
    }

    static void HitShape(Entity entity, EnemyLook look)
    {
        entity.Tag = Constants.tag_0;
        entity.Layer = Layers.EnemyBody;
        entity.Add(new BoxCollider { IsTrigger = true, Size = look.Body[0].WorldSize });
    }

    /// <summary>A bar above the figure; the returned fill's x scale shows the hit points left.</summary>
    static Entity HpBar(Entity root, EnemyLook look)
    {
        var back = root.Scene.CreateEntity("HP Bar Back", root);
        back.LocalPosition = new Vector3(-GameArt.HpBarFill.WorldSize.X / 2f, look.Body[0].WorldSize.Y / 2f + HpBarGap, 0f);
        back.Add(new SpriteRenderer { Sprite = GameArt.HpBarBack, SortingOrder = EnemySortingOrder + 2 });
        var fill = root.Scene.CreateEntity("HP Bar", back);
        fill.Add(new SpriteRenderer { Sprite = GameArt.HpBarFill, SortingOrder = EnemySortingOrder + 3 });
        return fill;
    }

    /// <summary>Centre heights of a figure standing <paramref name="aboveGround"/> units above the ground.</summary>
    static float[] StandingHeights(float[] aboveGround, float groundTop, EnemyLook look) =>
        Raised(aboveGround, groundTop + look.Body[0].WorldSize.Y / 2f);

    static float[] Raised(float[] heights, float by)
    {
        var raised = new float[heights.Length];
        for (int i = 0; i < heights.Length; i++) raised[i] = by + heights[i];
        return raised;
    }
}
