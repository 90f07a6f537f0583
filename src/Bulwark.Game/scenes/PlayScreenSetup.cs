using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Game;

/// <summary>The play screen's interface: labels, notices, boards and tutorial pages on the 1920×1080 canvas.</summary>
public static class PlayScreenSetup
{
    /// <summary>Where the coin counter sits; collected coins fly to the world point under it.</summary>
    public static readonly Vector2 CoinLabelCentre = new(190f, 60f);

    static readonly Vector2 WallLabelCentre = new(190f, 130f);
    static readonly Vector2 ScoreLabelCentre = new(960f, 80f);
    static readonly Vector2 MissileButtonCentre = new(1640f, 960f);
    static readonly Vector2 GrenadeButtonCentre = new(1800f, 960f);
    static readonly Vector2 MedalNoticeCentre = new(1640f, 90f);
    static readonly Vector2 CanvasCentre = new(960f, 540f);
    static readonly Vector2 CanvasSize = new(1920f, 1080f);
    static readonly Rgba PanelColour = new(0.12f, 0.14f, 0.2f, 0.92f);
    static readonly Rgba FadeColour = new(0f, 0f, 0f, 0.6f);
    static readonly Rgba LockedButtonColour = new(0.35f, 0.35f, 0.35f);
    const string StartingWallHP = "100";
    const float StageSlideDistance = 1400f;
    const float StageSlideSeconds = 0.4f;
    const float StageHoldSeconds = 1.4f;

    // The page shown before each tutorial level, in the order of the tutorial pages.
    static readonly string[] TutorialTexts =
    {
        "Touch and hold the field to aim and fire.",
        "Keep the enemies off the wall: when it falls, the level is lost.",
        "Touch the coins that enemies drop to collect them.",
        "Missile rain unlocked: press the rocket button.",
        "A helper now fights beside you.",
        "Grenade unlocked: press the grenade button.",
    };

    public static UIManager Build(Scene scene, BattleParts battle)
    {
        var root = scene.CreateEntity("UI Manager");
        var ui = root.Add(new UIManager());

        var coinIcon = Panel(scene, root, "Coin Icon", CoinLabelCentre - new Vector2(70f, 0f), new Vector2(48f, 48f), Rgba.White);
        coinIcon.Get<UiImage>()!.Sprite = GameArt.CoinIcon;
        ui.coinBoardTxt = Text(scene, root, "Coin Board", CoinLabelCentre + new Vector2(30f, 0f), new Vector2(160f, 60f), "0", 44, TextAlign.Left);
        ui.wallHPTxt = Text(scene, root, "Wall HP", WallLabelCentre, new Vector2(300f, 60f), StartingWallHP, 40, TextAlign.Left);
        ui.scoreInGameTxt = Text(scene, root, "Score", ScoreLabelCentre, new Vector2(400f, 110f), "SCORE\n0", 40);

        ui.missileBtn = Panel(scene, root, "Missile Button", MissileButtonCentre, new Vector2(130f, 130f), LockedButtonColour).Get<UiImage>()!;
        ui.grenadeBtn = Panel(scene, root, "Grenade Button", GrenadeButtonCentre, new Vector2(130f, 130f), LockedButtonColour).Get<UiImage>()!;
        ui.missileSpr = GameArt.HumanRocket;
        ui.grenadeSpr = GameArt.Grenade;

        ui.stageTxt = StageNotice(scene, root);

        ui.fadeImg = Panel(scene, root, "Fade", CanvasCentre, CanvasSize, FadeColour);
        ui.fadeImg.SetActive(false);

        ui.tutorials = new Entity[TutorialTexts.Length];
        for (int i = 0; i < TutorialTexts.Length; i++)
        {
            var page = Panel(scene, root, "Tutorial " + (i + 1), CanvasCentre, new Vector2(1100f, 500f), PanelColour);
            Text(scene, page, "Text", Vector2.Zero, new Vector2(1000f, 400f), TutorialTexts[i], 48);
            page.SetActive(false);
            ui.tutorials[i] = page;
        }

        ui.resultBoard = Panel(scene, root, "Result Board", CanvasCentre, new Vector2(900f, 600f), PanelColour);
        ui.resulrBoardTitleTxt = Text(scene, ui.resultBoard, "Title", new Vector2(0f, -180f), new Vector2(800f, 120f), "", 96);
        ui.resulrBoardScoreTxt = Text(scene, ui.resultBoard, "Score", new Vector2(0f, 0f), new Vector2(800f, 160f), "", 56);
        ui.resultBoard.SetActive(false);

        ui.winAllLevels = Panel(scene, root, "Win All Levels", CanvasCentre, new Vector2(1100f, 600f), PanelColour);
        Text(scene, ui.winAllLevels, "Title", new Vector2(0f, -100f), new Vector2(1000f, 140f), "ALL LEVELS WON", 96);
        Text(scene, ui.winAllLevels, "Thanks", new Vector2(0f, 60f), new Vector2(1000f, 100f), "The wall stands. Well done!", 48);
        ui.winAllLevels.SetActive(false);

        ui.medalsArray = new Entity[Constants.Medals.Length];
        for (int i = 0; i < Constants.Medals.Length; i++)
        {
            var notice = Panel(scene, root, "Medal " + Constants.Medals[i], MedalNoticeCentre, new Vector2(520f, 110f), PanelColour);
            notice.Get<UiImage>()!.BlocksPointer = false; // play goes on under a notice
            Text(scene, notice, "Title", new Vector2(0f, -22f), new Vector2(500f, 40f), "MEDAL WON", 30);
            Text(scene, notice, "Name", new Vector2(0f, 20f), new Vector2(500f, 50f), Constants.Medals[i], 40);
            notice.SetActive(false);
            ui.medalsArray[i] = notice;
        }
        return ui;
    }

    /// <summary>"Stage N" slides in from the right, waits, slides out to the left and switches itself off.</summary>
    static Label StageNotice(Scene scene, Entity root)
    {
        var notice = scene.CreateEntity("Stage Notice", root);
        notice.Add(new UiRect { Anchor = Vector2.Zero, AnchoredPosition = CanvasCentre, Size = new Vector2(800f, 160f) });
        var label = notice.Add(new Label { FontSize = 110 });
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

    /// <summary>A coloured rectangle centred on <paramref name="centre"/>: canvas pixels for a top element,
    /// pixels from the parent's centre for a child.</summary>
    static Entity Panel(Scene scene, Entity parent, string name, Vector2 centre, Vector2 size, Rgba colour)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.Add(Place(parent, centre, size));
        entity.Add(new UiImage { Color = colour });
        return entity;
    }

    static Label Text(Scene scene, Entity parent, string name, Vector2 centre, Vector2 size, string text, int fontSize, TextAlign align = TextAlign.Center)
    {
        var entity = scene.CreateEntity(name, parent);
        entity.Add(Place(parent, centre, size));
        return entity.Add(new Label { Text = text, FontSize = fontSize, Align = align });
    }

    static UiRect Place(Entity parent, Vector2 centre, Vector2 size) => parent.Get<UiRect>() == null
        ? new UiRect { Anchor = Vector2.Zero, AnchoredPosition = centre, Size = size }
        : new UiRect { AnchoredPosition = centre, Size = size };
}
