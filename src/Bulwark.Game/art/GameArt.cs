using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>Every picture of the game, drawn by code. One art pixel is four canvas pixels.</summary>
public static class GameArt
{
    public const float PixelsPerUnit = 25f;

    public static readonly Sprite Sky = Solid("Sky", 480, 270, 90, 150, 220);
    public static readonly Sprite Hills = Solid("Hills", 480, 60, 70, 120, 80);
    public static readonly Sprite GroundStrip = Solid("Ground", 480, 40, 110, 85, 50);

    public static readonly Sprite WallIntact = Solid("Wall", 24, 96, 150, 150, 160);
    public static readonly Sprite WallDamaged = Solid("Wall damaged", 24, 96, 130, 120, 120);
    public static readonly Sprite WallBroken = Solid("Wall broken", 24, 96, 110, 90, 90);
    public static readonly Sprite[] WallFall = { Solid("Wall fall", 24, 48, 100, 80, 80) };

    public static readonly Sprite PlayerBody = Solid("Player", 16, 24, 50, 90, 200);
    public static readonly Sprite PlayerArm = Solid("Player arm", 16, 4, 40, 40, 40, new Vector2(0.1f, 0.5f));
    public static readonly Sprite PlayerArmFiring = Solid("Player arm firing", 16, 4, 250, 200, 60, new Vector2(0.1f, 0.5f));
    public static readonly Sprite Crosshair = Solid("Crosshair", 12, 12, 255, 40, 40);

    public static readonly Sprite HelperBody = Solid("Helper", 14, 20, 60, 160, 90);
    public static readonly Sprite HelperArm = Solid("Helper arm", 14, 4, 40, 40, 40, new Vector2(0.1f, 0.5f));
    public static readonly Sprite HelperArmFiring = Solid("Helper arm firing", 14, 4, 250, 200, 60, new Vector2(0.1f, 0.5f));

    public static readonly EnemyLook NormalOnGround = Look("Soldier", 16, 24, 200, 60, 60);
    public static readonly EnemyLook BigOnGround = Look("Big soldier", 24, 32, 160, 40, 40);
    public static readonly EnemyLook MeleeOnGround = Look("Melee fighter", 16, 24, 200, 120, 40);
    public static readonly EnemyLook Boom = Look("Bomber", 16, 20, 230, 200, 40);
    public static readonly EnemyLook NormalOnAir = Look("Air soldier", 20, 16, 170, 70, 200);
    public static readonly EnemyLook BigOnAir = Look("Big air soldier", 28, 20, 120, 50, 170);
    public static readonly EnemyLook Ship = Look("Carrier ship", 48, 32, 90, 90, 110);
    public static readonly EnemyLook Mini = Look("Mini soldier", 10, 14, 220, 90, 90);
    public static readonly Sprite ShipGate = Solid("Ship gate", 12, 10, 255, 230, 120);

    public static readonly Sprite HpBarBack = Solid("HP bar back", 16, 2, 40, 0, 0, new Vector2(0f, 0.5f));
    public static readonly Sprite HpBarFill = Solid("HP bar", 16, 2, 60, 220, 60, new Vector2(0f, 0.5f));

    public static readonly Sprite HumanBullet = Solid("Human bullet", 6, 2, 255, 240, 120);
    public static readonly Sprite EnemyBullet = Solid("Enemy bullet", 6, 2, 255, 120, 80);
    public static readonly Sprite EnemyRocket = Solid("Enemy rocket", 10, 4, 200, 80, 60);
    public static readonly Sprite HumanRocket = Solid("Human rocket", 10, 4, 80, 160, 255);
    public static readonly Sprite Grenade = Solid("Grenade", 6, 6, 60, 110, 50);

    public static readonly Sprite[] HumanImpact = { Solid("Human impact", 8, 8, 255, 255, 160) };
    public static readonly Sprite[] EnemyImpact = { Solid("Enemy impact", 8, 8, 255, 160, 120) };
    public static readonly Sprite[] Explosion = { Solid("Explosion", 24, 24, 255, 140, 30) };

    public static readonly Sprite[] Coin = { Solid("Coin", 8, 8, 255, 210, 40) };
    public static readonly Sprite CoinIcon = Solid("Coin icon", 8, 8, 255, 210, 40);

    static EnemyLook Look(string name, int width, int height, byte r, byte g, byte b) => new(
        new[] { Solid(name, width, height, r, g, b) },
        Solid(name + " arm", width / 2, 3, 40, 40, 40, new Vector2(0.9f, 0.5f)),
        Solid(name + " arm firing", width / 2, 3, 250, 200, 60, new Vector2(0.9f, 0.5f)));

    static Sprite Solid(string name, int width, int height, byte r, byte g, byte b, Vector2? pivot = null)
    {
        var pixels = new Pixel[width * height];
        Array.Fill(pixels, new Pixel(r, g, b, 255));
        return new Sprite(name, width, height, pixels, PixelsPerUnit, pivot);
    }
}
