/*
 * Builds what a battle's enemies are copied from, and the helper ally itself. Build turns the
 * kinds of the catalogue into templates, the mini enemy first because carriers hold its template,
 * and then places the helper in the scene. Work on an enemy comes in three stages: the catalogue
 * calls a blueprint method with its tuning, Build supplies the kind and the materials through
 * Template, and the innermost delegate fills in the root entity it is handed. The small methods at
 * the end add the parts that several shapes have in common. The class keeps only constants, so
 * everything else travels through parameters and captured values.
 */
using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Enemies;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Scenes;

/// <summary>The templates of the kinds a level releases, in <see cref="EnemyType"/> order, and the helper ally.</summary>
public sealed record EnemyParts(IReadOnlyList<EnemyTemplate> Released, Entity Helper);

/// <summary>The tuning of a kind that shoots at the wall from its line: <see cref="Enemy"/>.</summary>
public readonly record struct RangedTuning(float[] Heights, float[] Stops, float TimeToMove,
    int HP, int Coins, float Score, float FireRate, BulletType Projectile, float ArmTilt);

/// <summary>The tuning of a kind that strikes the wall: <see cref="EnemyMelee"/>.</summary>
public readonly record struct MeleeTuning(float[] Stops, float TimeToMove, int HP, int Coins, float Score,
    float AttackRate, int AttackDamage);

/// <summary>The tuning of a kind that blows up against the wall: <see cref="EnemyBoom"/>.</summary>
public readonly record struct BomberTuning(float[] Stops, float TimeToMove, int HP, int Coins, float Score, int AttackDamage);

/// <summary>The tuning of a kind that releases mini enemies: <see cref="EnemyShip"/>. Its heights are above the
/// ground's top, not standing on it.</summary>
public readonly record struct CarrierTuning(float[] Heights, float[] Stops, float TimeToMove, int HP, int Coins,
    float Score, float WaveRate, float SpawnRate, int EnemyPerSpawn);

/// <summary>The tuning of the kind a carrier drops: <see cref="MiniEnemy"/>.</summary>
public readonly record struct MiniTuning(float[] Stops, float TimeToFall, float TimeToMove, int HP, int Coins,
    float Score, float FireRate);

/// <summary>The shape of each enemy behaviour's template, filled in by the kinds of
/// <see cref="EnemyCatalogue"/>, and the helper ally.</summary>
public static class EnemySetup
{
    /// <summary>The gate opens in the bay under the middle of the hull.</summary>
    const float ShipGateY = -0.34f;

    /// <summary>
    /// One frame of a moving figure lasts 1/8 = 0.125 seconds; flyers and carriers use the same
    /// rate, through BodySprite.
    /// </summary>
    const float WalkFramesPerSecond = 8f;
    const float HpBarGap = 0.12f;
    /// <summary>
    /// The base of a small stack: body 5, arm and ship gate 6, bar back 7, bar fill 8. Moving it
    /// moves the whole stack, so keep the top below the helper's 12.
    /// </summary>
    const int EnemySortingOrder = 5;

    /// <summary>The helper stands on top of the wall and watches the field from just right of it.</summary>
    const float HelperVisionLeft = -6f, HelperVisionRight = 9f;
    public const float HelperFireRate = 0.6f;
    const float HelperBulletAngleOffset = 3f;
    /// <summary>
    /// Puts the helper in front of the enemies' 5 to 8; its arm takes 13, still below the effects'
    /// 20 in BattleSetup.
    /// </summary>
    const int HelperSortingOrder = 12;

