/*
 * Composes the tutorial pages and the pictures in the shop tiles by stamping finished sprites onto
 * a canvas. Each tutorial method takes a fresh scene from UiArt.TutorialScene, stamps onto it from
 * back to front and ends with UiArt.Frame; the shop methods fill a 28×28 canvas and hand it to
 * UiArt.ShopTile. Later stamps cover earlier ones, so the order of calls is the depth order. Frame
 * numbers such as Coin[3] are fixed here, so shortening an animation can break a picture.
 */
using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>The six tutorial pictures, put together from the game's own pictures so that each lesson
/// shows exactly what the player will see.</summary>
static class TutorialArt
{
    /// <summary>
    /// Must equal the ground row inside UiArt.TutorialScene, also 62. A picture n rows tall stands
    /// on the grass when stamped at Ground - n.
    /// </summary>
    const int Ground = 62;

    /// <summary>
    /// Looks up every pixel's key again, so an opaque colour outside the palette throws. The result
    /// is a new canvas, which callers may turn or stamp freely.
    /// </summary>
    static PixelCanvas Of(Sprite sprite) => PixelCanvas.FromSprite(sprite);

    static void Defenders(PixelCanvas scene, bool firing)
    {
        scene.Stamp(Of(GameArt.PlayerBody), 4, Ground - 24);
        // Stamped after the body so that the arm lies over it.
        scene.Stamp(Of(firing ? GameArt.PlayerArmFiring : GameArt.PlayerArm), 10, Ground - 20);
    }

    /// <summary>
    /// (x, y) is the top-left of the 10×12 hand; the fingertip is at columns 3 and 4 of its top
    /// row, so aim about 3 pixels left of the target.
    /// </summary>
    static void Touch(PixelCanvas scene, int x, int y) => scene.Stamp(UiArt.Hand, x, y).Outline();

    public static Sprite AimAndFire()
    {
        var scene = UiArt.TutorialScene(withWall: true);
        Defenders(scene, firing: true);
        scene.Stamp(Of(GameArt.HumanBullet), 52, Ground - 17).Stamp(Of(GameArt.HumanBullet), 70, Ground - 17);
        scene.Stamp(Of(EnemyArt.Soldier.Body[0]), 96, Ground - 24);
        scene.Stamp(Of(GameArt.HumanImpact[1]), 95, Ground - 20);
        scene.Stamp(Of(GameArt.Crosshair), 97, Ground - 22);
        Touch(scene, 104, Ground - 8);
        return UiArt.Frame(scene, "Tutorial aim and fire");
    }

    public static Sprite CollectCoins()
    {
        var scene = UiArt.TutorialScene(withWall: true);
        Defenders(scene, firing: false);
        scene.Stamp(Of(GameArt.Coin[0]), 66, Ground - 9).Stamp(Of(GameArt.Coin[1]), 96, Ground - 10).Stamp(Of(GameArt.Coin[3]), 110, Ground - 9);
        scene.Stamp(Of(GameArt.Coin[0]), 80, Ground - 22);
        // The longer side is 66 pixels, a multiple of the spacing of 3, so the last dot lands
        // exactly on (14, 10). The icon is stamped afterwards and covers any dots beneath it.
        UiArt.Dots(scene, 80, Ground - 24, 14, 10, 'O');
        scene.Stamp(Of(GameArt.CoinIcon), 4, 4);
        Touch(scene, 84, Ground - 16);
        return UiArt.Frame(scene, "Tutorial collect coins");
    }

    public static Sprite AirEnemies()
    {
        var scene = UiArt.TutorialScene(withWall: true);
        Defenders(scene, firing: true);
        scene.Stamp(Of(EnemyArt.AirSoldier.Body[0]), 52, 6).Stamp(Of(EnemyArt.BigAirSoldier.Body[1]), 92, 18);
        UiArt.Dots(scene, 30, Ground - 18, 103, 30, 'Q', 4);
        // Comes after the dots, whose spacing of 4 over 73 steps puts the last one at (102, 31),
        // just short of the given end.
        scene.Stamp(Of(GameArt.Crosshair), 98, 20);
        Touch(scene, 104, 32);
        return UiArt.Frame(scene, "Tutorial air enemies");
    }

    public static Sprite MissileRain(Sprite missileButton)
    {
        var scene = UiArt.TutorialScene(withWall: true);
        Defenders(scene, firing: false);
        // The turn makes what points along +x point down. Stamp only reads its source, so one
        // turned canvas serves all four places.
        var falling = Of(GameArt.HumanRocketFrames[1]).TurnedClockwise();
        foreach (var (x, y) in new[] { (58, 4), (76, 16), (94, 2), (112, 12) }) scene.Stamp(falling, x, y);
        scene.Stamp(Of(EnemyArt.Soldier.Body[1]), 70, Ground - 24).Stamp(Of(EnemyArt.MeleeFighter.Body[0]), 104, Ground - 24);
        scene.Stamp(Of(GameArt.Explosion[2]), 84, Ground - 30);
        scene.Stamp(Of(missileButton), 4, 4);
        // For a 24×24 button such as UiArt.ActionButton makes, stamped at (4, 4), the centre is
        // (16, 16), right by the fingertip at (17, 16).
        Touch(scene, 14, 16);
        return UiArt.Frame(scene, "Tutorial missile rain");
    }

