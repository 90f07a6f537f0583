using System.Numerics;
using Bulwark.Engine;
using Bulwark.Game.Ads;
using Bulwark.Game.Art;
using Bulwark.Game.Core;
using Bulwark.Game.Sound;
using Bulwark.Game.Ui;

namespace Bulwark.Game.Scenes;

/// <summary>The menu scene "Menu": the main menu, the medals board, the clear-progress board, the upgrade
/// shop and the settings fan, over the battlefield at rest.</summary>
public static class MenuScene
{
    public static SceneDefinition Definition { get; } = new(Constants.MENU, Build);

    // The outside pages of the settings fan and of the share button. The game has no pages of its own yet, and
    // a link with no address shows no button.
    const string LikePage = "";
    const string FollowPage = "";
    const string SharePage = "";
    const string RatingPage = "";

    /// <summary>The shop's tiles: this far apart, or closer when more lines must share the board's width.</summary>
    const float LineStep = 260f;
    const float LinesWidth = 1040f;

    const float FanX = 860f;
    const float FanFoldedY = 440f;
    const float FanStep = 120f;
    const float FanSeconds = 0.3f;
    const float MusicVolume = 0.6f;

    static readonly Vector2 Centre = new(960f, 540f);
    // The left column, clear of the wall: the difficulty choice over the options and the records.
    static readonly Vector2 OptionsButtonCentre = new(-520f, 200f);
    static readonly Vector2 CanvasSize = new(1920f, 1080f);
    static readonly Rgba Dim = new(0f, 0f, 0f, 0.55f);
    static readonly Rgba Gold = new(1f, 0.85f, 0.3f);
    static readonly Rgba Pale = new(0.85f, 0.9f, 0.8f);
    static readonly Rgba ProgressGreen = new(0.45f, 0.8f, 0.35f);
    static readonly Vector2 StatsButtonCentre = new(-520f, 320f);
    static readonly Vector2 LevelsButtonCentre = new(-520f, 440f);
    static readonly Vector2 TierChoiceCentre = new(-520f, -55f);
    static readonly Vector2 EndlessButtonCentre = new(600f, 250f);
    /// <summary>By level 7 every kind of enemy has been met.</summary>
    const int EndlessOpensAfterLevel = 7;
    const float TierButtonStep = 90f;
    static readonly Rgba DimmedChoice = new(0.45f, 0.45f, 0.45f);
    /// <summary>The main menu's coin counter, where the play screen has its own.</summary>
    static readonly Vector2 CoinCounterCentre = new(-880f, -476f);

    /// <summary>The medals' names on the medal board, in medal order.</summary>
    static readonly string[] MedalCaptions =
    {
        "FIRST BLOOD", "COLLECT 200 COINS", "COLLECT 500 COINS", "DESTROY 100 ENEMIES", "DESTROY 300 ENEMIES",
        "DESTROY 600 ENEMIES", "WIN 7 LEVELS", "WIN ALL LEVELS", "LAUNCH 10 GRENADES", "LAUNCH 30 MISSILES",
    };

    /// <summary>What each medal's figure counts, in medal order. The medals keep counters of their own, which
    /// the statistics board's lifetime totals outrun: kills, coins and grenades count only once a level is won
    /// or an endless run ends, levels count by the furthest one won, and each rocket of a rain counts as many
    /// as the rain has.</summary>
    static readonly string[] MedalCounts =
    {
        KeptKills, KeptCoins, KeptCoins, KeptKills, KeptKills, KeptKills, "FURTHEST LEVEL WON", "FURTHEST LEVEL WON",
        "THROWN IN WON LEVELS, ENDLESS", "9 PER RAIN, 25 PER BIG RAIN",
    };
    const string KeptKills = "KILLS IN WON LEVELS, ENDLESS";
    const string KeptCoins = "COINS IN WON LEVELS, ENDLESS";