    public static EnemyParts Build(Scene scene, StageParts stage, ShooterParts shooters)
    {
        float groundTop = stage.GroundTop;
        // Mini is null only for the mini enemy's own template, whose blueprint reads nothing but
        // the ground and the bullet. That template keeps this first record for good, so a Mini
        // blueprint that read materials.Mini would find null even after the next lines.
        var materials = new EnemyMaterials(groundTop, shooters, Mini: null!);
        var mini = EnemyCatalogue.Mini.Template(materials);
        // The with expression makes a second record instead of changing the first; the carrier's
        // template must be made from this one.
        materials = materials with { Mini = mini };
        var released = new EnemyTemplate[EnemyCatalogue.Released.Length];
        for (int i = 0; i < released.Length; i++)
        {
            // Type cannot be null here, since Released leaves out the kinds without one. The array
            // keeps Released's order, which is EnemyType order.
            var kind = EnemyCatalogue.Released[i];
            released[i] = new EnemyTemplate(kind.Type!.Value, kind.Name, kind.Template(materials));
        }
        return new EnemyParts(released, BuildHelper(scene, stage, groundTop, shooters.HumanBullet));
    }

    /// <summary>
    /// Runs while the catalogue's static fields are being set, so nothing outside the returned
    /// delegate may read EnemyCatalogue; the kind arrives as a parameter for that reason.
    /// </summary>
    public static EnemyBlueprint Ranged(RangedTuning tuning) => (kind, materials) => new(kind.Name, root =>
    {
        var look = kind.Look;
        var sprite = BodySprite(root, look);
        var arm = Arm(root, look, tuning.ArmTilt);
        DamageableBody(root, look, tuning.HP, tuning.Coins, tuning.Score, kind);
        // Only BulletType.rocket selects the rocket template; any other projectile value falls
        // back to the plain bullet.
        root.Add(new Enemy
        {
            bulletType = tuning.Projectile,
            bulletTemplate = tuning.Projectile == BulletType.rocket ? materials.Shooters.EnemyRocket : materials.Shooters.EnemyBullet,
            spawnBulletPoint = arm.Muzzle,
            fireRate = tuning.FireRate,
            spriteRender = sprite,
            pointsAppear_AxisY = StandingHeights(tuning.Heights, materials.GroundTop, look),
            destinationPoints_AxisX = tuning.Stops,
            timeToMove = tuning.TimeToMove,
            armSpr = arm.Sprite,
            armAnim = arm.Anim,
        });
    });

    public static EnemyBlueprint Melee(MeleeTuning tuning) => (kind, materials) => new(kind.Name, root =>
    {
        var look = kind.Look;
        var sprite = BodySprite(root, look);
        var arm = Arm(root, look, 0f);
        DamageableBody(root, look, tuning.HP, tuning.Coins, tuning.Score, kind);
        // Of the arm only the animator is passed on, because strikes are timed by attackRate and
        // no bullet leaves the muzzle. A fighter with 4 damage every 1.2 seconds costs the wall
        // about 3.3 points a second.
        root.Add(new EnemyMelee
        {
            attackRate = tuning.AttackRate,
            attackDamage = tuning.AttackDamage,
            spriteRender = sprite,
            pointsAppear_AxisY = StandingHeights(new[] { 0f }, materials.GroundTop, look),
            destinationPoints_AxisX = tuning.Stops,
            timeToMove = tuning.TimeToMove,
            armAnim = arm.Anim,
        });
    });

    /// <summary>The bomber has no body child: its own entity is what projectiles hit.</summary>
    public static EnemyBlueprint Bomber(BomberTuning tuning) => (kind, materials) => new(kind.Name, root =>
    {
        var look = kind.Look;
        var sprite = BodySprite(root, look);
        Arm(root, look, 0f);
        // The collider sits on the root beside EnemyBoom, which therefore receives the bar, hit
        // points and rewards that DamageableBody would give to an EnemyBody.
        HitShape(root, look);
        root.Add(new EnemyBoom
        {
            spriteRender = sprite,
            pointsAppear_AxisY = StandingHeights(new[] { 0f }, materials.GroundTop, look),
            destinationPoints_AxisX = tuning.Stops,
            timeToMove = tuning.TimeToMove,
            hpBar = HpBar(root, look),
            HP = tuning.HP,
            coinNumber = tuning.Coins,
            scoreBonus = tuning.Score,
            attackDamage = tuning.AttackDamage,
            kind = kind,
        });
    });

