using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>Every picture of the game, drawn by code from small pixel maps in one palette. World pictures
/// use <see cref="PixelsPerUnit"/>, so one art pixel is four canvas pixels; they are drawn with point
/// filtering. Unless told otherwise a pivot is the picture's centre. Interface pictures follow the world's
/// ones, which some of them are made from.</summary>
public static class GameArt
{
    public const float PixelsPerUnit = 25f;

    /// <summary>Interface pictures carry this, but the interface stretches each picture to its rectangle.</summary>
    public const float UiPixelsPerUnit = 1f;

    /// <summary>Canvas pixels per art pixel on the interface, the same as in the world: size a rectangle at the
    /// picture's size times this (or a whole multiple of it) so that every art pixel stays square and sharp.</summary>
    public const int UiScale = 4;

    /// <summary>480×270: exactly the view.</summary>
    public static readonly Sprite Sky = Backdrop.Sky();

    /// <summary>480×60, pivot at the bottom middle: stand it on the ground line.</summary>
    public static readonly Sprite Hills = Backdrop.Hills();

    /// <summary>480×40, pivot at the top middle: its top row is the ground line (a collider on it needs an
    /// offset of half its height downwards).</summary>
    public static readonly Sprite GroundStrip = Backdrop.GroundStrip();

    public static readonly Sprite WallIntact = Backdrop.Wall(0).ToSprite("Wall", PixelsPerUnit);
    public static readonly Sprite WallDamaged = Backdrop.Wall(1).ToSprite("Wall damaged", PixelsPerUnit);
    static readonly PixelCanvas brokenWall = Backdrop.Wall(2);
    public static readonly Sprite WallBroken = brokenWall.ToSprite("Wall broken", PixelsPerUnit);

    /// <summary>The broken wall slumping into a heap, 32×96 each, bottoms level with the wall's.</summary>
    public static readonly Sprite[] WallFall = Backdrop.WallFall(brokenWall);

    public static readonly Sprite PlayerBody = Figures.PlayerBody();
    static readonly (Sprite Idle, Sprite Firing) playerArm = Figures.PlayerArm();
    /// <summary>Points along +x, pivot at the shoulder.</summary>
    public static readonly Sprite PlayerArm = playerArm.Idle;
    public static readonly Sprite PlayerArmFiring = playerArm.Firing;
    public static readonly Sprite Crosshair = EffectArt.Crosshair();

    /// <summary>The game's icon, for the window and the desktop.</summary>
    public static readonly Sprite Icon = IconArt.Icon().ToSprite("Icon", UiPixelsPerUnit);

    public static readonly Sprite HelperBody = Figures.HelperBody();
    static readonly (Sprite Idle, Sprite Firing) helperArm = Figures.HelperArm();
    /// <summary>Points along +x, pivot at the shoulder.</summary>
    public static readonly Sprite HelperArm = helperArm.Idle;
    public static readonly Sprite HelperArmFiring = helperArm.Firing;

    // Enemies face left: their arms point along −x with the pivot at the shoulder (the right end).
    public static readonly EnemyLook NormalOnGround = EnemyArt.Soldier();
    public static readonly EnemyLook BigOnGround = EnemyArt.BigSoldier();
    public static readonly EnemyLook MeleeOnGround = EnemyArt.MeleeFighter();
    public static readonly EnemyLook Boom = EnemyArt.Bomber();
    public static readonly EnemyLook NormalOnAir = EnemyArt.AirSoldier();
    public static readonly EnemyLook BigOnAir = EnemyArt.BigAirSoldier();
    public static readonly EnemyLook Ship = EnemyArt.CarrierShip();
    public static readonly EnemyLook Mini = EnemyArt.Mini();
    public static readonly Sprite ShipGate = EnemyArt.ShipGate();

    /// <summary>18×4; its pivot is where the fill starts, so place both bars at the same point.</summary>
    public static readonly Sprite HpBarBack = EffectArt.HpBarBack();
    /// <summary>16×2, pivot at the left: scale x by the share of hit points left.</summary>
    public static readonly Sprite HpBarFill = EffectArt.HpBarFill();

    public static readonly Sprite HumanBullet = EffectArt.Bullet("Human bullet", 'o', 'O', 'Q');
    public static readonly Sprite EnemyBullet = EffectArt.Bullet("Enemy bullet", 'r', 'R', 'p');
    /// <summary>The rockets with their exhaust flickering, two frames each; the first frame is the still picture.</summary>
    public static readonly Sprite[] EnemyRocketFrames = EffectArt.Rocket("Enemy rocket", 'R', 'r');
    public static readonly Sprite[] HumanRocketFrames = EffectArt.Rocket("Human rocket", 'c', 'U');
    public static readonly Sprite EnemyRocket = EnemyRocketFrames[0];
    public static readonly Sprite HumanRocket = HumanRocketFrames[0];
    /// <summary>A smoke puff to leave behind a rocket every few frames: swells and thins out over four frames.</summary>
    public static readonly Sprite[] RocketSmoke = EffectArt.RocketSmoke();
    public static readonly Sprite Grenade = EffectArt.Grenade();