    public static void Build(Scene scene)
    {
        GameOptions.ApplyVolumes(scene.Host);
        Scenery(scene);
        AdsControl.AddTo(scene);
        RewardVideo.AddTo(scene);

        var root = scene.CreateEntity("Menu");
        var menu = root.Add(new Menu());
        menu.menuAS = Channel(scene, root, "Menu Music", GameSounds.MenuMusic, loop: true);
        menu.shopAS = Channel(scene, root, "Shop Music", GameSounds.ShopMusic, loop: true);
        menu.btnclickAS = Channel(scene, root, "Click", GameSounds.Click);
        menu.buyAS = Channel(scene, root, "Buy", GameSounds.Purchase);
        // Small in the bottom-right corner, for a player writing a bug report.
        UiBuilder.Text(scene, root, "Version", new Vector2(1780f, 1058f), new Vector2(260f, 30f), "v" + GameVersion.Text, 20, TextAlign.Right, Pale);

        menu.mainMenu = MainMenu(scene, root, menu);
        menu.medals = MedalsBoard(scene, root, menu);
        menu.stats = StatsBoard(scene, root, menu);
        menu.levels = LevelSelectSetup.Build(scene, root, menu, Centre, Gold, Pale, DimmedChoice);
        menu.clearData = UiBuilder.AskBoard(scene, root, "Clear Data",
            "CLEAR ALL PROGRESS?\n\nLEVELS, COINS, UPGRADES, MEDALS,\nSTATISTICS, ENDLESS RECORDS AND\nTHE DIFFICULTY WILL BE LOST", Dim,
            "CLEAR", menu.ClearSaveGame, "KEEP", menu.CloseClearBoard);
        menu.quitBoard = UiBuilder.AskBoard(scene, root, "Quit", "QUIT THE GAME?\n\nYOUR PROGRESS IS SAVED", Dim,
            "QUIT", menu.CloseApp, "STAY", menu.CloseQuitBoard);
        menu.shop = Shop(scene, root, menu);
        Settings(scene, root, menu.mainMenu);
        TierChoice(scene, menu.mainMenu, menu.btnclickAS);
        EndlessWay(scene, menu.mainMenu, menu);
        var options = OptionsBoardSetup.Build(scene, root, Dim, menu.SoundSetting, menu.btnclickAS);
        UiBuilder.Button(scene, menu.mainMenu, "Options", OptionsButtonCentre, GameArt.ButtonWide, () => options.Open(menu.mainMenu),
            caption: "OPTIONS", captionSize: 40);

        menu.soundOn = GameArt.IconSoundOn;
        menu.soundOff = GameArt.IconSoundOff;
    }

    static Entity MainMenu(Scene scene, Entity root, Menu menu)
    {
        var panel = UiBuilder.Element(scene, root, "Main Menu", Centre, CanvasSize);
        // With the main menu only: the shop's and the boards' own titles stand where it would.
        UiBuilder.Image(scene, panel, "Title", new Vector2(0f, -350f), GameArt.Title, 8).BlocksPointer = false;
        UiBuilder.Picture(scene, panel, "Coin Icon", CoinCounterCentre, GameArt.CoinIcon);
        menu.menuCoinTxt = UiBuilder.Text(scene, panel, "Coins", CoinCounterCentre + new Vector2(150f, 0f), new Vector2(220f, 60f),
            "0", 50, TextAlign.Left, Gold);
        menu.nextLevelTxt = UiBuilder.Text(scene, panel, "Next Level", CoinCounterCentre + new Vector2(190f, 80f), new Vector2(420f, 50f),
            "", 36, TextAlign.Left, Gold);
        UiBuilder.Button(scene, panel, "Play", new Vector2(0f, -60f), GameArt.ButtonWide, menu.PlayGame, caption: "PLAY", captionSize: 60, scale: 5, role: ButtonRole.Main);
        UiBuilder.Button(scene, panel, "Shop", new Vector2(0f, 70f), GameArt.ButtonWide, menu.GoToShop, caption: "SHOP", captionSize: 50, scale: 5);
        UiBuilder.Button(scene, panel, "Medals", new Vector2(0f, 200f), GameArt.ButtonWide, menu.OpenMedalsBoard, caption: "MEDALS", captionSize: 50, scale: 5);
        UiBuilder.Button(scene, panel, "Clear Progress", new Vector2(0f, 320f), GameArt.ButtonWideRed, menu.ShowClearDataBoard, caption: "CLEAR", captionSize: 40);
        UiBuilder.Button(scene, panel, "Stats", StatsButtonCentre, GameArt.ButtonWide, menu.OpenStatsBoard, caption: "STATS", captionSize: 40);
        UiBuilder.Button(scene, panel, "Levels", LevelsButtonCentre, GameArt.ButtonWide, menu.OpenLevelsBoard, caption: "LEVELS", captionSize: 40);

        var video = UiBuilder.Button(scene, panel, "Video Offer", new Vector2(600f, 70f), GameArt.ButtonRound, menu.ViewRewardVideo, icon: GameArt.IconVideo, scale: 5);
        UiBuilder.Image(scene, video.Entity, "Coin", new Vector2(-30f, 100f), GameArt.CoinIcon).BlocksPointer = false;
        UiBuilder.Text(scene, video.Entity, "Reward", new Vector2(30f, 100f), new Vector2(120f, 50f), "+" + NumberText.Of(RewardVideo.RewardCoins), 40, TextAlign.Left, Gold);
        UiBuilder.Text(scene, video.Entity, "Offer", new Vector2(0f, -100f), new Vector2(320f, 50f), "WATCH A VIDEO", 30);
        menu.videoButton = video;
        menu.videoStateTxt = UiBuilder.Text(scene, video.Entity, "State", Vector2.Zero, video.Entity.Get<UiRect>()!.Size, "", 40, colour: Pale);
        menu.videoStateTxt.ShrinkToFit = true;
        menu.videoStateTxt.Outline = true;

        var sound = UiBuilder.Button(scene, panel, "Sound", new Vector2(-860f, 440f), GameArt.ButtonRound, menu.SoundSetting, icon: GameArt.IconSoundOn);
        menu.soundImg = sound.Entity.FindChild("Icon")!.Get<UiImage>()!;
        UiBuilder.Button(scene, panel, "Quit", new Vector2(860f, -440f), GameArt.ButtonRound, menu.ShowQuitBoard, icon: GameArt.IconQuit);
        return panel;
    }

