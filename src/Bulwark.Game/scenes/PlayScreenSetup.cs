using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Art;
using Bulwark.Game.Battle;
using Bulwark.Game.Core;
using Bulwark.Game.Ui;

namespace Bulwark.Game.Scenes;

/// <summary>The play screen's interface on the 1920×1080 canvas: the counters, the stage notice, the medal
/// banners, the pause, sound and attack buttons over the touch area, and the tutorials and boards over the
/// dimming overlay. Pictures are drawn at whole multiples of their art pixels.</summary>
public static class PlayScreenSetup
{
    /// <summary>Where the coin counter's icon sits; collected coins fly to the world point under it.</summary>
    public static readonly Vector2 CoinLabelCentre = new(80f, 64f);

    static readonly Vector2 WallIconCentre = new(80f, 144f);
    static readonly Vector2 TierCentre = new(200f, 212f);
    // Under the tier, in the left column, below the carriers' flight.
    static readonly Vector2 EnemiesToComeCentre = new(200f, 256f);
    static readonly Vector2 WaveCentre = new(960f, 160f);
    static readonly Vector2 ScoreCentre = new(960f, 76f);
    // Left of the speed, sound and pause buttons.
    static readonly Vector2 LevelCentre = new(1330f, 80f);
    static readonly Vector2 SoundButtonCentre = new(1700f, 80f);
    static readonly Vector2 PauseButtonCentre = new(1830f, 80f);
    static readonly Vector2 SpeedButtonCentre = new(1570f, 80f);
    // Key caps sit on the lower left of their button's rim.
    static readonly Vector2 RoundCapOffset = new(-40f, 44f);
    static readonly Vector2 AttackCapOffset = new(-52f, 52f);
    static readonly Vector2 MissileButtonCentre = new(1670f, 990f);
    static readonly Vector2 GrenadeButtonCentre = new(1830f, 990f);
    // Between the score at the top and the boards' top edge, so a medal won as a board opens hides neither.
    static readonly Vector2 MedalNoticeCentre = new(960f, 184f);
    static readonly Vector2 StageNoticeCentre = new(960f, 380f);
    // Under the stage notice, so a new kind in the level's first phase shows while the stage is still named.
    static readonly Vector2 NewKindNoticeCentre = new(960f, 520f);
    static readonly Vector2 CanvasCentre = new(960f, 540f);
    static readonly Vector2 CanvasSize = new(1920f, 1080f);

    static readonly Rgba Gold = new(1f, 0.85f, 0.3f);
    static readonly Rgba Pale = new(0.85f, 0.9f, 0.8f);
    /// <summary>The dimming overlay's colour, over which the tutorials and boards stand.</summary>
    public static readonly Rgba Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Rgba CoolDownTint = new(1f, 1f, 1f, 0.6f);

    const int AttackButtonScale = 5;
    const int PadCursorScale = 5;
    /// <summary>Canvas pixels per art pixel of the pause, result and win-all boards and of their buttons.</summary>
    public const int BoardScale = 5;
    const int TutorialBoardScale = 6;
    const int BannerScale = 6;
    const int StageBannerScale = 8;
    const int WinAllLevelsMedal = 7;
    public const float AttackCoolDown = 8f; // above the largest shop reductions, so a cool-down never vanishes

    const float StageSlideDistance = 1400f;
    const float StageSlideSeconds = 0.4f;
    const float StageHoldSeconds = 1.4f;
    const float NewKindNoticeSeconds = 3f;