    public static readonly Sprite[] HumanImpact = EffectArt.Impact("Human impact", 'w', 'Q', 'O');
    public static readonly Sprite[] EnemyImpact = EffectArt.Impact("Enemy impact", 'Q', 'p', 'R');
    public static readonly Sprite[] Explosion = EffectArt.Explosion();

    public static readonly Sprite[] Coin = EffectArt.SpinningCoin();
    public static readonly Sprite CoinIcon = EffectArt.CoinIcon();

    // ---- Interface: every size below is in art pixels; multiply by UiScale (or a whole multiple of it).

    /// <summary>160×120 (640×480 at ×4): the pause, result, win-all, medals, shop and clear boards.</summary>
    public static readonly Sprite BoardLarge = UiArt.Board("Board large", 160, 120);
    /// <summary>112×64 (448×256 at ×4): questions and small notices.</summary>
    public static readonly Sprite BoardSmall = UiArt.Board("Board small", 112, 64);
    /// <summary>96×16 (384×64 at ×4): the stage notice and the medal notifications.</summary>
    public static readonly Sprite Banner = UiArt.Board("Banner", 96, 16);

    /// <summary>64×20 (256×80 at ×4): a labelled button; its label sits in the middle.</summary>
    public static readonly Sprite ButtonWide = UiArt.WideButton("Button wide", 'E', 'l', 'e');
    /// <summary>64×20: the same in red, for leaving, clearing and resetting.</summary>
    public static readonly Sprite ButtonWideRed = UiArt.WideButton("Button wide red", 'R', 'p', 'r');
    /// <summary>24×24 (96×96 at ×4): the backing of an icon button; put a 14×14 icon in its middle.</summary>
    public static readonly Sprite ButtonRound = UiArt.RoundButton();

    // Icons: 14×14 (56×56 at ×4), white symbols with an outline, to sit on ButtonRound or on a board.
    public static readonly Sprite IconPause = UiArt.Icon("Pause icon", IconMaps.Pause);
    public static readonly Sprite IconPlay = UiArt.Icon("Play icon", IconMaps.Play);
    public static readonly Sprite IconRestart = UiArt.Icon("Restart icon", IconMaps.Restart);
    public static readonly Sprite IconHome = UiArt.Icon("Home icon", IconMaps.Home);
    public static readonly Sprite IconShop = UiArt.Icon("Shop icon", IconMaps.Shop);
    public static readonly Sprite IconSoundOn = UiArt.Icon("Sound on icon", IconMaps.SoundOn);
    public static readonly Sprite IconSoundOff = UiArt.Icon("Sound off icon", IconMaps.SoundOff);
    public static readonly Sprite IconSettings = UiArt.Gear();
    /// <summary>The three link buttons of the settings fan, and the rating link.</summary>
    public static readonly Sprite IconLike = UiArt.Icon("Like icon", IconMaps.Like);
    public static readonly Sprite IconFollow = UiArt.Icon("Follow icon", IconMaps.Follow);
    public static readonly Sprite IconShare = UiArt.Icon("Share icon", IconMaps.Share);
    public static readonly Sprite IconRate = UiArt.Icon("Rate icon", IconMaps.Rate);
    public static readonly Sprite IconQuit = UiArt.Icon("Quit icon", IconMaps.Quit);
    public static readonly Sprite IconMedals = UiArt.Icon("Medals icon", IconMaps.Medals);
    public static readonly Sprite IconVideo = UiArt.Icon("Video icon", IconMaps.Video);
    public static readonly Sprite IconStar = UiArt.Icon("Star icon", IconMaps.Star);
    public static readonly Sprite IconStarDim = UiArt.GreyedIcon("Star icon dim", IconMaps.Star);
    public static readonly Sprite IconWallHp = UiArt.Icon("Wall HP icon", IconMaps.WallHp);

    /// <summary>52×10 (208×40 at ×4); the fill, 48×6, sits 2 art pixels in from its top-left corner.</summary>
    public static readonly Sprite WallHpBarBack = UiArt.HpBar("Wall HP bar back", 52, 10, fill: false);
    public static readonly Sprite WallHpBarFill = UiArt.HpBar("Wall HP bar", 48, 6, fill: true);