    public static EnemyBlueprint Carrier(CarrierTuning tuning) => (kind, materials) => new(kind.Name, root =>
    {
        var look = kind.Look;
        var sprite = BodySprite(root, look);
        Arm(root, look, 0f);
        DamageableBody(root, look, tuning.HP, tuning.Coins, tuning.Score, kind);
        var gate = root.Scene.CreateEntity("Gate", root);
        gate.LocalPosition = new Vector3(0f, ShipGateY, 0f);
        gate.Add(new SpriteRenderer { Sprite = GameArt.ShipGate, SortingOrder = EnemySortingOrder + 1 });
        // Starts shut; EnemyShip opens it at the start of a wave and shuts it when the wave's last
        // step ends.
        gate.SetActive(false);
        var release = root.Scene.CreateEntity("Spawn Enemy Point", root);
        // Half the hull's height below its origin, so mini enemies begin their fall at the hull's
        // lower edge.
        release.LocalPosition = new Vector3(0f, -look.Body[0].WorldSize.Y / 2f, 0f);
        // With a wave rate of 4, a spawn rate of 1 and 2 enemies, mini enemies leave at 0 and 1
        // seconds, the gate shuts at 2, and the next wave is due at 4 + 1 × 2 = 6.
        root.Add(new EnemyShip
        {
            miniEnemyTemplate = materials.Mini,
            gate = gate,
            spawnEnemyPoint = release,
            waveRate = tuning.WaveRate,
            spawnRate = tuning.SpawnRate,
            enemyPerSpawn = tuning.EnemyPerSpawn,
            spriteRender = sprite,
            pointsAppear_AxisY = Raised(tuning.Heights, materials.GroundTop),
            destinationPoints_AxisX = tuning.Stops,
            timeToMove = tuning.TimeToMove,
        });
    });

    public static EnemyBlueprint Mini(MiniTuning tuning) => (kind, materials) => new(kind.Name, root =>
    {
        var look = kind.Look;
        // The renderer is not kept: a mini enemy drops from its carrier and needs no start line
        // worked out from its sprite.
        BodySprite(root, look);
        var arm = Arm(root, look, 0f);
        DamageableBody(root, look, tuning.HP, tuning.Coins, tuning.Score, kind);
        root.Add(new MiniEnemy
        {
            bulletTemplate = materials.Shooters.EnemyBullet,
            spawnBulletPoint = arm.Muzzle,
            fireRate = tuning.FireRate,
            startPointToRun_AxisY = StandingHeights(new[] { 0f }, materials.GroundTop, look),
            destinationPoint_AxisX = tuning.Stops,
            timeToFall = tuning.TimeToFall,
            timeToMove = tuning.TimeToMove,
            armSpr = arm.Sprite,
            armAnim = arm.Anim,
        });
    });