    public static Sprite HelperAlly()
    {
        var scene = UiArt.TutorialScene(withWall: true);
        scene.Stamp(Of(GameArt.HelperBody), 8, Ground - 20).Stamp(Of(GameArt.HelperArmFiring), 13, Ground - 16);
        // Its field of view: two dotted edges opening towards the enemies.
        UiArt.Dots(scene, 36, Ground - 13, 127, Ground - 46, 'Q', 3);
        // Shares its start with the upper edge, (36, 49), and the x of 127 is the scene's last
        // column. The enemies are stamped later and hide the dots behind them.
        UiArt.Dots(scene, 36, Ground - 13, 127, Ground - 2, 'Q', 3);
        scene.Stamp(Of(EnemyArt.Soldier.Body[2]), 92, Ground - 24).Stamp(Of(GameArt.HumanBullet), 66, Ground - 14);
        scene.Stamp(Of(EnemyArt.Bomber.Body[0]), 112, Ground - 20);
        return UiArt.Frame(scene, "Tutorial helper");
    }

    public static Sprite GrenadeThrow(Sprite grenadeButton)
    {
        var scene = UiArt.TutorialScene(withWall: true);
        Defenders(scene, firing: false);
        // The throw: up over the wall, a bounce, and the blast among the enemies.
        for (int x = 40; x <= 80; x += 3)
        {
            float t = (x - 40) / 40f;
            // The squared term is 1 at the ends and 0 midway, so 26 is the arc's height: x = 40
            // gives 58 - 4 = 54, and x = 61 gives 32 - 4 = 28.
            scene[x, (int)(Ground - 30 + 26 * (2 * t - 1) * (2 * t - 1)) - 4] = 'w';
        }
        for (int x = 82; x <= 100; x += 3)
        {
            // 18 is the width of this arc, 100 - 82, and must change with the loop's bounds. It
            // starts and ends at y = 54 and peaks at 44 when x = 91.
            float t = (x - 82) / 18f;
            scene[x, (int)(Ground - 14 + 10 * (2 * t - 1) * (2 * t - 1)) - 4] = 'w';
        }
        scene.Stamp(Of(GameArt.Grenade), 56, Ground - 38);
        scene.Stamp(Of(EnemyArt.Soldier.Body[0]), 96, Ground - 24).Stamp(Of(EnemyArt.Mini.Body[0]), 114, Ground - 14);
        scene.Stamp(Of(GameArt.Explosion[3]), 88, Ground - 30);
        scene.Stamp(Of(grenadeButton), 4, 4);
        Touch(scene, 14, 16);
        return UiArt.Frame(scene, "Tutorial grenade");
    }

    public static Sprite ShopShooter(bool locked)
    {
        // Positions are tile positions: ShopTile shifts the picture by -2 and then by 2 again,
        // which crops it to columns and rows 2 to 25.
        var picture = new PixelCanvas(28, 28).Stamp(Of(GameArt.PlayerBody), 3, 3).Stamp(Of(GameArt.PlayerArm), 8, 9);
        return UiArt.ShopTile("Shop shooter", picture, locked);
    }

    public static Sprite ShopHelper(bool locked)
    {
        var picture = new PixelCanvas(28, 28).Stamp(Of(GameArt.HelperBody), 4, 6).Stamp(Of(GameArt.HelperArm), 9, 11);
        return UiArt.ShopTile("Shop helper", picture, locked);
    }

    public static Sprite ShopMissile(bool locked)
    {
        var falling = Of(GameArt.HumanRocketFrames[1]).TurnedClockwise();
        var picture = new PixelCanvas(28, 28).Stamp(falling, 3, 2).Stamp(falling, 11, 8).Stamp(falling, 19, 1);
        return UiArt.ShopTile("Shop missile", picture, locked);
    }

    public static Sprite ShopGrenade(bool locked)
    {
        var picture = new PixelCanvas(28, 28);
        // Drawn before the grenade and the impact so that they cover the ends of the path. The
        // longer side is 12, so a spacing of 2 gives seven dots.
        UiArt.Dots(picture, 4, 22, 10, 10, 'w', 2);
        UiArt.Dots(picture, 18, 10, 23, 20, 'w', 2);
        picture.Stamp(Of(GameArt.Grenade), 10, 3).Stamp(Of(GameArt.HumanImpact[1]), 17, 14);
        return UiArt.ShopTile("Shop grenade", picture, locked);
    }
}
