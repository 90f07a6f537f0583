using System.Numerics;
using Bulwark.Desktop;
using Bulwark.Engine;

namespace Bulwark.Tests.Desktop;

/// <summary>The difficulty choice, made by clicks in the real window.</summary>
public sealed partial class WindowTests
{
    /// <summary>VETERAN is stored at a click and PLAY opens the level at once, whose tier line reads as the game
    /// draws VETERAN, not NORMAL: compared with the line of two games started on those tiers, each on a display
    /// of its own.</summary>
    [Fact]
    public void AClickOnVeteranIsStoredAndPlayThenStartsTheLevelAtOnce()
    {
        var tierLine = PlayWidget(4, ui => ui.Entity.Get<ModeDisplay>()!.tierTxt.Entity);
        var pale = PlayLabelColour(ui => ui.Entity.Get<ModeDisplay>()!.tierTxt);
        var drawn = new Dictionary<int, string>();
        foreach (int tier in new[] { 1, 2 })
        {
            var shown = OpenGameOn(StartVirtualDisplay(), Constants.GamePlay, "--scene", Constants.GamePlay,
                "--data", DataFolder($$"""{ "ints": { "Level": 4, "{{Constants.DIFFICULTY}}": {{tier}} }, "reals": {} }""", "tier" + tier));
            Assert.True(WaitUntil(() => LetterPixels(drawn[tier] = Letters(shown, tierLine, pale)) > 0, Soon),
                $"No tier line was drawn on tier {tier}.\n" + shown.Program.Text);
            shown.Program.Process.Kill(entireProcessTree: true);
        }
        Assert.NotEqual(drawn[1], drawn[2]);

        string data = DataFolder("""{ "ints": { "Level": 4 }, "reals": { "Score": 900 } }""");
        var game = OpenGame(Constants.MENU, "--data", data);

        // Pressing the same choice again is harmless.
        bool stored = PressUntil(game, () => Saved(data).GetInt(Constants.DIFFICULTY, 1) == 2, 4, TimeSpan.FromSeconds(4),
            MenuWidgetCentre("Menu", "Main Menu", "Difficulty", "VETERAN"));
        Assert.True(stored, "The choice was not stored.\n" + game.Program.Text);

        bool started = PressUntil(game, game.Logged("Scene \"GamePlay\" loaded"), 4, TimeSpan.FromSeconds(4),
            MenuWidgetCentre("Menu", "Main Menu", "Play"));
        Assert.True(started, "Play did not open the game.\n" + game.Program.Text);
        Assert.Equal(2, Saved(data).GetInt(Constants.DIFFICULTY, 1));
        string line = "";
        bool veteran = WaitUntil(() => (line = Letters(game, tierLine, pale)) == drawn[2], Soon);
        Assert.True(veteran, $"The tier line does not read VETERAN:\n{line}\nVETERAN is drawn:\n{drawn[2]}");
    }

    /// <summary>ENDLESS starts a run; once its first wave's number shows, leaving it through the pause board's MENU
    /// banks it, wave reached included.</summary>
    [Fact]
    public void EndlessOpensARunAndThePauseBoardsMenuLeavesItWithItsWaveStored()
    {
        var pauseMenu = PlayWidgetCentre("Pause Board", "Menu");
        var (waveLine, gold) = WaveLine();
        string data = DataFolder("""{ "ints": { "Level": 8, "MissileUpgradeUnlock": 1, "HelperUpgradeUnlock": 1 }, "reals": { "Score": 900 } }""");
        var game = OpenGame(Constants.MENU, "--data", data);

        bool started = PressUntil(game, game.Logged("Scene \"Endless\" loaded"), 4, TimeSpan.FromSeconds(4),
            MenuWidgetCentre("Menu", "Main Menu", "Endless"));
        Assert.True(started, "ENDLESS did not start a run.\n" + game.Program.Text);

        // The first wave comes after a short delay, and its number with it. The pause key then opens the board;
        // an advert may cover it (not in a session's first minutes), its close button coming after a countdown. A
        // press on an advert away from its close button does nothing, and without an advert a press at its close
        // button lands on the overlay, which takes it without effect: the close button and the board's MENU are
        // pressed in turn until the menu is back.
        Assert.True(WaitUntil(() => LetterPixels(Letters(game, waveLine, gold)) >= WaveLetterPixels, Patience),
            "The wave number was not shown.\n" + game.Program.Text);
        Xdotool(game.Display, "key", "--window", game.Window, "Escape");
        bool left = PressUntil(game, () => game.Program.Text.Split("Scene \"Menu\" loaded").Length > 2, 20, TimeSpan.FromSeconds(1),
            AdvertClose, pauseMenu);
        Assert.True(left, "The pause board did not lead back to the menu.\n" + game.Program.Text);
        Assert.True(Saved(data).GetInt(Constants.ENDLESS_BEST_WAVE, 0) >= 1, "The run's wave was not stored.");
        Assert.Equal(8, Saved(data).GetInt(Constants.LEVEL, 1));
    }