    public static UIManager Build(Scene scene, BattleParts battle)
    {
        var root = scene.CreateEntity("UI Manager");
        var ui = root.Add(new UIManager
        {
            missileTimeCoolDown = AttackCoolDown,
            grenadeTimeCoolDown = AttackCoolDown,
            newKindNoticeSeconds = NewKindNoticeSeconds,
        });

        // First in drawing order, so every widget drawn after it takes its own presses.
        var field = UiBuilder.Element(scene, root, "Touch Area", CanvasCentre, CanvasSize);
        field.Add(new TouchArea { Pressed = ui.DetectTouch, Released = ui.LostTouch });

        Counters(scene, root, ui);
        battle.Controller.modeDisplay = ModeLine(scene, root);
        var caps = new List<KeyCap>();
        Buttons(scene, root, ui, caps);
        var speed = SpeedButton(scene, root, caps);
        root.Add(new KeyCaps { caps = caps.ToArray() });
        ui.stageTxt = StageNotice(scene, root);
        ui.newKindTxt = NewKindNotice(scene, root);

        ui.fadeImg = UiBuilder.Fill(scene, root, "Fade", CanvasCentre, CanvasSize, Dim).Entity;
        ui.fadeImg.SetActive(false);
        ui.tutorials = Tutorials(scene, root, ui, battle.Controller.levels);
        // Opened from the pause board, over the overlay that is already up.
        var options = OptionsBoardSetup.Build(scene, root, Rgba.Clear, ui.SoundSetting, battle.Sound.btnclickAS);
        ui.pauseBoard = PauseBoard(scene, root, ui, options);
        ui.resultBoard = ResultBoard(scene, root, ui);
        ui.winAllLevels = WinAllBoard(scene, root, ui);
        var mode = battle.Controller.modeDisplay;
        mode.stageTxt = ui.stageTxt;
        mode.fadeImg = ui.fadeImg;
        mode.endBoard = EndlessEndBoard(scene, root, ui, mode);
        // Made last, so a medal won as a board opens is drawn above it.
        ui.medalsArray = MedalBanners(scene, root);

        var padCursor = UiBuilder.Picture(scene, root, "Pad Cursor", CanvasCentre, GameArt.Crosshair, PadCursorScale).Entity;
        padCursor.SetActive(false);
        root.Add(new PlayShortcuts { speed = speed, padCursor = padCursor });
        return ui;
    }

    /// <summary>The coin total with its icon, the wall's hit points with their icon and bar, and the score.</summary>
    static void Counters(Scene scene, Entity root, UIManager ui)
    {
        UiBuilder.Picture(scene, root, "Coin Icon", CoinLabelCentre, GameArt.CoinIcon);
        ui.coinBoardTxt = SkyText(scene, root, "Coin Board", CoinLabelCentre + new Vector2(150f, 0f),
            new Vector2(220f, 60f), "0", 50, TextAlign.Left, Gold);

        UiBuilder.Picture(scene, root, "Wall HP Icon", WallIconCentre, GameArt.IconWallHp);
        var barCentre = WallIconCentre + new Vector2(48f + UiBuilder.SizeOf(GameArt.WallHpBarBack).X / 2f, 0f);
        var bar = UiBuilder.Picture(scene, root, "Wall HP Bar", barCentre, GameArt.WallHpBarBack).Entity;
        // The fill lies centred in its frame.
        var fill = UiBuilder.Picture(scene, bar, "Fill", Vector2.Zero, GameArt.WallHpBarFill);
        fill.FillDirection = FillDirection.Horizontal;
        ui.wallHPBar = fill;
        ui.wallHPTxt = SkyText(scene, root, "Wall HP", barCentre + new Vector2(190f, 0f), new Vector2(140f, 60f),
            NumberText.Of(BattleSetup.WallHP), 40, TextAlign.Left);

        ui.scoreInGameTxt = SkyText(scene, root, "Score", ScoreCentre, new Vector2(400f, 110f), "SCORE\n0", 40);
        ui.levelTxt = SkyText(scene, root, "Level", LevelCentre, new Vector2(300f, 60f), "", 40, TextAlign.Right, Pale);
        ui.enemiesToComeTxt = SkyText(scene, root, "Enemies To Come", EnemiesToComeCentre, new Vector2(320f, 40f), "", 30, TextAlign.Left, Pale);
    }

    /// <summary>A counter that stands on the open sky, rimmed in dark so that a cloud or the sun behind it never
    /// washes it out.</summary>
    static Label SkyText(Scene scene, Entity root, string name, Vector2 centre, Vector2 size, string text, int fontSize,
        TextAlign align = TextAlign.Center, Rgba? colour = null)
    {
        var label = UiBuilder.Text(scene, root, name, centre, size, text, fontSize, align, colour);
        label.Outline = true;
        return label;
    }

