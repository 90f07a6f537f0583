using Bulwark.Engine;
using static Bulwark.Game.Battle.EnemyType;
using Bulwark.Game.Art;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Scenes;

/// <summary>What an enemy's template is built from besides its own definition: the stage's ground, the
/// shooters' projectiles and the mini enemy that carriers release.</summary>
public sealed record EnemyMaterials(float GroundTop, ShooterParts Shooters, EntityTemplate Mini);

/// <summary>Builds the template of <paramref name="kind"/>: its behaviour's shape, filled in with its tuning.</summary>
public delegate EntityTemplate EnemyBlueprint(EnemyDefinition kind, EnemyMaterials materials);

/// <summary>One kind's share of the endless waves: its place in each wave's turn, then when it joins and how many
/// it brings (see <see cref="EndlessKind"/>).</summary>
public readonly record struct EndlessShare(int Turn, int FirstWave, float Count, float GrowthPerWave);

/// <summary>
/// One enemy kind, whole: the kind a level phase names (none for the mini enemy, which only carriers release),
/// its template's name, what the lifetime records call it and the statistics board's row for it, its look, its
/// behaviour with its tuning, and its share of the endless waves. Bots need nothing of it: they aim at every
/// enemy that approaches the wall.
/// </summary>
public sealed class EnemyDefinition(EnemyType? type, string name, string recordName, string caption,
    Func<EnemyLook> look, EnemyBlueprint blueprint, EndlessShare? endless = null)
{
    public EnemyType? Type { get; } = type;
    /// <summary>The template's name; a released kind's pool holder is named after it.</summary>
    public string Name { get; } = name;
    /// <summary>The stored key of the kind's lifetime kills, made from the name the records know it by.</summary>
    public string KillKey { get; } = Constants.STAT_KILLS_OF + recordName;
    public string Caption { get; } = caption;
    /// <summary>Drawn at its first use, as every picture is.</summary>
    public EnemyLook Look => look();
    public EndlessShare? Endless { get; } = endless;

    public EntityTemplate Template(EnemyMaterials materials) => blueprint(this, materials);
}

/// <summary>
/// Every enemy kind of the game, one definition each: the pools, the level and endless tables, the statistics
/// and their board go through this list. A kind with an existing behaviour is added here (and its
/// <see cref="EnemyType"/> and its look).
/// </summary>
public static class EnemyCatalogue
{
    // ----- tuning -----
    // The view spans x −9.6 to 9.6 and y −5.4 to 5.4; the ground's top is at about −3.8 and the wall's right
    // face at about −6.7, its top at about 0. Heights below are above the ground's top; a figure stands on
    // the ground when its centre is half its height above it. Enemy shots fly straight along the muzzle, so
    // the flyers tilt their arms down just enough to hit the wall from any of their heights and lines.

    // The shooters reach their lines within seconds and their shots bite little, so a player who falls behind
    // loses the wall a little at a time rather than all at once when a crowd gets through; the big flyers
    // take longer, since their rockets come from where the player's fan reaches worst.

    public static readonly EnemyDefinition Soldier = new(NORMAL_ON_GROUND, "Normal On Ground", "Soldier", "SOLDIERS",
        () => EnemyArt.Soldier,
        EnemySetup.Ranged(new(Heights: new[] { 0f }, Stops: new[] { 2f, 3.5f, 5f }, TimeToMove: 2.5f,
            HP: 60, Coins: 1, Score: 100f, FireRate: 1.6f, Projectile: BulletType.bullet, ArmTilt: 0f)),
        new(Turn: 1, FirstWave: 1, Count: 3f, GrowthPerWave: 0.6f));

    public static readonly EnemyDefinition BigSoldier = new(BIG_ON_GROUND, "Big On Ground", "BigSoldier", "BIG SOLDIERS",
        () => EnemyArt.BigSoldier,
        EnemySetup.Ranged(new(Heights: new[] { 0f }, Stops: new[] { 4f, 5.5f, 7f }, TimeToMove: 4f,
            HP: 160, Coins: 1, Score: 250f, FireRate: 2.2f, Projectile: BulletType.rocket, ArmTilt: 0f)),
        new(Turn: 5, FirstWave: 2, Count: 1f, GrowthPerWave: 0.25f));

