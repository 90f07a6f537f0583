/*
 * Covers the speed control and the key captions of a running level. The speed tests follow a
 * choice from the key or button into the store and the host, then check that boards and adverts
 * bring the host back to normal speed, and that a faster run gives the same game as a normal one.
 * The caption test switches between keyboard, pad and pointer and reads which captions are
 * visible. Input and speed changes take effect as the host steps, so the tests step before reading
 * most results.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Game.Ui;

public class SpeedAndKeyCapsTests
{
    /// <summary>
    /// Serves the loop as both timer and window. Each drawn frame lasts exactly one game step and
    /// the window stays focused, so the number of steps in a frame depends on the chosen speed
    /// alone.
    /// </summary>
    sealed class SteadyWindow : IFrameTimer, IWindowState
    {
        public float FrameSeconds => GameClock.StepSeconds;
        public bool IsMinimised => false;
        public bool IsFocused => true;
    }

    /// <summary>
    /// A key press is only noticed when the game steps, so the press and one step belong together.
    /// </summary>
    static void Press(PlayScene play, Key key)
    {
        play.Test.Host.Keys.Press(key);
        play.Test.Step();
    }

    /// <summary>
    /// Single also guards the scene: it throws if there is no speed control or more than one.
    /// </summary>
    static SpeedControl SpeedOf(PlayScene play) => play.Test.Scene.Components.OfType<SpeedControl>().Single();

    [Fact]
    public void FAndTheSpeedButtonCycleOneTwoThreeAndTheChoiceIsStoredForTheNextLevel()
    {
        var store = PreferencesStore.InMemory();
        using (var play = new PlayScene(store: store))
        {
            var speed = SpeedOf(play);
            Assert.Equal((1, "1x"), (speed.Chosen, speed.speedTxt.Text));
            var seen = new List<(int, string, int)>();
            for (int i = 0; i < 3; i++)
            {
                Press(play, Key.F);
                // The further step lets the chosen speed reach the host before the host's speed is
                // read.
                play.Test.Step();
                seen.Add((speed.Chosen, speed.speedTxt.Text, play.Test.Host.Speed));
            }
            // From 1 the three presses give 2, 3 and then 1 again, so the choice wraps round.
            Assert.Equal(new[] { (2, "2x", 2), (3, "3x", 3), (1, "1x", 1) }, seen);
            // The button takes the same path as the key: from 1 it moves to 2, and that 2 is what
            // the next scene on this store must start with.
            speed.Entity.Get<Button>()!.Click!();
            Assert.Equal(2, store.GetInt(Constants.GAME_SPEED, 0));
        }
        using var next = new PlayScene(store: store);
        next.Test.Step();
        Assert.Equal((2, "2x", 2), (SpeedOf(next).Chosen, SpeedOf(next).speedTxt.Text, next.Test.Host.Speed));
    }

    [Fact]
    public void BoardsAndAdvertsRunAtNormalSpeedAndTheChosenSpeedComesBackAfter()
    {
        using var play = new PlayScene(prepare: store => store.SetInt(Constants.GAME_SPEED, 3), oneEnemyLevels: true);
        var host = play.Test.Host;
        play.Test.Step();
        Assert.Equal(3, host.Speed);

        play.Ui.PauseGame();
        play.Test.Step();
        Assert.Equal(1, host.Speed);
        play.Ui.ResumeGame();
        play.Test.Step();
        Assert.Equal(3, host.Speed);

        var advert = host.Ads.NewInterstitial("test-unit");
        advert.Load(new AdRequest());
        // An advert has to be loaded before it can be shown, so the advert clock is pumped by the
        // whole loading time.
        host.Ads.Pump(host.Ads.LoadSeconds);
        advert.Show();
        play.Test.Step();
        Assert.Equal(1, host.Speed);
        // The close delay must pass before the advert can be closed. Once it is gone, one step is
        // enough for speed 3 to return.
        host.Ads.Pump(host.Ads.CloseDelaySeconds);
        AdvertClicks.Close(host.Ads);
        Assert.False(host.Ads.IsShowing);
        play.Test.Step();
        Assert.Equal(3, host.Speed);

        play.WinLevel();
        Assert.True(play.Ui.resultBoard.ActiveSelf);
        Assert.Equal(1, host.Speed);
        // The time scale of the game is never the speed-up's business.
        Assert.Equal(1f, play.Clock.TimeScale);
        play.Ui.BackToMenu(false);
        play.Test.Step();
        Assert.Equal(1, host.Speed);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AtSpeedTheLoopRunsThatManyStepsADrawnFrameAndPlaysTheSameGame(int speed)
    {
        const int frames = 240;
        using var fast = new PlayScene(prepare: store => store.SetInt(Constants.GAME_SPEED, speed));
        using var normal = new PlayScene();
        var loop = new FixedStepLoop(fast.Test.Host, new SteadyWindow(), new SteadyWindow());
        // Two hosts are alive at once, so the one about to be stepped or read is made current
        // first; otherwise it would run against the other's shared state.
        fast.Test.Host.MakeCurrent();
        fast.Test.Step();
        normal.Test.Host.MakeCurrent();
        normal.Test.Step();

        fast.Test.Host.MakeCurrent();
        long before = fast.Clock.Frame;
        // A set keeps each distinct step count once, so a single entry equal to the speed proves
        // that all the frames ran that many steps.
        var perFrame = new HashSet<long>();
        for (int i = 0; i < frames; i++)
        {
            long start = fast.Clock.Frame;
            loop.RunFrame(() => { });
            perFrame.Add(fast.Clock.Frame - start);
        }
        Assert.Equal(new long[] { speed }, perFrame);
        long stepped = fast.Clock.Frame - before;
        var fastPrint = GameFingerprint.Of(fast.Test.Host);

        normal.Test.Host.MakeCurrent();
        // The normal game is stepped as often as the fast one was, for example 240 frames at speed
        // 2 make 480 steps, so clock and fingerprint can be compared directly.
        normal.Test.Step((int)stepped);
        Assert.Equal(fast.Clock.Time, normal.Clock.Time);
        Assert.Equal(fastPrint, GameFingerprint.Of(normal.Test.Host));
    }

    static KeyCap[] CapsOf(PlayScene play) => play.Test.Scene.Components.OfType<KeyCaps>().Single().caps;

    /// <summary>
    /// A caption counts only if its parents are active too. The parent's name in front tells which
    /// button it labels, as in "Pause:Esc".
    /// </summary>
    static string[] Shown(PlayScene play) =>
        CapsOf(play).Where(cap => cap.Cap.ActiveInHierarchy).Select(cap => cap.Cap.Parent!.Name + ":" + cap.Name.Text).ToArray();

    [Fact]
    public void KeyCapsNameTheKeysOrThePadsButtonsAndHideWithTheOption()
    {
        using var play = new PlayScene();
        play.Test.Step();
        Assert.Equal(new[] { "Sound:M", "Pause:Esc", "Missile Button:1", "Grenade Button:2", "Speed:F" }, Shown(play));

        // Pushing the stick makes the pad the device in use. Sound and Speed then show no caption,
        // which leaves three of the five.
        play.Test.Host.Pad.Set(true, new Vector2(0f, 0.9f), 0);
        play.Test.Step();
        play.Test.Step();
        Assert.Equal(new[] { "Pause:START", "Missile Button:X", "Grenade Button:Y" }, Shown(play));

        // The stick is centred before the pointer moves, so the pad no longer competes and the
        // five keyboard captions come back.
        play.Test.Host.Pad.Set(true, Vector2.Zero, 0);
        play.Test.Host.Pointer.Set(new Vector2(300f, 300f), false);
        play.Test.Step();
        Assert.Equal(5, Shown(play).Length);

        // The option is changed in the middle of the level, and one step is enough for the
        // captions to follow it.
        play.Store.SetInt(Constants.SHOW_HOTKEYS, 0);
        play.Test.Step();
        Assert.Empty(Shown(play));
    }
}
