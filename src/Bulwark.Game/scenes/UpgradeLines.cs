using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Shooters;

namespace Bulwark.Game.Scenes;

/// <summary>
/// The shop's upgrade lines, in the order the shop shows them. Each row of a line is what that level does,
/// read by the component it changes: the player's and the helper's shooters, the missile rain (its rockets
/// and its button's cool-down) and the grenade (its bounces and its button's cool-down).
/// </summary>
/// <remarks>Prices: entry L buys level L + 1. Each line climbs its own way, so that the order of buying is a
/// choice: the shooter starts cheapest and ends dearest, the helper and the missiles climb more evenly, and the
/// grenade asks much for its first level and little for the bounces after it. A player who collects most coins
/// and buys after each win owns about half of the shop by the last level.</remarks>
public static class UpgradeLines
{
    public static readonly UpgradeLine<ShotLevel> Shooter = new("Player Upgrade", "SHOOTER", Constants.PLAYER_UPGRADE,
        TutorialUnlock.None, [60, 130, 250, 560, 800, 1100],
        [new(0f), new(-0.05f), new(-0.1f), new(-0.1f, 2), new(-0.15f, 2), new(-0.15f, 3), new(-0.2f, 3)],
        level => ShotFigures(level.Tuned(new(ShooterSetup.PlayerFireRate, 1))), TutorialArt.ShopShooter);

    public static readonly UpgradeLine<ShotLevel> Helper = new("Helper Upgrade", "HELPER", Constants.HELPER_UPGRADE,
        TutorialUnlock.Helper, [140, 200, 280, 500, 700, 950],
        [new(0f), new(-0.05f), new(-0.1f), new(-0.1f, 2), new(-0.15f, 2), new(-0.2f, 2), new(-0.25f, 2)],
        level => ShotFigures(level.Tuned(new(EnemySetup.HelperFireRate, 1))), TutorialArt.ShopHelper);

    public static readonly UpgradeLine<RainLevel> Missile = new("Missile Upgrade", "MISSILES", Constants.MISSILE_UPGRADE,
        TutorialUnlock.Missile, [100, 190, 290, 480, 640, 820],
        [new(0f), new(1f), new(2f), new(2f, BigRain: true), new(3f, BigRain: true), new(4f, BigRain: true),
            new(4f, BigRain: true, StrongerRockets: true)],
        RainFigures, TutorialArt.ShopMissile);

    // The bounce of level 2 keeps the quicker load of level 1.
    public static readonly UpgradeLine<GrenadeLevel> Grenade = new("Grenade Upgrade", "GRENADE", Constants.GRENADE_UPGRADE,
        TutorialUnlock.Grenade, [300, 150, 220, 380, 520, 700],
        [new(0f), new(1.5f), new(1.5f, 2), new(3f, 2), new(4.5f, 2), new(4.5f, 3), new(4.5f, 4)],
        GrenadeFigures, TutorialArt.ShopGrenade);

    public static readonly UpgradeLine[] All = [Shooter, Helper, Missile, Grenade];

    /// <summary>The coins that buy every level of every line.</summary>
    public static int TotalPrice => All.Sum(line => line.Prices.Sum());

    static string[] ShotFigures(ShotTuning shot) =>
        ["EVERY " + NumberText.Of(shot.FireInterval) + " S", Count(shot.Bullets, "BULLET")];

    static string[] RainFigures(RainLevel level)
    {
        int rockets = (level.BigRain ? ShooterSetup.RainColumns5 : ShooterSetup.RainColumns3).Length;
        int damage = ShooterSetup.HumanRocketDamage + (level.StrongerRockets ? Bullet.RocketDamageBoost : 0);
        return [Count(rockets, "ROCKET"), NumberText.Of(damage) + " DAMAGE", Reload(level.CoolDownCut)];
    }

    static string[] GrenadeFigures(GrenadeLevel level)
    {
        // The grenade explodes on the ground contact its bounce number names; 0 and 1 both mean the first.
        int bounces = Math.Max(level.BounceNumber ?? ShooterSetup.GrenadeBounceNumber, 1) - 1;
        return [Count(bounces, "BOUNCE"), Reload(level.CoolDownCut)];
    }

    static string Reload(float coolDownCut) => "RELOAD " + NumberText.Of(PlayScreenSetup.AttackCoolDown - coolDownCut) + " S";

    static string Count(int count, string thing) => NumberText.Of(count) + " " + thing + (count == 1 ? "" : "S");
}