    /// <summary>The difficulty tier, under the wall's hit points, and the endless mode's wave under the score.</summary>
    static ModeDisplay ModeLine(Scene scene, Entity root)
    {
        var display = root.Add(new ModeDisplay());
        display.tierTxt = SkyText(scene, root, "Tier", TierCentre, new Vector2(320f, 40f), "", 30, TextAlign.Left, Pale);
        display.waveTxt = SkyText(scene, root, "Wave", WaveCentre, new Vector2(400f, 50f), "", 40, colour: Gold);
        return display;
    }

    /// <summary>The end of an endless run: how far it came, its kills and its coins; play again, the menu or the shop.</summary>
    static Entity EndlessEndBoard(Scene scene, Entity root, UIManager ui, ModeDisplay display)
    {
        var board = Board(scene, root, "Endless End Board", "THE WALL HAS FALLEN", out var title);
        board.SetActive(false);
        var titleRect = title.Entity.Get<UiRect>()!;
        titleRect.AnchoredPosition = new Vector2(0f, -225f);
        titleRect.Size = new Vector2(700f, 60f);
        title.FontSize = 50;
        display.endWaveTxt = UiBuilder.Text(scene, board, "Wave", new Vector2(0f, -155f), new Vector2(600f, 70f), "", 60, colour: Gold);
        display.endBestTxt = UiBuilder.Text(scene, board, "Best", new Vector2(0f, -100f), new Vector2(300f, 36f), "NEW BEST!", 30, colour: Pale);
        display.scoreInGameTxt = ui.scoreInGameTxt;
        display.endScoreTxt = UiBuilder.Text(scene, board, "Score", new Vector2(0f, -25f), new Vector2(600f, 96f), "", 40);
        // Kills on the left half, coins on the right, with a clear gap between the two.
        UiBuilder.Text(scene, board, "Kills Caption", new Vector2(-265f, 60f), new Vector2(160f, 50f), "KILLS", 36, TextAlign.Left);
        display.endKillsTxt = UiBuilder.Text(scene, board, "Kills", new Vector2(-120f, 60f), new Vector2(120f, 50f), "", 36, TextAlign.Right, Gold);
        UiBuilder.Text(scene, board, "Coins Caption", new Vector2(85f, 60f), new Vector2(160f, 50f), "COINS", 36, TextAlign.Left);
        display.endCoinsTxt = UiBuilder.Text(scene, board, "Coins", new Vector2(265f, 60f), new Vector2(160f, 50f), "", 36, TextAlign.Right, Gold);
        RoundButton(scene, board, "Play", new Vector2(-220f, 160f), GameArt.IconPlay, ui.RestartGame, "PLAY");
        RoundButton(scene, board, "Menu", new Vector2(0f, 160f), GameArt.IconHome, () => ui.BackToMenu(false), "MENU");
        RoundButton(scene, board, "Shop", new Vector2(220f, 160f), GameArt.IconShop, () => ui.BackToMenu(true), "SHOP");
        return board;
    }