    public static readonly EnemyDefinition Fighter = new(MELEE_ON_GROUND, "Melee On Ground", "Fighter", "FIGHTERS",
        () => EnemyArt.MeleeFighter,
        EnemySetup.Melee(new(Stops: new[] { -6.4f, -6.2f }, TimeToMove: 7f, HP: 80, Coins: 1, Score: 150f,
            AttackRate: 1.2f, AttackDamage: 4)),
        new(Turn: 3, FirstWave: 1, Count: 1f, GrowthPerWave: 0.35f));

    public static readonly EnemyDefinition Bomber = new(BOOM, "Boom", "Bomber", "BOMBERS",
        () => EnemyArt.Bomber,
        EnemySetup.Bomber(new(Stops: new[] { -6.5f }, TimeToMove: 5f, HP: 40, Coins: 1, Score: 150f, AttackDamage: 15)),
        new(Turn: 4, FirstWave: 2, Count: 1f, GrowthPerWave: 0.3f));

    public static readonly EnemyDefinition Flyer = new(NORMAL_ON_AIR, "Normal On Air", "Flyer", "FLYERS",
        () => EnemyArt.AirSoldier,
        EnemySetup.Ranged(new(Heights: new[] { 4.4f, 5.2f }, Stops: new[] { 1f, 3f, 5f }, TimeToMove: 2.5f,
            HP: 50, Coins: 1, Score: 150f, FireRate: 1.8f, Projectile: BulletType.bullet, ArmTilt: 17f)),
        new(Turn: 2, FirstWave: 1, Count: 1f, GrowthPerWave: 0.4f));

    public static readonly EnemyDefinition BigFlyer = new(BIG_ON_AIR, "Big On Air", "BigFlyer", "BIG FLYERS",
        () => EnemyArt.BigAirSoldier,
        EnemySetup.Ranged(new(Heights: new[] { 5.6f, 6.4f }, Stops: new[] { 3.5f, 5f, 6.5f }, TimeToMove: 6f,
            HP: 140, Coins: 1, Score: 300f, FireRate: 2.4f, Projectile: BulletType.rocket, ArmTilt: 19f)),
        new(Turn: 6, FirstWave: 3, Count: 1f, GrowthPerWave: 0.2f));

    // Low enough that the hull passes under the sound and pause buttons at the top right.
    public static readonly EnemyDefinition Carrier = new(SHIP, "Ship", "Carrier", "CARRIERS",
        () => EnemyArt.CarrierShip,
        EnemySetup.Carrier(new(Heights: new[] { 6.0f, 6.8f }, Stops: new[] { 5.5f, 6.8f }, TimeToMove: 8f,
            HP: 300, Coins: 1, Score: 400f, WaveRate: 4f, SpawnRate: 1f, EnemyPerSpawn: 2)),
        new(Turn: 7, FirstWave: 4, Count: 1f, GrowthPerWave: 0.12f));

    public static readonly EnemyDefinition Mini = new(null, "Mini Enemy", "SmallSoldier", "SMALL SOLDIERS",
        () => EnemyArt.Mini,
        EnemySetup.Mini(new(Stops: new[] { -2f, -0.5f, 1f }, TimeToFall: 0.8f, TimeToMove: 2.5f,
            HP: 20, Coins: 1, Score: 50f, FireRate: 2f)));

    /// <summary>Every kind, in the order of the records and of the statistics board's rows.</summary>
    public static readonly EnemyDefinition[] All = { Soldier, BigSoldier, Fighter, Bomber, Flyer, BigFlyer, Carrier, Mini };

    /// <summary>The kinds a level can release, in <see cref="EnemyType"/> order: the order in which the battle
    /// makes their pools.</summary>
    public static readonly EnemyDefinition[] Released = All.Where(k => k.Type != null).OrderBy(k => k.Type).ToArray();

    /// <summary>The kind a level phase names by <paramref name="type"/>.</summary>
    public static EnemyDefinition Of(EnemyType type)
    {
        foreach (var kind in Released)
            if (kind.Type == type) return kind;
        throw new ArgumentOutOfRangeException(nameof(type), type, "No kind of the catalogue is released as this type.");
    }

    /// <summary>The place of <paramref name="kind"/> in the records, <see cref="All"/>'s order.</summary>
    public static int RecordOf(EnemyDefinition kind) => Array.IndexOf(All, kind);
}
