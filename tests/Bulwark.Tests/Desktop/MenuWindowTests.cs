using System.Numerics;
using Bulwark.Engine;
using Raylib_cs;

namespace Bulwark.Tests.Desktop;

/// <summary>The real program under a virtual display: the menu it starts on, the shop and the video offer,
/// driven by clicks injected with xdotool.</summary>
public sealed partial class WindowTests
{
    static readonly TimeSpan Soon = TimeSpan.FromSeconds(20);

    /// <summary>Where the menu scene draws a widget, in canvas pixels, read from the scene's own data.</summary>
    static Vector2 MenuWidgetCentre(params string[] path)
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        Entity? entity = t.Scene.Find(path[0]);
        for (int i = 1; i < path.Length; i++) entity = entity?.FindChild(path[i]);
        Assert.True(entity != null, "No widget " + string.Join("/", path));
        var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }

    static void Click(string display, string window, Vector2 canvas, int windowWidth = 1280, int windowHeight = 720)
    {
        MovePointer(display, window, canvas, windowWidth, windowHeight);
        Xdotool(display, "mousedown", "1");
        // The window samples the button once per drawn frame, and a software-rendered frame can take a tenth
        // of a second or more: hold well past one so that the press and the release land in different frames.
        Thread.Sleep(400);
        Xdotool(display, "mouseup", "1");
    }

    string DataFolder(string? progressJson, string name = "data")
    {
        var data = Directory.CreateDirectory(Path.Combine(folder, name)).FullName;
        if (progressJson != null) File.WriteAllText(Path.Combine(data, "progress.json"), progressJson);
        return data;
    }

    /// <summary>The progress the running game has stored, read from its file alone: the game holds its folder.</summary>
    static PreferencesStore Saved(string data) => SavedFile.Read(data);

    static bool WaitUntil(Func<bool> condition, TimeSpan patience)
    {
        var deadline = DateTime.UtcNow + patience;
        while (DateTime.UtcNow < deadline)
        {
            if (condition()) return true;
            Thread.Sleep(200);
        }
        return condition();
    }

    [Fact]
    public void TheGameStartsOnTheMenuAndPlayOpensTheFirstLevel()
    {
        string display = StartVirtualDisplay();
        string screenshot = Path.Combine(folder, "menu.png");
        var program = StartGame(display, "--data", DataFolder(null), "--screenshot", screenshot, "--after", "20");
        Assert.True(program.WaitFor("Screenshot written to", Patience), "No screenshot was written.\n" + program.Text);
        Assert.Contains("Scene \"Menu\" loaded", program.Text);
        // The first frames are slow and owe several steps; the picture is still taken after exactly the steps asked.
        Assert.Contains($"Screenshot written to {screenshot} after 20 steps", program.Text);

        var play = MenuWidgetCentre("Menu", "Main Menu", "Play");
        var image = Raylib.LoadImage(screenshot);
        try
        {
            // The play button's face, left of its caption, shows the button picture's own colour there.
            var face = GameArt.ButtonWide.Pixels[10 * GameArt.ButtonWide.Width + 6];
            var seen = Raylib.GetImageColor(image, (int)play.X - 130, (int)play.Y + 2);
            Assert.True(Alike(seen, face, 3),
                $"The play button is not drawn: {seen.R},{seen.G},{seen.B} instead of {face.R},{face.G},{face.B}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        Click(display, FindWindow(display), play);
        Assert.True(program.WaitFor("Scene \"GamePlay\" loaded", Soon), "Play did not open the game.\n" + program.Text);
        Assert.Equal(1, Saved(Path.Combine(folder, "data")).GetInt(Constants.LEVEL, 1));
    }

    /// <summary>Some devices and remote desktops send a click's press and release together: xdotool's click
    /// does so, well within one frame, and PLAY still opens the level.</summary>
    [Fact]
    public void APressAndAReleaseInOneFrameAreOneClick()
    {
        var game = OpenGame(Constants.MENU, "--data", DataFolder(null));
        MovePointer(game, MenuWidgetCentre("Menu", "Main Menu", "Play"));
        Thread.Sleep(300);
        Xdotool(game.Display, "click", "1");
        Assert.True(game.Program.WaitFor("Scene \"GamePlay\" loaded", Soon), "A quick click on PLAY was lost.\n" + game.Program.Text);
    }

    [Fact]
    public void TheShopSellsAShooterLevelForTheStoredCoins()
    {
        string data = DataFolder("""{ "ints": { "Level": 2 }, "reals": { "Coin": 500, "Score": 150 } }""");
        var game = OpenGame(Constants.MENU, "--data", data);

        Click(game, MenuWidgetCentre("Menu", "Main Menu", "Shop"));
        Thread.Sleep(400);
        Click(game, MenuWidgetCentre("Menu", "Shop", "Board", UpgradeLines.Shooter.Name, "Tile"));
        Thread.Sleep(400);
        Click(game, MenuWidgetCentre("Menu", "Shop", "Board", "Buy"));

        Assert.True(WaitUntil(() => Saved(data).GetInt(Constants.PLAYER_UPGRADE, 0) == 1, Soon),
            "The purchase was not saved.\n" + game.Program.Text);
        var saved = Saved(data);
        Assert.Equal(500f - UpgradeLines.Shooter.Prices[0], saved.GetFloat(Constants.COIN, 0f));
    }

    [Fact]
    public void TheVideoOfferAddsTwentyCoinsOnceTheVideoHasPlayedToItsEnd()
    {
        string display = StartVirtualDisplay();
        string data = DataFolder("""{ "ints": {}, "reals": { "Coin": 30 } }""");
        var program = StartGame(display, "--data", data);
        Assert.True(program.WaitFor(RewardVideo.ReadyLine, Patience), program.Text);
        string window = FindWindow(display);

        Click(display, window, MenuWidgetCentre("Menu", "Main Menu", "Video Offer"));
        Assert.True(program.WaitFor(RewardVideo.ShownLine, Soon), program.Text);
        Assert.Equal(30f, Saved(data).GetFloat(Constants.COIN, 0f));
        Assert.True(program.WaitFor("Video advert watched to its end", Soon), program.Text);

        Click(display, window, AdvertClose);
        Assert.True(program.WaitFor(RewardVideo.ClosedLine, Soon), "The video did not close.\n" + program.Text);
        Assert.Contains("20 coins added, 50 in all", program.Text);
        Assert.Equal(50f, Saved(data).GetFloat(Constants.COIN, 0f));

        // The wait before the next video counts down on the button's own face, where its picture was.
        var game = new GameWindow(display, window, program);
        var (face, colour) = VideoButtonFace();
        Assert.True(WaitUntil(() => LetterPixels(Letters(game, face, colour)) > 60, Soon),
            "No wait shows on the video button.\n" + Letters(game, face, colour));
        Screenshot(display, "video-wait");
    }

    /// <summary>The video button's face in canvas pixels, and the colour of the wait written on it.</summary>
    static ((Vector2 TopLeft, Vector2 Size) Face, Rgba Colour) VideoButtonFace()
    {
        using var t = new TestHost();
        t.Load(MenuScene.Build, Constants.MENU);
        var button = t.Scene.Find("Menu")!.FindChild("Main Menu")!.FindChild("Video Offer")!;
        return (button.Get<UiRect>()!.CanvasRect, Menu.Instance!.videoStateTxt.Color);
    }

    [Fact]
    public void AQuickTapOfTheSoundKeyInPlaySwitchesTheSoundOffAndIsSaved()
    {
        string data = DataFolder("""{ "ints": { "Level": 4 }, "reals": {} }""");
        var game = OpenGame(Constants.GamePlay, "--scene", Constants.GamePlay, "--data", data);
        Xdotool(game.Display, "mousemove", "--window", game.Window, "600", "300");
        Thread.Sleep(300);
        // xdotool presses and releases the key at once, well within one frame.
        Xdotool(game.Display, "key", "--window", game.Window, "m");
        Assert.True(WaitUntil(() => Saved(data).GetInt(Constants.SOUND, 1) == 0, Soon), "The key did not switch the sound.\n" + game.Program.Text);
    }
}