    static Entity BuildHelper(Scene scene, StageParts stage, float groundTop, EntityTemplate bullet)
    {
        var wallTop = stage.Wall.Position.Y + GameArt.WallIntact.WorldSize.Y / 2f;
        var helper = scene.CreateEntity("Helper");
        // Half the body's height above the wall's top, so that the feet rest on the wall.
        helper.Position = new Vector3(stage.Wall.Position.X, wallTop + GameArt.HelperBody.WorldSize.Y / 2f, 0f);
        helper.Add(new SpriteRenderer { Sprite = GameArt.HelperBody, SortingOrder = HelperSortingOrder });

        var arm = ShooterArm.Build(helper, GameArt.HelperArm, GameArt.HelperArmFiring, Vector3.Zero, 0f, HelperSortingOrder + 1);

        var vision = scene.CreateEntity("Helper Vision", helper);
        // EnemyHits.TakeHit compares a contact's tag with this one before it reports an enemy to
        // the helper; without it the helper would hear of none that way.
        vision.Tag = Constants.tag_1;
        vision.Layer = Layers.HelperVision;
        const float viewTop = 5.4f;
        // Set in world coordinates although the box is a child of the helper, so the watched area
        // does not depend on where the helper stands. Across, −6 to 9 gives centre 1.5 and width
        // 15; upwards, a ground at −3.8 gives centre 0.8 and height 9.2.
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
        // The first frame also sizes the collider and places the arm and bar, so a look needs at
        // least one body frame.
        var sprite = root.Add(new SpriteRenderer { Sprite = look.Body[0], SortingOrder = EnemySortingOrder });
        root.Add(new AnimationPlayer { Clip = new AnimationClip(root.Name + " move", look.Body, WalkFramesPerSecond, loop: true) });
        return sprite;
    }

    /// <summary>
    /// The arm joins a tenth of the body's height above the centre: 0.2 up on a figure 2 units
    /// tall.
    /// </summary>
    static ShooterArm Arm(Entity root, EnemyLook look, float tilt) =>
        ShooterArm.Build(root, look.Arm, look.ArmFiring, new Vector3(0f, look.Body[0].WorldSize.Y * 0.1f, 0f), tilt, EnemySortingOrder + 1);

    /// <summary>The child that projectiles hit, with the hit points, rewards and bar of the enemy.</summary>
    static void DamageableBody(Entity root, EnemyLook look, int hp, int coins, float score, EnemyDefinition kind)
    {
        var body = root.Scene.CreateEntity("Body", root);
        HitShape(body, look);
        body.Add(new EnemyBody { hpBar = HpBar(root, look), HP = hp, coinNumber = coins, scoreBonus = score, kind = kind });
    }

    static void HitShape(Entity entity, EnemyLook look)
    {
        entity.Tag = Constants.tag_0;
        entity.Layer = Layers.EnemyBody;
        // The box keeps the first frame's size while the animation plays on.
        entity.Add(new BoxCollider { IsTrigger = true, Size = look.Body[0].WorldSize });
    }

    /// <summary>A bar above the figure; the returned fill's x scale shows the hit points left.</summary>
    static Entity HpBar(Entity root, EnemyLook look)
    {
        var back = root.Scene.CreateEntity("HP Bar Back", root);
        // The shift by half the fill's width centres a bar that extends rightwards from its
        // origin.
        back.LocalPosition = new Vector3(-GameArt.HpBarFill.WorldSize.X / 2f, look.Body[0].WorldSize.Y / 2f + HpBarGap, 0f);
        back.Add(new SpriteRenderer { Sprite = GameArt.HpBarBack, SortingOrder = EnemySortingOrder + 2 });
        // A child of the back, so that scaling the fill leaves the back at full width: a soldier
        // of 60 hit for 20 shows 40/60, about 0.67.
        var fill = root.Scene.CreateEntity("HP Bar", back);
        fill.Add(new SpriteRenderer { Sprite = GameArt.HpBarFill, SortingOrder = EnemySortingOrder + 3 });
        return fill;
    }

    /// <summary>Centre heights of a figure standing <paramref name="aboveGround"/> units above the ground.</summary>
    static float[] StandingHeights(float[] aboveGround, float groundTop, EnemyLook look) =>
        Raised(aboveGround, groundTop + look.Body[0].WorldSize.Y / 2f);

    static float[] Raised(float[] heights, float by)
    {
        // A new array is needed because the tuning's heights belong to the catalogue and serve
        // again; adding in place would lift them further at each use. With a ground at −3.8,
        // carrier heights 6.0 and 6.8 become 2.2 and 3.0.
        var raised = new float[heights.Length];
        for (int i = 0; i < heights.Length; i++) raised[i] = by + heights[i];
        return raised;
    }
}