    /// <summary>The endless mode's button under the video offer, with what opens it or its best run.</summary>
    static void EndlessWay(Scene scene, Entity panel, Menu menu)
    {
        var button = UiBuilder.Button(scene, panel, "Endless", EndlessButtonCentre, GameArt.ButtonWide, menu.PlayEndless,
            caption: "ENDLESS", captionSize: 44);
        var info = UiBuilder.Text(scene, button.Entity, "Info", new Vector2(0f, 70f), new Vector2(520f, 36f), "", 24, colour: Pale);
        button.Entity.Add(new EndlessEntry
        {
            button = button, face = button.Entity.Get<UiImage>()!, infoTxt = info,
            opensAfterLevel = EndlessOpensAfterLevel, lockedLook = DimmedChoice,
        });
    }

    /// <summary>The difficulty selector left of the menu's buttons: its title over one button per tier.</summary>
    static void TierChoice(Scene scene, Entity panel, SoundChannel click)
    {
        var tiers = DifficultyTable.Create();
        var choice = UiBuilder.Element(scene, panel, "Difficulty", TierChoiceCentre, new Vector2(300f, TierButtonStep * (tiers.Length + 1)));
        var selector = choice.Add(new TierSelector { faces = new UiImage[tiers.Length], btnclickAS = click, dimmed = DimmedChoice });
        float top = -TierButtonStep * tiers.Length / 2f;
        UiBuilder.Text(scene, choice, "Title", new Vector2(0f, top), new Vector2(300f, 50f), "DIFFICULTY", 36, colour: Gold);
        for (int i = 0; i < tiers.Length; i++)
        {
            int tier = i;
            var button = UiBuilder.Button(scene, choice, tiers[i].Name, new Vector2(0f, top + TierButtonStep * (i + 1)),
                GameArt.ButtonWide, () => selector.Choose(tier), caption: tiers[i].Name, captionSize: 36);
            selector.faces[i] = button.Entity.Get<UiImage>()!;
        }
    }