    /// <summary>Sound and pause at the top right; the two attacks at the bottom right, locked until their
    /// tutorials, each with its cool-down overlay.</summary>
    static void Buttons(Scene scene, Entity root, UIManager ui, List<KeyCap> caps)
    {
        var sound = UiBuilder.Button(scene, root, "Sound", SoundButtonCentre, GameArt.ButtonRound, ui.SoundSetting, icon: GameArt.IconSoundOn);
        ui.soundImg = sound.Entity.FindChild("Icon")!.Get<UiImage>()!;
        caps.Add(UiBuilder.KeyCap(scene, sound.Entity, RoundCapOffset, "M", null));
        ui.soundOn = GameArt.IconSoundOn;
        ui.soundOff = GameArt.IconSoundOff;
        var pause = UiBuilder.Button(scene, root, "Pause", PauseButtonCentre, GameArt.ButtonRound, ui.PauseGame, icon: GameArt.IconPause);
        caps.Add(UiBuilder.KeyCap(scene, pause.Entity, RoundCapOffset + new Vector2(-16f, 0f), "Esc", "START"));

        ui.missileBtn = AttackButton(scene, root, "Missile Button", MissileButtonCentre, GameArt.MissileButtonLocked, ui.MissileAttack, out ui.missileCoolDownImg);
        caps.Add(UiBuilder.KeyCap(scene, ui.missileBtn.Entity, AttackCapOffset, "1", "X"));
        ui.missileSpr = GameArt.MissileButton;
        ui.grenadeBtn = AttackButton(scene, root, "Grenade Button", GrenadeButtonCentre, GameArt.GrenadeButtonLocked, ui.GrenadeAttack, out ui.GrenadeCoolDownImg);
        caps.Add(UiBuilder.KeyCap(scene, ui.grenadeBtn.Entity, AttackCapOffset, "2", "Y"));
        ui.grenadeSpr = GameArt.GrenadeButton;
    }

    /// <summary>The speed-up: a round button that shows the chosen speed.</summary>
    static SpeedControl SpeedButton(Scene scene, Entity root, List<KeyCap> caps)
    {
        SpeedControl speed = null!;
        var button = UiBuilder.Button(scene, root, "Speed", SpeedButtonCentre, GameArt.ButtonRound, () => speed.CycleSpeed(), caption: "1x");
        speed = button.Entity.Add(new SpeedControl { speedTxt = button.Entity.FindChild("Caption")!.Get<Label>()! });
        caps.Add(UiBuilder.KeyCap(scene, button.Entity, RoundCapOffset, "F", null));
        return speed;
    }

    static UiImage AttackButton(Scene scene, Entity root, string name, Vector2 centre, Sprite locked, Action attack,
        out UiImage coolDown)
    {
        var button = UiBuilder.Button(scene, root, name, centre, locked, attack, scale: AttackButtonScale).Entity;
        coolDown = UiBuilder.Picture(scene, button, "Cool Down", Vector2.Zero, GameArt.CooldownOverlay, AttackButtonScale);
        coolDown.Color = CoolDownTint;
        coolDown.FillDirection = FillDirection.Vertical;
        coolDown.Entity.SetActive(false);
        return button.Get<UiImage>()!;
    }

    /// <summary>One banner per medal, in medal order: its badge and its name.</summary>
    static Entity[] MedalBanners(Scene scene, Entity root)
    {
        var banners = new Entity[Constants.Medals.Length];
        float left = -UiBuilder.SizeOf(GameArt.Banner, BannerScale).X / 2f;
        // One line in the banner's dark strip, right of the badge that overlaps its left end.
        var lineSize = new Vector2(460f, 40f);
        for (int i = 0; i < banners.Length; i++)
        {
            var banner = UiBuilder.Picture(scene, root, "Medal " + Constants.Medals[i], MedalNoticeCentre, GameArt.Banner, BannerScale).Entity;
            UiBuilder.Picture(scene, banner, "Badge", new Vector2(left + 30f, 0f), GameArt.MedalBadges[i]);
            UiBuilder.Text(scene, banner, "Title", new Vector2(left + 100f + lineSize.X / 2f, 0f), lineSize, "MEDAL", 30, TextAlign.Left, Gold);
            UiBuilder.Text(scene, banner, "Name", new Vector2(left + 220f + lineSize.X / 2f, 0f), lineSize, Constants.Medals[i], 30, TextAlign.Left);
            banner.SetActive(false);
            banners[i] = banner;
        }
        return banners;
    }

