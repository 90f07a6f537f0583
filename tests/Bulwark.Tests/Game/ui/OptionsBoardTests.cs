/*
 * Checks the options board on the menu scene and on the play scene's pause board: volumes, sound,
 * fullscreen and hotkey switches, and the way back. The menu tests start from Menu, which loads
 * and steps the scene, and OpenOptions then clicks through to the board. Input set on the host
 * takes effect when the host is stepped, so the helpers step after setting it. Results are read
 * from three places that must agree: the preferences store, the sound channels and the texts on
 * the board.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

public class OptionsBoardTests
{
    static Vector2 CentreOf(Entity entity)
    {
        var (topLeft, size) = entity.Get<UiRect>()!.CanvasRect;
        return topLeft + size / 2f;
    }

    /// <summary>
    /// Press and release get a step apiece, because the interface must see the button down in one
    /// step and up in a later one. The pointer is left released, so the next Click begins with a
    /// fresh press.
    /// </summary>
    static void Click(TestHost t, Entity entity)
    {
        t.Host.Pointer.Set(CentreOf(entity), true);
        t.Step();
        t.Host.Pointer.Set(CentreOf(entity), false);
        t.Step();
    }

    /// <summary>
    /// The first name is looked up in the scene and each further one among the children of the
    /// entity before it. A missing link passes null down to the assert, which then fails with the
    /// whole path in its message.
    /// </summary>
    static Entity Widget(Scene scene, params string[] path)
    {
        var entity = scene.Find(path[0]);
        for (int i = 1; i < path.Length; i++) entity = entity?.FindChild(path[i]);
        Assert.True(entity != null, "No widget " + string.Join("/", path));
        return entity;
    }

    /// <summary>
    /// The prepare action runs before the scene is loaded, so the menu is built with the stored
    /// values already in place. The step afterwards gives the new scene its first update before a
    /// test touches it.
    /// </summary>
    static TestHost Menu(Action<PreferencesStore>? prepare = null, IPlatform? platform = null)
    {
        var t = new TestHost(platform: platform);
        prepare?.Invoke(t.Store);
        t.Load(MenuScene.Build, Constants.MENU);
        t.Step();
        return t;
    }

    /// <summary>
    /// Needs the main menu in front, since it clicks the button there. It also checks that the main
    /// menu is switched off while the options are shown, so a test that goes on from here knows
    /// which board takes its clicks.
    /// </summary>
    static OptionsBoard OpenOptions(TestHost t)
    {
        Click(t, Widget(t.Scene, "Menu", "Main Menu", "Options"));
        var options = Widget(t.Scene, "Menu", "Options").Get<OptionsBoard>()!;
        Assert.True(options.Entity.ActiveInHierarchy);
        Assert.False(Bulwark.Game.Ui.Menu.Instance!.mainMenu.ActiveSelf);
        return options;
    }

    [Fact]
    public void DraggingTheMusicSliderChangesTheHeardMusicAtOnceAndStoresEachStep()
    {
        using var t = Menu();
        var options = OpenOptions(t);
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        var (topLeft, size) = options.musicSlider.Entity.Get<UiRect>()!.CanvasRect;
        float y = topLeft.Y + size.Y / 2f;
        // Volume is the channel's own level and HeardVolume is that level scaled by the stored
        // percentage. Nothing is stored yet, so the two start equal; later checks multiply
        // musicOwn by the expected share.
        float musicOwn = menu.menuAS.Volume;
        Assert.True(menu.menuAS.IsPlaying);
        Assert.Equal(musicOwn, menu.menuAS.HeardVolume, 4);

        // Pressed at the right end, then dragged left while held: every step follows the pointer.
        t.Host.Pointer.Set(new Vector2(topLeft.X + size.X, y), true);
        t.Step();
        Assert.Equal(100, options.musicSlider.Value);
        // The value follows the pointer's place along the slider: 0.3 of the width stores 30, and
        // the music is then heard at 0.3 of its own volume.
        t.Host.Pointer.Set(new Vector2(topLeft.X + size.X * 0.3f, y), true);
        t.Step();
        Assert.Equal(30, t.Store.GetInt(Constants.MUSIC_VOLUME, -1));
        Assert.Equal(musicOwn * 0.3f, menu.menuAS.HeardVolume, 4);
        // Held past the left end the value stays at its least.
        t.Host.Pointer.Set(new Vector2(topLeft.X - 200f, y), true);
        t.Step();
        Assert.Equal(0, t.Store.GetInt(Constants.MUSIC_VOLUME, -1));
        Assert.Equal(0f, menu.menuAS.HeardVolume);
        // The step that sees the release still applies the pointer's position. At 0.52 of the
        // width the stored value is 50, not 52, so the slider settles on steps coarser than one
        // percent.
        t.Host.Pointer.Set(new Vector2(topLeft.X + size.X * 0.52f, y), false);
        t.Step();
        Assert.Equal(50, t.Store.GetInt(Constants.MUSIC_VOLUME, -1));
        // Once released, moving the pointer changes nothing.
        t.Host.Pointer.Set(new Vector2(topLeft.X + size.X, y), false);
        t.Step();
        Assert.Equal(50, t.Store.GetInt(Constants.MUSIC_VOLUME, -1));

        // The effects volume is its own: clicks are effects, the music is not touched by it.
        Assert.Equal(menu.btnclickAS.Volume, menu.btnclickAS.HeardVolume, 4);
        // DragTo takes a canvas x directly, with no pointer or step involved. The left edge gives
        // 0, and the effects channel is silent at once.
        options.effectsSlider.DragTo(topLeft.X);
        Assert.Equal(0, t.Store.GetInt(Constants.EFFECTS_VOLUME, -1));
        Assert.Equal(0f, menu.btnclickAS.HeardVolume);
        // The music stays at the 50 left by the earlier drag, so its heard volume, its text and
        // its fill must all still say one half.
        Assert.Equal(musicOwn * 0.5f, menu.menuAS.HeardVolume, 4);
        Assert.Equal("50", options.musicValue.Text);
        Assert.Equal(0.5f, options.musicFill.FillAmount, 4);
    }

    [Fact]
    public void StoredVolumesReachThePlaySceneChannelsByTheirKind()
    {
        // The volumes are stored before the play scene is built. The music channel must then be
        // heard at 40 / 100 of its own volume, and the effect channels at 70 / 100 of theirs.
        using var play = new PlayScene(prepare: store =>
        {
            store.SetInt(Constants.MUSIC_VOLUME, 40);
            store.SetInt(Constants.EFFECTS_VOLUME, 70);
        });
        var sound = play.Sound;
        Assert.Equal(sound.mainAS.Volume * 0.4f, sound.mainAS.HeardVolume, 4);
        var effects = new List<SoundChannel> { sound.btnclickAS, sound.winAS, sound.loseAS };
        effects.AddRange(sound.humanShoot);
        effects.AddRange(sound.explosionAS);
        effects.AddRange(sound.coinAS);
        foreach (var channel in effects) Assert.Equal(channel.Volume * 0.7f, channel.HeardVolume, 4);
    }

    /// <summary>
    /// Two ways click a button and two press the M key, with either the main menu or the options
    /// board in front.
    /// </summary>
    public enum SoundWay { SpeakerButton, OptionsButton, MKeyOnTheMenu, MKeyOnTheOptions }

    /// <summary>However the sound is switched off and on again, the menu's music plays afterwards, on the
    /// options board and back on the main menu, and the shop's stays quiet.</summary>
    [Theory]
    [InlineData(SoundWay.SpeakerButton)]
    [InlineData(SoundWay.OptionsButton)]
    [InlineData(SoundWay.MKeyOnTheMenu)]
    [InlineData(SoundWay.MKeyOnTheOptions)]
    public void SoundOffThenOnBringsTheMenuMusicBackWhereverItIsSwitched(SoundWay way)
    {
        using var t = Menu();
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        Assert.True(menu.menuAS.IsPlaying);
        // The board is opened just for the two ways that need it; for the others options stays
        // null, which later skips the checks of its text and its Back button.
        bool onOptions = way is SoundWay.OptionsButton or SoundWay.MKeyOnTheOptions;
        var options = onOptions ? OpenOptions(t) : null;

        // Flips the sound once by the way under test. It is called twice, so it must leave the
        // board in front unchanged and the pointer released.
        void Switch()
        {
            if (way == SoundWay.SpeakerButton) Click(t, Widget(t.Scene, "Menu", "Main Menu", "Sound"));
            else if (way == SoundWay.OptionsButton) Click(t, Widget(t.Scene, "Menu", "Options", "Board", "Sound"));
            else
            {
                t.Host.Keys.Press(Key.M);
                t.Step();
            }
        }

        Switch();
        // The fallback given to GetInt is 1, so reading 0 proves that the switch really wrote the
        // setting and that a missing key was not read as off.
        Assert.Equal((0, false), (t.Store.GetInt(Constants.SOUND, 1), menu.menuAS.IsPlaying));
        Switch();
        // Turning the sound on must restart the music of the board in use, so the shop's channel
        // is checked for silence as well.
        Assert.Equal((1, true, false), (t.Store.GetInt(Constants.SOUND, 1), menu.menuAS.IsPlaying, menu.shopAS.IsPlaying));
        Assert.Same(menu.soundOn, menu.soundImg.Sprite);
        if (options != null)
        {
            Assert.Equal("ON", options.soundValue.Text);
            Click(t, Widget(t.Scene, "Menu", "Options", "Board", "Back"));
            Assert.True(menu.mainMenu.ActiveSelf);
        }
        // Another second of steps would reveal music that starts on the switch and is stopped
        // again shortly after.
        t.StepSeconds(1f);
        Assert.True(menu.menuAS.IsPlaying);
    }

    [Fact]
    public void TheMKeyInTheShopSwitchesTheShopMusic()
    {
        using var t = Menu(store => store.SetFloat(Constants.SCORE, 100f));
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        Click(t, Widget(t.Scene, "Menu", "Main Menu", "Shop"));
        Assert.True(menu.shop.ActiveSelf);
        t.Host.Keys.Press(Key.M);
        t.Step();
        // With the shop open, M must act on the shop's music. The second press brings back that
        // channel and leaves the menu's quiet.
        Assert.Equal((0, false), (t.Store.GetInt(Constants.SOUND, 1), menu.shopAS.IsPlaying));
        t.Host.Keys.Press(Key.M);
        t.Step();
        Assert.Equal((1, true, false), (t.Store.GetInt(Constants.SOUND, 1), menu.shopAS.IsPlaying, menu.menuAS.IsPlaying));
    }

    [Fact]
    public void TheSwitchesStoreTheirStateAndTheSoundSwitchIsTheScenesOwn()
    {
        // This platform keeps a list of the fullscreen requests it receives, so the test can check
        // the request without a real window.
        var platform = new RecordingPlatform();
        using var t = Menu(platform: platform);
        var options = OpenOptions(t);
        var menu = Bulwark.Game.Ui.Menu.Instance!;
        var board = Widget(t.Scene, "Menu", "Options", "Board");
        // With an empty store the sound and the hotkeys are on and fullscreen is off. The
        // fallbacks passed to GetInt below match these defaults.
        Assert.Equal(("ON", "OFF", "ON"), (options.soundValue.Text, options.fullscreenValue.Text, options.hotkeysValue.Text));

        Click(t, board.FindChild("Sound")!);
        Assert.Equal(0, t.Store.GetInt(Constants.SOUND, 1));
        Assert.False(menu.menuAS.IsPlaying);
        Assert.Same(menu.soundOff, menu.soundImg.Sprite);
        Assert.Equal("OFF", options.soundValue.Text);

        Click(t, board.FindChild("Fullscreen")!);
        // Comparing the whole list also proves that one click asks once.
        Assert.Equal(new[] { true }, platform.FullscreenAsked);
        Assert.Equal(1, t.Store.GetInt(Constants.FULLSCREEN, 0));
        Click(t, board.FindChild("Show Hotkeys")!);
        Assert.Equal(0, t.Store.GetInt(Constants.SHOW_HOTKEYS, 1));
        Assert.Equal(("OFF", "ON", "OFF"), (options.soundValue.Text, options.fullscreenValue.Text, options.hotkeysValue.Text));

        // A change made elsewhere (F11 in the window) shows on the open board.
        t.Store.SetInt(Constants.FULLSCREEN, 0);
        // The value is written straight to the store, so one step without a click must be enough
        // for the open board to show it.
        t.Step();
        Assert.Equal("OFF", options.fullscreenValue.Text);

        Click(t, board.FindChild("Back")!);
        Assert.False(options.Entity.ActiveSelf);
        Assert.True(menu.mainMenu.ActiveSelf);
    }

    [Fact]
    public void ThePauseBoardOpensTheOptionsAndTheyCloseBackToIt()
    {
        using var play = new PlayScene();
        play.Ui.PauseGame();
        play.Test.Step();
        Click(play.Test, play.Ui.pauseBoard.FindChild("Options")!);
        var options = play.Test.Scene.Find("UI Manager")!.FindChild("Options")!;
        Assert.True(options.ActiveSelf);
        // While the options stand in for the pause board IsPaused is false, yet IsBoardUp is true
        // and time stands still. Code that must know whether play is covered cannot go by IsPaused
        // alone.
        Assert.False(play.Ui.IsPaused);
        Assert.True(play.Ui.IsBoardUp);
        Assert.Equal(0f, play.Clock.TimeScale);

        Click(play.Test, options.FindChild("Board")!.FindChild("Sound")!);
        Assert.False(play.Sound.SoundTurnOn);
        Assert.Same(play.Ui.soundOff, play.Ui.soundImg.Sprite);

        Click(play.Test, options.FindChild("Board")!.FindChild("Back")!);
        // Back shows the pause board again and must not restart the clock on the way.
        Assert.True(play.Ui.IsPaused);
        Assert.Equal(0f, play.Clock.TimeScale);
    }
}