    /// <summary>Ten medals in two columns of five rows: each badge with its name, what its figure counts, and
    /// the figure beside a bar.</summary>
    static Entity MedalsBoard(Scene scene, Entity root, Menu menu)
    {
        var board = UiBuilder.Image(scene, root, "Medals", Centre, GameArt.BoardLarge, 7).Entity;
        UiBuilder.Text(scene, board, "Title", new Vector2(0f, -320f), new Vector2(800f, 80f), "MEDALS", 60, colour: Gold);
        int count = Constants.Medals.Length;
        menu.medalsArray = new UiImage[count];
        var progress = board.Add(new MedalProgress
        {
            goals = MedalGoals(),
            progressTxt = new Label[count],
            progressBar = new UiImage[count],
            barColour = ProgressGreen,
            wonColour = Gold,
        });
        const float textWidth = 375f, rowStep = 105f;
        for (int i = 0; i < count; i++)
        {
            // Left of the row: the badge; right of it, from the top: name, what the figure counts, bar and figure.
            var left = new Vector2(i < 5 ? -450f : 0f, -215f + rowStep * (i % 5));
            var badge = UiBuilder.Image(scene, board, Constants.Medals[i], left + new Vector2(30f, 0f), GameArt.MedalBadges[i], 2);
            badge.Color = Menu.DimMedal;
            menu.medalsArray[i] = badge;
            float textCentre = left.X + 65f + textWidth / 2f;
            UiBuilder.Text(scene, board, "Caption " + i, new Vector2(textCentre, left.Y - 30f), new Vector2(textWidth, 30f),
                MedalCaptions[i], 24, TextAlign.Left);
            UiBuilder.Text(scene, board, "Counts " + i, new Vector2(textCentre, left.Y + 2f), new Vector2(textWidth, 26f),
                MedalCounts[i], 18, TextAlign.Left, Pale).ShrinkToFit = true;
            progress.progressTxt[i] = UiBuilder.Text(scene, board, "Progress " + i, new Vector2(left.X + 335f, left.Y + 34f),
                new Vector2(190f, 26f), "", 22, TextAlign.Right, Gold);
            var bar = UiBuilder.Picture(scene, board, "Progress Bar " + i, new Vector2(left.X + 65f + 78f, left.Y + 34f), GameArt.WallHpBarBack, 3).Entity;
            var fill = UiBuilder.Fill(scene, bar, "Fill", Vector2.Zero, UiBuilder.SizeOf(GameArt.WallHpBarFill, 3), ProgressGreen);
            fill.BlocksPointer = false;
            fill.FillDirection = FillDirection.Horizontal;
            progress.progressBar[i] = fill;
        }
        UiBuilder.Button(scene, board, "Close", new Vector2(0f, 330f), GameArt.ButtonWide, menu.CloseMedalsBoard, caption: "BACK", role: ButtonRole.Back);
        board.SetActive(false);
        return board;
    }

    /// <summary>What each medal asks for, in medal order; the last level is the table's length.</summary>
    static int[] MedalGoals() => new[] { 1, 200, 500, 100, 300, 600, 7, LevelTable.Create().Length, 10, 30 };

    /// <summary>The lifetime records in two columns: kills by kind on the left, everything else on the right.
    /// Each row keeps its caption and its reading in boxes of their own, with a gap between, so that a long
    /// reading (nine digits fit at full size) is drawn smaller rather than into its caption.</summary>
    static Entity StatsBoard(Scene scene, Entity root, Menu menu)
    {
        var board = UiBuilder.Image(scene, root, "Stats", Centre, GameArt.BoardLarge, 7).Entity;
        UiBuilder.Text(scene, board, "Title", new Vector2(0f, -330f), new Vector2(800f, 80f), "STATISTICS", 60, colour: Gold);
        const float left = -500f, right = 20f, top = -250f, step = 46f, rowHeight = 36f;
        const float captionWidth = 300f, gap = 20f, readingWidth = 160f;
        Label Row(float columnLeft, int row, string caption, Rgba? colour = null)
        {
            float y = top + step * row;
            UiBuilder.Text(scene, board, caption, new Vector2(columnLeft + captionWidth / 2f, y), new Vector2(captionWidth, rowHeight),
                caption, 26, TextAlign.Left, colour);
            var reading = UiBuilder.Text(scene, board, caption + " Value", new Vector2(columnLeft + captionWidth + gap + readingWidth / 2f, y),
                new Vector2(readingWidth, rowHeight), "0", 26, TextAlign.Right, colour ?? Gold);
            reading.ShrinkToFit = true;
            return reading;
        }
        var kinds = new Label[EnemyCatalogue.All.Length];
        var stats = new StatsBoard { killsTxt = Row(left, 0, "ENEMIES KILLED", Gold), killsOfKindTxt = kinds };
        for (int i = 0; i < kinds.Length; i++) kinds[i] = Row(left, i + 1, "  " + EnemyCatalogue.All[i].Caption, Pale);
        var records = Bulwark.Game.Ui.StatsBoard.Records;
        stats.recordsTxt = new Label[records.Length];
        for (int i = 0; i < records.Length; i++) stats.recordsTxt[i] = Row(right, i, records[i].Caption);
        board.Add(stats);
        UiBuilder.Button(scene, board, "Close", new Vector2(0f, 330f), GameArt.ButtonWide, menu.CloseStatsBoard, caption: "BACK", role: ButtonRole.Back);
        board.SetActive(false);
        return board;
    }