    /// <summary>"Stage N" on a banner that slides in from the right, waits, slides out to the left and switches
    /// itself off.</summary>
    static Label StageNotice(Scene scene, Entity root)
    {
        var notice = UiBuilder.Picture(scene, root, "Stage Notice", StageNoticeCentre, GameArt.Banner, StageBannerScale).Entity;
        var label = notice.Add(new Label { FontSize = 70, Color = Gold });
        var disappear = notice.Add(new Disappear());
        float holdEnd = StageSlideSeconds + StageHoldSeconds;
        var slide = new AnimationClip("Stage notice", motion: new[]
        {
            new MotionKey(0f, new Vector2(StageSlideDistance, 0f)),
            new MotionKey(StageSlideSeconds, Vector2.Zero),
            new MotionKey(holdEnd, Vector2.Zero),
            new MotionKey(holdEnd + StageSlideSeconds, new Vector2(-StageSlideDistance, 0f)),
        });
        notice.Add(new AnimationPlayer { Clip = slide }).Finished = disappear.TurnOff;
        notice.SetActive(false);
        return label;
    }

    /// <summary>"NEW: " and a kind's name on a banner; the interface switches it off after its time.</summary>
    static Label NewKindNotice(Scene scene, Entity root)
    {
        var notice = UiBuilder.Picture(scene, root, "New Kind Notice", NewKindNoticeCentre, GameArt.Banner, BannerScale).Entity;
        var label = notice.Add(new Label { FontSize = 40, Color = Gold });
        notice.SetActive(false);
        return label;
    }

    /// <summary>The pages of the level table's tutorials, in the order of its levels. A page turns over to the
    /// next page of its tutorial; the last one closes the tutorial and starts the level.</summary>
    static Entity[] Tutorials(Scene scene, Entity root, UIManager ui, Level[] levels)
    {
        Action nextPage = () => ui.CheckTutorial(1);
        Action close = () => ui.CheckTutorial(0);
        var pages = new List<Entity>();
        foreach (var tutorial in levels.Select(level => level.tutorial).OfType<Tutorial>())
        for (int i = 0; i < tutorial.Pages.Length; i++)
        {
            var (title, picture, text) = tutorial.Pages[i];
            var page = UiBuilder.Image(scene, root, "Tutorial " + (pages.Count + 1), CanvasCentre, GameArt.BoardLarge, TutorialBoardScale).Entity;
            UiBuilder.Text(scene, page, "Title", new Vector2(0f, -290f), new Vector2(800f, 60f), title, 50, colour: Gold);
            UiBuilder.Picture(scene, page, "Picture", new Vector2(0f, -70f), picture);
            UiBuilder.Text(scene, page, "Text", new Vector2(0f, 170f), new Vector2(860f, 110f), text, 30);
            bool turnsOver = i < tutorial.Pages.Length - 1;
            UiBuilder.Button(scene, page, turnsOver ? "Next" : "Start", new Vector2(0f, 280f), GameArt.ButtonWide,
                turnsOver ? nextPage : close, caption: turnsOver ? "NEXT" : "START", role: ButtonRole.Main);
            page.SetActive(false);
            pages.Add(page);
        }
        return pages.ToArray();
    }

    static Entity PauseBoard(Scene scene, Entity root, UIManager ui, OptionsBoard options)
    {
        var board = Board(scene, root, "Pause Board", "PAUSED", out var title);
        board.SetActive(false);
        title.Entity.Get<UiRect>()!.AnchoredPosition = new Vector2(0f, -170f);
        RoundButton(scene, board, "Resume", new Vector2(-220f, 40f), GameArt.IconPlay, ui.ResumeGame, "RESUME", ButtonRole.Main);
        RoundButton(scene, board, "Restart", new Vector2(0f, 40f), GameArt.IconRestart, ui.AskRestart, "RESTART");
        RoundButton(scene, board, "Menu", new Vector2(220f, 40f), GameArt.IconHome, ui.AskLeave, "MENU");
        UiBuilder.Button(scene, board, "Options", new Vector2(-150f, 215f), GameArt.ButtonWide, () => options.Open(board), caption: "OPTIONS");
        // Shown only in a level that has a tutorial.
        ui.helpButton = UiBuilder.Button(scene, board, "Help", new Vector2(150f, 215f), GameArt.ButtonWide, ui.ShowHelp, caption: "HELP").Entity;
        ui.helpButton.SetActive(false);
        // Over the board, so only their answers are in reach while they are open; they close with it.
        ui.restartQuestion = Question(scene, board, "Restart Question", "RESTART", ui.RestartGame, ui.CloseQuestion, out ui.restartQuestionTxt);
        ui.leaveQuestion = Question(scene, board, "Leave Question", "LEAVE", () => ui.BackToMenu(false), ui.CloseQuestion, out ui.leaveQuestionTxt);
        return board;
    }

