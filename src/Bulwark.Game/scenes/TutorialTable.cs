/*
 * Holds the tutorials as shared, read-only fields, created once when the table is first used. Each
 * pairs an unlock value with its pages, and a page is a title, a picture and a text whose line
 * breaks are set by hand, so a reworded text needs breaking again.
 */
using Bulwark.Game.Art;
using Bulwark.Game.Battle;

namespace Bulwark.Game.Scenes;

/// <summary>The tutorials that the level table puts before its levels: the controls, then each newcomer to
/// the battle as it arrives.</summary>
public static class TutorialTable
{
    public static readonly Tutorial Controls = new(TutorialUnlock.None,
    [
        new("AIM AND FIRE", GameArt.TutorialAimAndFire, "Hold the mouse button on the field:\nyour shooter aims at the pointer\nand fires until you let go."),
        new("COLLECT COINS", GameArt.TutorialCollectCoins, "Fallen enemies drop coins.\nClick them to collect them,\nthen spend them in the shop.\nPress F to speed the battle up."),
    ]);

    /// <summary>
    /// Nothing is unlocked here: the page only announces a new kind of enemy, hence None.
    /// </summary>
    public static readonly Tutorial AirEnemies = new(TutorialUnlock.None,
    [
        new("AIR ENEMIES", GameArt.TutorialAirEnemies, "Flying machines now come in high\nfrom the right. Aim up to bring them\ndown before they shoot at the wall."),
    ]);

    /// <summary>
    /// The missile line in UpgradeLines carries this same unlock value, so keep the two matched;
    /// the helper and the grenade are paired likewise.
    /// </summary>
    public static readonly Tutorial MissileRain = new(TutorialUnlock.Missile,
    [
        new("MISSILE RAIN", GameArt.TutorialMissileRain, "Unlocked! Press the missile button\nor the 1 key to rain rockets.\nIt reloads after each salvo."),
    ]);

    public static readonly Tutorial Helper = new(TutorialUnlock.Helper,
    [
        new("A HELPER", GameArt.TutorialHelper, "A helper now stands on the wall\nand fires at every enemy\nthat comes into sight."),
    ]);

    public static readonly Tutorial Grenade = new(TutorialUnlock.Grenade,
    [
        new("GRENADE", GameArt.TutorialGrenade, "Unlocked! Press the grenade button\nor the 2 key to throw a grenade\nthat bounces and blasts enemies."),
    ]);
}