    static Entity Shop(Scene scene, Entity root, Menu menu)
    {
        var shop = UiBuilder.Fill(scene, root, "Shop", Centre, CanvasSize, Dim).Entity;
        var board = UiBuilder.Image(scene, shop, "Board", new Vector2(0f, 40f), GameArt.BoardLarge, 7).Entity;
        UiBuilder.Text(scene, board, "Title", new Vector2(0f, -340f), new Vector2(440f, 80f), "UPGRADES", 60, colour: Gold);
        UiBuilder.Image(scene, board, "Coin Icon", new Vector2(320f, -340f), GameArt.CoinIcon).BlocksPointer = false;
        menu.coinTxt = UiBuilder.Text(scene, board, "Coins", new Vector2(430f, -340f), new Vector2(180f, 60f), "0", 40, TextAlign.Left, Gold);

        var lines = menu.lines;
        menu.upgradeBorder = new Entity[lines.Length];
        menu.lineCostTxt = new Label[lines.Length];
        menu.lineFiguresTxt = new Label[lines.Length];
        menu.lineIcon = new UiImage[lines.Length];
        menu.lineUpgradeIcon = new Entity[lines.Length][];
        // The tiles stand side by side across the board, centred on it.
        float step = Math.Min(LineStep, LinesWidth / lines.Length);
        for (int i = 0; i < lines.Length; i++)
            Line(scene, board, menu, i, step * (i - (lines.Length - 1) / 2f), step);

        menu.nextPower = UiBuilder.Text(scene, board, "Next Power", new Vector2(0f, 188f), new Vector2(900f, 40f), "CHOOSE AN UPGRADE", 36);
        // BUY stands straight over BACK, so that Down from any line reaches BUY first; RESET keeps to the top
        // corner, away from that way, and is the last button the keys reach.
        UiBuilder.Image(scene, board, "Cost Coin", new Vector2(-60f, 255f), GameArt.CoinIcon).BlocksPointer = false;
        menu.costTxt = UiBuilder.Text(scene, board, "Cost", new Vector2(80f, 255f), new Vector2(200f, 60f), "-", 40, TextAlign.Left, Gold);
        menu.buyButton = UiBuilder.Button(scene, board, "Buy", new Vector2(330f, 255f), GameArt.ButtonWide, menu.Buy, caption: "BUY", role: ButtonRole.Main).Entity;
        menu.buyButton.SetActive(false);
        UiBuilder.Button(scene, board, "Reset", new Vector2(-370f, -335f), GameArt.ButtonWideRed, menu.ShowResetBoard, caption: "RESET", role: ButtonRole.Risky);
        UiBuilder.Button(scene, board, "Back", new Vector2(330f, 340f), GameArt.ButtonWide, menu.BackToMenu, caption: "BACK", role: ButtonRole.Back);
        // Over the whole shop, so nothing under it takes a press while it asks.
        menu.resetBoard = UiBuilder.AskBoard(scene, shop, "Reset Upgrades", "RESET ALL UPGRADES?\n\nEVERY COIN SPENT\nCOMES BACK", Rgba.Clear,
            "RESET", menu.ConfirmReset, "KEEP", menu.CloseResetBoard);
        shop.SetActive(false);
        return shop;
    }