    /// <summary>A run from the menu, played with the button held on the field and the pointer run along the
    /// ground now and then to pick up coins: the wave's number shows over the field, the wall falls to Veteran's
    /// harder blows (in about forty seconds of play, twenty at the stored double speed), and once the advert over
    /// the end board is closed the board's MENU leads home with the coins picked up banked and the wave stored.</summary>
    [Fact]
    public void AnEndlessRunShowsItsWaveAndWhenTheWallFallsItsBoardLeadsHomeWithItsCoinsBanked()
    {
        var layout = ReadPlayScreenLayout();
        var (waveLine, gold) = WaveLine();
        var endMenu = PlayWidgetCentre("Endless End Board", "Menu");
        string data = DataFolder($$"""{ "ints": { "Level": 8, "{{Constants.DIFFICULTY}}": 2, "{{Constants.GAME_SPEED}}": 2 }, "reals": { "Coin": 140 } }""");
        var game = OpenGame(Constants.MENU, "--data", data);

        bool started = PressUntil(game, game.Logged("Scene \"Endless\" loaded"), 4, TimeSpan.FromSeconds(4),
            MenuWidgetCentre("Menu", "Main Menu", "Endless"));
        Assert.True(started, "ENDLESS did not start a run.\n" + game.Program.Text);

        // The run's records are added the moment the wall falls; its coins and wave are banked as it is left.
        bool waveShown = false;
        bool fallen = FireAndSweepUntil(game, layout.FirePoint, GroundSweep(), () =>
            (waveShown |= LetterPixels(Letters(game, waveLine, gold)) >= WaveLetterPixels)
            && Saved(data).GetFloat(Constants.STAT_SECONDS_PLAYED, 0f) > 0f, Patience * 3);
        Assert.True(waveShown, "The wave number was not shown.\n" + game.Program.Text);
        Assert.True(fallen, "The wall did not fall.\n" + game.Program.Text);

        // The board (and an advert, after a session's first minutes) comes a second after the fall. Until then a
        // press at the advert's close button would land on the pause button under it, so the spot of it that lies
        // clear of that button is pressed.
        bool home = PressUntil(game, () => game.Program.Text.Split("Scene \"Menu\" loaded").Length > 2, 40, TimeSpan.FromSeconds(1),
            layout.CloseAdvert, endMenu);
        Assert.True(home, "The end board did not lead back to the menu.\n" + game.Program.Text);
        var saved = Saved(data);
        float collected = saved.GetFloat(Constants.STAT_COINS_COLLECTED, 0f);
        Assert.True(collected > 0f, "No coin was picked up in the run.\n" + game.Program.Text);
        Assert.Equal(140f + collected, saved.GetFloat(Constants.COIN, 0f));
        Assert.True(saved.GetInt(Constants.ENDLESS_BEST_WAVE, 0) >= 1);
        Assert.Equal(8, saved.GetInt(Constants.LEVEL, 1));
    }

    /// <summary>At this window's size the letters of "WAVE 1" show some 450 pixels of their gold; the sky behind
    /// them shows none, and an empty line none.</summary>
    const int WaveLetterPixels = 100;

    /// <summary>Where the play screen shows the endless wave, and in which colour.</summary>
    static ((Vector2 TopLeft, Vector2 Size) Box, Rgba Colour) WaveLine() =>
        (PlayWidget(8, ui => ui.Entity.Get<ModeDisplay>()!.waveTxt.Entity), PlayLabelColour(ui => ui.Entity.Get<ModeDisplay>()!.waveTxt));

    static Rgba PlayLabelColour(Func<UIManager, Label> label)
    {
        using var play = new Bulwark.Tests.Game.Ui.PlayScene(4);
        return label(play.Ui).Color;
    }