    /// <summary>A slider's groove and fill, 64×8, and its handle, 8×14 with the outline.</summary>
    public static readonly Sprite SliderTrack = UiArt.SliderBar("Slider track", fill: false);
    public static readonly Sprite SliderFill = UiArt.SliderBar("Slider fill", fill: true);
    public static readonly Sprite SliderKnob = UiArt.SliderKnob();

    /// <summary>Key caps for one letter and for a short word.</summary>
    public static readonly Sprite KeyCapNarrow = UiArt.KeyCap("Key cap", 11);
    public static readonly Sprite KeyCapWide = UiArt.KeyCap("Key cap wide", 22);

    // The attack buttons: 24×24 (96×96 at ×4), round, with the symbol drawn in.
    public static readonly Sprite MissileButton = UiArt.ActionButton("Missile button", IconMaps.Missile, locked: false);
    public static readonly Sprite MissileButtonLocked = UiArt.ActionButton("Missile button locked", IconMaps.Missile, locked: true);
    public static readonly Sprite GrenadeButton = UiArt.ActionButton("Grenade button", IconMaps.Grenade, locked: false);
    public static readonly Sprite GrenadeButtonLocked = UiArt.ActionButton("Grenade button locked", IconMaps.Grenade, locked: true);
    /// <summary>24×24, the attack buttons' shape in one dark colour: give its image a translucent colour
    /// (opacity about 0.6) and a vertical fill that shrinks as the cool-down runs out.</summary>
    public static readonly Sprite CooldownOverlay = UiArt.CooldownOverlay();

    /// <summary>24×30 (96×120 at ×4), in medal index order; bronze, silver and gold with one to three stars.</summary>
    public static readonly Sprite[] MedalBadges =
    {
        UiArt.Medal("Medal First Blood", IconMaps.Drop, 0),
        UiArt.Medal("Medal Collect 200 coins", IconMaps.OneCoin, 1),
        UiArt.Medal("Medal Collect 500 coins", IconMaps.CoinStack, 2),
        UiArt.Medal("Medal Destroy 100 enemies", IconMaps.Skull, 0),
        UiArt.Medal("Medal Destroy 300 enemies", IconMaps.Skull, 1),
        UiArt.Medal("Medal Destroy 600 enemies", IconMaps.Skull, 2),
        UiArt.Medal("Medal Win 7 levels", IconMaps.Flag, 1),
        UiArt.Medal("Medal Win all levels", IconMaps.Crown, 2),
        UiArt.Medal("Medal Launch 10 grenades", IconMaps.SmallGrenade, 1),
        UiArt.Medal("Medal Launch 30 missiles", IconMaps.SmallMissile, 2),
    };

    // Tutorial pictures: 132×84 (528×336 at ×4), framed.
    public static readonly Sprite TutorialAimAndFire = TutorialArt.AimAndFire();
    public static readonly Sprite TutorialCollectCoins = TutorialArt.CollectCoins();
    public static readonly Sprite TutorialAirEnemies = TutorialArt.AirEnemies();
    public static readonly Sprite TutorialMissileRain = TutorialArt.MissileRain(MissileButton);
    public static readonly Sprite TutorialHelper = TutorialArt.HelperAlly();
    public static readonly Sprite TutorialGrenade = TutorialArt.GrenadeThrow(GrenadeButton);

    // Shop lines: 28×28 tiles (112×112 at ×4), each with a greyed, padlocked look.
    public static readonly Sprite ShopShooter = TutorialArt.ShopShooter(locked: false);
    public static readonly Sprite ShopShooterLocked = TutorialArt.ShopShooter(locked: true);
    public static readonly Sprite ShopHelper = TutorialArt.ShopHelper(locked: false);
    public static readonly Sprite ShopHelperLocked = TutorialArt.ShopHelper(locked: true);
    public static readonly Sprite ShopMissile = TutorialArt.ShopMissile(locked: false);
    public static readonly Sprite ShopMissileLocked = TutorialArt.ShopMissile(locked: true);
    public static readonly Sprite ShopGrenade = TutorialArt.ShopGrenade(locked: false);
    public static readonly Sprite ShopGrenadeLocked = TutorialArt.ShopGrenade(locked: true);
    /// <summary>6×6 (24×24 at ×4): one of the six level marks of a shop line, bought or not yet.</summary>
    public static readonly Sprite LevelPipLit = UiArt.Pip(lit: true);
    public static readonly Sprite LevelPip = UiArt.Pip(lit: false);
    /// <summary>32×32 (128×128 at ×4): centred over the chosen 28×28 shop tile.</summary>
    public static readonly Sprite HighlightBorder = UiArt.Highlight();

    /// <summary>The game's name over a course of sandbags, 69×21 (552×168 at ×8).</summary>
    public static readonly Sprite Title = UiArt.Title("BULWARK");
}
