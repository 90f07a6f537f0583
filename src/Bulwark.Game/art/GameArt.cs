using Bulwark.Engine;

namespace Bulwark.Game.Art;

/// <summary>Every picture of the game, drawn by code from small pixel maps in one palette, each at its first use
/// (so that start-up draws only what the first screen shows). World pictures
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
    public static Sprite Sky => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.Sky());

    /// <summary>480×60, pivot at the bottom middle: stand it on the ground line.</summary>
    public static Sprite Hills => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.Hills());

    /// <summary>480×40, pivot at the top middle: its top row is the ground line (a collider on it needs an
    /// offset of half its height downwards).</summary>
    public static Sprite GroundStrip => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.GroundStrip());

    public static Sprite WallIntact => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.Wall(0).ToSprite("Wall", PixelsPerUnit));
    public static Sprite WallDamaged => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.Wall(1).ToSprite("Wall damaged", PixelsPerUnit));
    static PixelCanvas brokenWall => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.Wall(2));
    public static Sprite WallBroken => LazyInitializer.EnsureInitialized(ref field, static () => brokenWall.ToSprite("Wall broken", PixelsPerUnit));

    /// <summary>The broken wall slumping into a heap, 32×96 each, bottoms level with the wall's.</summary>
    public static Sprite[] WallFall => LazyInitializer.EnsureInitialized(ref field, static () => Backdrop.WallFall(brokenWall));

    public static Sprite PlayerBody => LazyInitializer.EnsureInitialized(ref field, static () => Figures.PlayerBody());
    /// <summary>Points along +x, pivot at the shoulder.</summary>
    public static Sprite PlayerArm => LazyInitializer.EnsureInitialized(ref field, static () => Arms.Player.Idle);
    public static Sprite PlayerArmFiring => LazyInitializer.EnsureInitialized(ref field, static () => Arms.Player.Firing);
    public static Sprite Crosshair => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Crosshair());

    /// <summary>The game's icon, for the window and the desktop.</summary>
    public static Sprite Icon => LazyInitializer.EnsureInitialized(ref field, static () => IconArt.Icon().ToSprite("Icon", UiPixelsPerUnit));

    public static Sprite HelperBody => LazyInitializer.EnsureInitialized(ref field, static () => Figures.HelperBody());
    /// <summary>Points along +x, pivot at the shoulder.</summary>
    public static Sprite HelperArm => LazyInitializer.EnsureInitialized(ref field, static () => Arms.Helper.Idle);
    public static Sprite HelperArmFiring => LazyInitializer.EnsureInitialized(ref field, static () => Arms.Helper.Firing);

    public static Sprite ShipGate => LazyInitializer.EnsureInitialized(ref field, static () => EnemyArt.ShipGate());

    /// <summary>18×4; its pivot is where the fill starts, so place both bars at the same point.</summary>
    public static Sprite HpBarBack => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.HpBarBack());
    /// <summary>16×2, pivot at the left: scale x by the share of hit points left.</summary>
    public static Sprite HpBarFill => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.HpBarFill());

    public static Sprite HumanBullet => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Bullet("Human bullet", 'o', 'O', 'Q'));
    public static Sprite EnemyBullet => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Bullet("Enemy bullet", 'r', 'R', 'p'));
    /// <summary>The rockets with their exhaust flickering, two frames each; the first frame is the still picture.</summary>
    public static Sprite[] EnemyRocketFrames => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Rocket("Enemy rocket", 'R', 'r'));
    public static Sprite[] HumanRocketFrames => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Rocket("Human rocket", 'c', 'U'));
    public static Sprite EnemyRocket => LazyInitializer.EnsureInitialized(ref field, static () => EnemyRocketFrames[0]);
    public static Sprite HumanRocket => LazyInitializer.EnsureInitialized(ref field, static () => HumanRocketFrames[0]);
    /// <summary>A smoke puff to leave behind a rocket every few frames: swells and thins out over four frames.</summary>
    public static Sprite[] RocketSmoke => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.RocketSmoke());
    public static Sprite Grenade => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Grenade());

    public static Sprite[] HumanImpact => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Impact("Human impact", 'w', 'Q', 'O'));
    public static Sprite[] EnemyImpact => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Impact("Enemy impact", 'Q', 'p', 'R'));
    public static Sprite[] Explosion => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.Explosion());

    public static Sprite[] Coin => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.SpinningCoin());
    public static Sprite CoinIcon => LazyInitializer.EnsureInitialized(ref field, static () => EffectArt.CoinIcon());

    // ---- Interface: every size below is in art pixels; multiply by UiScale (or a whole multiple of it).

    /// <summary>160×120 (640×480 at ×4): the pause, result, win-all, medals, shop and clear boards.</summary>
    public static Sprite BoardLarge => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Board("Board large", 160, 120));
    /// <summary>112×64 (448×256 at ×4): questions and small notices.</summary>
    public static Sprite BoardSmall => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Board("Board small", 112, 64));
    /// <summary>96×16 (384×64 at ×4): the stage notice and the medal notifications.</summary>
    public static Sprite Banner => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Board("Banner", 96, 16));

    /// <summary>64×20 (256×80 at ×4): a labelled button; its label sits in the middle.</summary>
    public static Sprite ButtonWide => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.WideButton("Button wide", 'E', 'l', 'e'));
    /// <summary>64×20: the same in red, for leaving, clearing and resetting.</summary>
    public static Sprite ButtonWideRed => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.WideButton("Button wide red", 'R', 'p', 'r'));
    /// <summary>24×24 (96×96 at ×4): the backing of an icon button; put a 14×14 icon in its middle.</summary>
    public static Sprite ButtonRound => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.RoundButton());

    // Icons: 14×14 (56×56 at ×4), white symbols with an outline, to sit on ButtonRound or on a board.
    public static Sprite IconPause => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Pause icon", IconMaps.Pause));
    public static Sprite IconPlay => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Play icon", IconMaps.Play));
    public static Sprite IconRestart => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Restart icon", IconMaps.Restart));
    public static Sprite IconHome => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Home icon", IconMaps.Home));
    public static Sprite IconShop => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Shop icon", IconMaps.Shop));
    public static Sprite IconSoundOn => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Sound on icon", IconMaps.SoundOn));
    public static Sprite IconSoundOff => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Sound off icon", IconMaps.SoundOff));
    public static Sprite IconSettings => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Gear());
    /// <summary>The three link buttons of the settings fan, and the rating link.</summary>
    public static Sprite IconLike => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Like icon", IconMaps.Like));
    public static Sprite IconFollow => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Follow icon", IconMaps.Follow));
    public static Sprite IconShare => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Share icon", IconMaps.Share));
    public static Sprite IconRate => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Rate icon", IconMaps.Rate));
    public static Sprite IconQuit => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Quit icon", IconMaps.Quit));
    public static Sprite IconMedals => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Medals icon", IconMaps.Medals));
    public static Sprite IconVideo => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Video icon", IconMaps.Video));
    public static Sprite IconStar => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Star icon", IconMaps.Star));
    public static Sprite IconStarDim => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.GreyedIcon("Star icon dim", IconMaps.Star));
    public static Sprite IconWallHp => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Icon("Wall HP icon", IconMaps.WallHp));

    /// <summary>52×10 (208×40 at ×4); the fill, 48×6, sits 2 art pixels in from its top-left corner.</summary>
    public static Sprite WallHpBarBack => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.HpBar("Wall HP bar back", 52, 10, fill: false));
    public static Sprite WallHpBarFill => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.HpBar("Wall HP bar", 48, 6, fill: true));

    /// <summary>A slider's groove and fill, 64×8, and its handle, 8×14 with the outline.</summary>
    public static Sprite SliderTrack => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.SliderBar("Slider track", fill: false));
    public static Sprite SliderFill => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.SliderBar("Slider fill", fill: true));
    public static Sprite SliderKnob => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.SliderKnob());

    /// <summary>Key caps for one letter and for a short word.</summary>
    public static Sprite KeyCapNarrow => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.KeyCap("Key cap", 11));
    public static Sprite KeyCapWide => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.KeyCap("Key cap wide", 22));

    // The attack buttons: 24×24 (96×96 at ×4), round, with the symbol drawn in.
    public static Sprite MissileButton => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.ActionButton("Missile button", IconMaps.Missile, locked: false));
    public static Sprite MissileButtonLocked => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.ActionButton("Missile button locked", IconMaps.Missile, locked: true));
    public static Sprite GrenadeButton => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.ActionButton("Grenade button", IconMaps.Grenade, locked: false));
    public static Sprite GrenadeButtonLocked => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.ActionButton("Grenade button locked", IconMaps.Grenade, locked: true));
    /// <summary>24×24, the attack buttons' shape in one dark colour: give its image a translucent colour
    /// (opacity about 0.6) and a vertical fill that shrinks as the cool-down runs out.</summary>
    public static Sprite CooldownOverlay => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.CooldownOverlay());

    /// <summary>24×30 (96×120 at ×4), in medal index order; bronze, silver and gold with one to three stars.</summary>
    public static Sprite[] MedalBadges => LazyInitializer.EnsureInitialized(ref field, static () => new[]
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
    });

    // Tutorial pictures: 132×84 (528×336 at ×4), framed.
    public static Sprite TutorialAimAndFire => LazyInitializer.EnsureInitialized(ref field, static () => TutorialArt.AimAndFire());
    public static Sprite TutorialCollectCoins => LazyInitializer.EnsureInitialized(ref field, static () => TutorialArt.CollectCoins());
    public static Sprite TutorialAirEnemies => LazyInitializer.EnsureInitialized(ref field, static () => TutorialArt.AirEnemies());
    public static Sprite TutorialMissileRain => LazyInitializer.EnsureInitialized(ref field, static () => TutorialArt.MissileRain(MissileButton));
    public static Sprite TutorialHelper => LazyInitializer.EnsureInitialized(ref field, static () => TutorialArt.HelperAlly());
    public static Sprite TutorialGrenade => LazyInitializer.EnsureInitialized(ref field, static () => TutorialArt.GrenadeThrow(GrenadeButton));

    /// <summary>6×6 (24×24 at ×4): one of the six level marks of a shop line, bought or not yet.</summary>
    public static Sprite LevelPipLit => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Pip(lit: true));
    public static Sprite LevelPip => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Pip(lit: false));
    /// <summary>32×32 (128×128 at ×4): centred over the chosen 28×28 shop tile.</summary>
    public static Sprite HighlightBorder => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Highlight());

    /// <summary>The game's name over a course of sandbags, 69×21 (552×168 at ×8).</summary>
    public static Sprite Title => LazyInitializer.EnsureInitialized(ref field, static () => UiArt.Title("BULWARK"));

    /// <summary>Each arm is drawn with its firing look; both are made at the first use of either.</summary>
    static class Arms
    {
        public static readonly (Sprite Idle, Sprite Firing) Player = Figures.PlayerArm();
        public static readonly (Sprite Idle, Sprite Firing) Helper = Figures.HelperArm();
    }
}