    /// <summary>A question whose text the interface fills in when it asks; STAY keeps the level going.</summary>
    static Entity Question(Scene scene, Entity board, string name, string yesCaption, Action yes, Action stay, out Label text)
    {
        var question = UiBuilder.AskBoard(scene, board, name, "", Dim, yesCaption, yes, "STAY", stay);
        text = question.FindChild("Board")!.FindChild("Question")!.Get<Label>()!;
        return question;
    }

    /// <summary>"VICTORY" or "DEFEAT" with the score and the level's account; play on (the next level, or the
    /// same one again), the menu or the shop.</summary>
    static Entity ResultBoard(Scene scene, Entity root, UIManager ui)
    {
        var board = Board(scene, root, "Result Board", "", out ui.resulrBoardTitleTxt);
        board.SetActive(false);
        ui.resulrBoardTitleTxt.FontSize = 80;
        ui.resulrBoardScoreTxt = UiBuilder.Text(scene, board, "Score", new Vector2(0f, -105f), new Vector2(700f, 96f), "", 40);
        ui.resultBoardDetailsTxt = UiBuilder.Text(scene, board, "Details", new Vector2(0f, 5f), new Vector2(740f, 110f), "", 30, colour: Pale);
        RoundButton(scene, board, "Play", new Vector2(-220f, 140f), GameArt.IconPlay, ui.RestartGame, "PLAY", ButtonRole.Main);
        RoundButton(scene, board, "Menu", new Vector2(0f, 140f), GameArt.IconHome, () => ui.BackToMenu(false), "MENU", ButtonRole.Back);
        RoundButton(scene, board, "Shop", new Vector2(220f, 140f), GameArt.IconShop, () => ui.BackToMenu(true), "SHOP");
        return board;
    }

    /// <summary>The last level won. This board comes without the shared overlay, so it brings its own.</summary>
    static Entity WinAllBoard(Scene scene, Entity root, UIManager ui)
    {
        var layer = UiBuilder.Fill(scene, root, "Win All Levels", CanvasCentre, CanvasSize, Dim).Entity;
        var board = Board(scene, layer, "Board", "ALL LEVELS WON", out _);
        UiBuilder.Picture(scene, board, "Badge", new Vector2(0f, -90f), GameArt.MedalBadges[WinAllLevelsMedal]);
        UiBuilder.Text(scene, board, "Thanks", new Vector2(0f, 20f), new Vector2(700f, 50f), "The wall stands. Well done!", 30);
        RoundButton(scene, board, "Menu", new Vector2(0f, 125f), GameArt.IconHome, () => ui.BackToMenu(false), "MENU", ButtonRole.Main);
        layer.SetActive(false);
        return layer;
    }

    /// <summary>A large board with its gold title.</summary>
    static Entity Board(Scene scene, Entity parent, string name, string titleText, out Label title)
    {
        var board = UiBuilder.Image(scene, parent, name, parent.Get<UiRect>() == null ? CanvasCentre : Vector2.Zero,
            GameArt.BoardLarge, BoardScale).Entity;
        title = UiBuilder.Text(scene, board, "Title", new Vector2(0f, -200f), new Vector2(700f, 90f), titleText, 60, colour: Gold);
        return board;
    }

    /// <summary>A round icon button with its caption under it.</summary>
    static void RoundButton(Scene scene, Entity board, string name, Vector2 centre, Sprite icon, Action click, string caption,
        ButtonRole role = ButtonRole.Plain)
    {
        var button = UiBuilder.Button(scene, board, name, centre, GameArt.ButtonRound, click, icon: icon, scale: BoardScale, role: role).Entity;
        UiBuilder.Text(scene, button, "Caption", new Vector2(0f, 90f), new Vector2(200f, 40f), caption, 30);
    }
}