    /// <summary>Spots along the ground, where the coins of the soldiers shot down come to rest, from the
    /// soldiers' farthest stop to the right edge of the field, close enough for a held pointer to pick up each.</summary>
    static Vector2[] GroundSweep()
    {
        using var play = new Bulwark.Tests.Game.Ui.PlayScene(level: 8, scene: Constants.ENDLESS);
        var camera = play.Test.Scene.MainCamera!;
        var soldier = play.Test.Scene.Instantiate(play.Controller.enemyPools[EnemyType.NORMAL_ON_GROUND].Template, Vector3.Zero);
        var walk = soldier.Get<Enemy>()!;
        float ground = walk.pointsAppear_AxisY[0], from = walk.destinationPoints_AxisX.Max();
        float to = camera.ScreenToWorld(new Vector2(ScreenSize.Canvas.Width, 0f)).X;
        var spots = new List<Vector2>();
        for (float x = from; x < to; x += Player.CoinTapRadius * 1.5f) spots.Add(camera.WorldToScreen(new Vector3(x, ground, 0f)));
        return spots.ToArray();
    }

    /// <summary>ENDLESS opens once level 7 is won (the stored level is then 8). Until then its face is dimmed and a
    /// press on it starts nothing, while PLAY beside it still answers.</summary>
    [Theory]
    [InlineData(7, true)]
    [InlineData(8, false)]
    public void EndlessIsDimmedAndStartsNothingUntilLevelSevenIsWon(int storedLevel, bool locked)
    {
        string screenshot = Path.Combine(folder, "endless-entry.png");
        var game = OpenGame(Constants.MENU, "--data", DataFolder($$"""{ "ints": { "Level": {{storedLevel}} }, "reals": {} }"""),
            "--screenshot", screenshot, "--after", "20");
        Assert.True(game.Program.WaitFor(ScreenshotLine, Patience), "No screenshot was written.\n" + game.Program.Text);
        var (topLeft, size, lockedLook) = EndlessButton();
        var endless = topLeft + size / 2f;
        var wide = GameArt.ButtonWide;
        // Left of the caption, on the button's face: art pixel (6, 10) of its picture, tinted when locked.
        var art = wide.Pixels[10 * wide.Width + 6];
        var faceAt = topLeft + new Vector2(6.5f, 10.5f) * (size.X / wide.Width);
        var dim = CanvasRenderer.ToColor(lockedLook);
        var face = locked ? new Pixel((byte)(art.R * dim.R / 255), (byte)(art.G * dim.G / 255), (byte)(art.B * dim.B / 255), 255) : art;
        string wrong = CheckPixels(screenshot, new[] { ("the face of ENDLESS", faceAt, face) });
        Assert.True(wrong.Length == 0, $"ENDLESS does not look {(locked ? "locked" : "open")}:\n" + wrong);

        bool started = PressUntil(game, game.Logged("Scene \"Endless\" loaded"), 3, TimeSpan.FromSeconds(locked ? 1 : 4), endless);
        Assert.Equal(!locked, started);
        if (!locked) return;
        Assert.True(PressUntil(game, game.Logged("Scene \"GamePlay\" loaded"), 4, TimeSpan.FromSeconds(4), MenuWidgetCentre("Menu", "Main Menu", "Play")),
            "Play did not open the game.\n" + game.Program.Text);
        Assert.DoesNotContain("Scene \"Endless\" loaded", game.Program.Text);
    }

    /// <summary>Where the menu draws ENDLESS, and the tint of its face while it is locked.</summary>
    static (Vector2 TopLeft, Vector2 Size, Rgba LockedLook) EndlessButton()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var button = t.Scene.Find("Menu")!.FindChild("Main Menu")!.FindChild("Endless")!;
        var (topLeft, size) = button.Get<UiRect>()!.CanvasRect;
        return (topLeft, size, button.Get<EndlessEntry>()!.lockedLook);
    }

    static Vector2 PlayWidgetCentre(params string[] path)
    {
        using var t = new TestHost();
        GameScenes.DefineAll(t.Host);
        t.Host.Scenes.Load(Constants.ENDLESS);
        Entity? entity = t.Scene.Find("UI Manager");
        foreach (var name in path) entity = entity?.FindChild(name);
        Assert.True(entity != null, "No widget " + string.Join("/", path));
        var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }
}