    /// <summary>One upgrade line: its tile (the button that selects it), the highlight border as a direct
    /// child of the line, the price, the six level marks and the line's figures.</summary>
    static void Line(Scene scene, Entity board, Menu menu, int index, float x, float width)
    {
        var definition = menu.lines[index];
        var line = UiBuilder.Element(scene, board, definition.Name, new Vector2(x, -120f), new Vector2(width, 400f));
        var tile = definition.UnlockKey == null ? definition.Tile : definition.LockedTile;
        var tileImage = UiBuilder.Image(scene, line, "Tile", new Vector2(0f, -60f), tile);
        var chosen = UiBuilder.Image(scene, line, "Highlight", new Vector2(0f, -60f), GameArt.HighlightBorder);
        chosen.BlocksPointer = false;
        var border = chosen.Entity;
        tileImage.Entity.Add(new Button { Click = () => menu.UpgradeHighlight(border) });
        border.SetActive(false);
        UiBuilder.Text(scene, line, "Name", new Vector2(0f, 30f), new Vector2(width, 40f), definition.Caption, 30);
        UiBuilder.Image(scene, line, "Price Coin", new Vector2(-50f, 80f), GameArt.CoinIcon).BlocksPointer = false;
        var price = UiBuilder.Text(scene, line, "Price", new Vector2(40f, 80f), new Vector2(120f, 50f), "LOCKED", 30, TextAlign.Left, Gold);
        // Each mark shows a whole level (mark k lights k + 1 pips) and lies over the lower ones, so showing
        // only the mark of the level reached draws the full row.
        var row = new Vector2(0f, 130f);
        for (int i = 0; i < Menu.MaxLevel; i++)
            UiBuilder.Image(scene, line, "Pip " + i, row + PipOffset(i), GameArt.LevelPip).BlocksPointer = false;
        var marks = new Entity[Menu.MaxLevel];
        for (int level = 1; level <= marks.Length; level++)
        {
            var mark = UiBuilder.Element(scene, line, "Level " + level, row, new Vector2(180f, 24f));
            for (int i = 0; i < level; i++)
                UiBuilder.Image(scene, mark, "Pip " + i, PipOffset(i), GameArt.LevelPipLit).BlocksPointer = false;
            mark.SetActive(false);
            marks[level - 1] = mark;
        }
        var figures = UiBuilder.Text(scene, line, "Figures", new Vector2(0f, 215f), new Vector2(width - 10f, 140f), "", 26, colour: Pale);
        figures.ShrinkToFit = true;
        menu.upgradeBorder[index] = border;
        menu.lineCostTxt[index] = price;
        menu.lineFiguresTxt[index] = figures;
        menu.lineIcon[index] = tileImage;
        menu.lineUpgradeIcon[index] = marks;
    }

    static Vector2 PipOffset(int index) => new(-75f + 30f * index, 0f);

    /// <summary>The settings button with its fan of three links, which fold away behind it.</summary>
    static void Settings(Scene scene, Entity root, Entity panel)
    {
        var links = root.Add(new SettingsCtrl
        {
            facebookURL = LikePage, twitterURL = FollowPage, googlePlusURL = SharePage, ratingURL = RatingPage,
            failedTxt = UiBuilder.Text(scene, panel, "Link Failed", new Vector2(FanX - 510f, FanFoldedY), new Vector2(620f, 40f),
                "THE PAGE COULD NOT BE OPENED", 30, TextAlign.Right, Gold),
        });
        UiRect Fan(string name, Sprite icon, Action open) =>
            UiBuilder.Button(scene, panel, name, new Vector2(FanX, FanFoldedY), GameArt.ButtonRound, open, icon: icon).Entity.Get<UiRect>()!;
        var like = Fan("Like", GameArt.IconLike, links.FacebookLike);
        var follow = Fan("Follow", GameArt.IconFollow, links.TwitterFollow);
        var rate = Fan("Rate", GameArt.IconRate, links.Rating);
        var toggle = root.Add(new SettingsToggle
        {
            btnFB = like, btnT = follow, btnR = rate,
            moveFB = FanFoldedY - FanStep, moveT = FanFoldedY - 2 * FanStep, moveR = FanFoldedY - 3 * FanStep,
            defaultPosY = FanFoldedY, speed = FanSeconds,
        });
        links.facebookBtn = like.Entity;
        links.twitterBtn = follow.Entity;
        links.ratingBtn = rate.Entity;
        links.fanBtn = UiBuilder.Button(scene, panel, "Settings", new Vector2(FanX, FanFoldedY), GameArt.ButtonRound, toggle.Toggle, icon: GameArt.IconSettings).Entity;
        links.googlePlusBtn = UiBuilder.Button(scene, panel, "Share", new Vector2(FanX - 130f, FanFoldedY), GameArt.ButtonRound, links.GooglePlus, icon: GameArt.IconShare).Entity;
    }

    /// <summary>The battlefield at rest behind the menu: sky, hills, ground and the wall.</summary>
    static void Scenery(Scene scene)
    {
        float groundTop = StageSetup.Backdrop(scene, out _);
        var wall = scene.CreateEntity("Wall");
        wall.LocalPosition = new Vector3(StageSetup.WallX, groundTop + GameArt.WallIntact.WorldSize.Y / 2f, 0f);
        wall.Add(new SpriteRenderer { Sprite = GameArt.WallIntact });
    }

    static SoundChannel Channel(Scene scene, Entity root, string name, SoundClip clip, bool loop = false) =>
        scene.CreateEntity(name, root).Add(new SoundChannel
        {
            Clip = clip, Loop = loop, Volume = loop ? MusicVolume : 1f, Kind = loop ? SoundKind.Music : SoundKind.Effect,
        });
}
