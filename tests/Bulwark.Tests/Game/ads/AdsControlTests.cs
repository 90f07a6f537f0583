/*
 * Checks when the interstitial controller requests, shows, releases and retries its adverts.
 * Fixture defines and loads a scene with one controller and records each load the network starts.
 * The tests then move time by hand: host steps run the controller's frames, and Pump runs the
 * network's loads, close delay and cap. Most of them follow the same path of step, finish the
 * load, ask for an advert, and look at what the network shows.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.ads;

public class AdsControlTests
{
    const string TestUnit = "test-unit";
    const string RealUnit = "real-unit";

    /// <summary>A host whose scene "Ads" holds one controller, recording every load the network starts.</summary>
    sealed class Fixture : IDisposable
    {
        public readonly TestHost T = new();
        public readonly List<Advert> Loads = new();

        /// <summary>Without a cap or a newcomer's grace unless one is asked for, so that each test shows what it
        /// means to.</summary>
        public Fixture(bool showInterstitial = true, bool testMode = true, float capSeconds = 0f,
            string sceneName = "Ads", float playSeconds = 0f, int levelWon = 0)
        {
            // The listener must be in place before the scene loads, because the controller makes
            // its first requests while it is being created; attached later, it would miss them.
            Network.LoadStarted += Loads.Add;
            T.Host.Scenes.Define(new SceneDefinition(sceneName, scene =>
                scene.CreateEntity("AdsControl").Add(new AdsControl
                {
                    interstitialTestId = TestUnit,
                    interstitialRealId = RealUnit,
                    showInterstitial = showInterstitial,
                    testMode = testMode,
                    minSecondsBetweenInterstitials = capSeconds,
                    minSecondsOfPlayBeforeInterstitials = playSeconds,
                    levelWonBeforeInterstitials = levelWon,
                })));
            // Loading here means the controller already exists when the constructor returns, but
            // no frame has run yet, so a test can look at the state before the first step.
            T.Host.Scenes.Load(sceneName);
        }

        public AdNetwork Network => T.Host.Ads;
        public AdsControl Controller => AdsControl.instance!;
        public Advert LatestLoad => Loads[^1];

        /// <summary>
        /// Runs the network for one whole load time, enough to end a load already under way.
        /// Whether it succeeds follows FillRate or ForceNextLoad, which tests may still change
        /// after the load has started.
        /// </summary>
        public void FinishLoads() => Network.Pump(Network.LoadSeconds);

        public void CloseShownAdvert()
        {
            // The close delay has to be run out before the click, so closing also costs
            // CloseDelaySeconds of network time; the cap test subtracts it.
            Network.Pump(Network.CloseDelaySeconds);
            AdvertClicks.Close(Network);
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void With_adverts_switched_off_nothing_shows_even_when_the_creation_request_loaded()
    {
        using var f = new Fixture(showInterstitial: false);
        f.T.Step();
        f.FinishLoads();
        // One load, not two: with adverts off only the request at creation is made, and the one on
        // activation is left out. It does load, so the refusal below comes from the switch and not
        // from a missing advert.
        Assert.Single(f.Loads);
        Assert.True(f.LatestLoad.IsLoaded);

        f.Controller.ShowInterstitial();
        Assert.False(f.Network.IsShowing);
    }

    [Fact]
    public void Start_up_requests_twice_keeps_only_the_second_object_and_initialises_on_the_first_frame()
    {
        using var f = new Fixture();
        // Both requests, at creation and on activation, happen while the scene loads, before any
        // step. The second replaces the first and destroys it, so only one object stays alive.
        Assert.Equal(2, f.Loads.Count);
        Assert.True(f.Loads[0] is InterstitialAd { IsDestroyed: true });
        Assert.Equal(1, f.Network.LiveInterstitialCount);
        Assert.False(f.Network.IsInitialised);

        f.T.Step();
        Assert.Equal(AdSettings.ApplicationId, f.Network.AppId);

        f.FinishLoads();
        f.Controller.ShowInterstitial();
        Assert.Same(f.Loads[1], f.Network.Shown);
    }

    [Theory]
    [InlineData(true, TestUnit)]
    [InlineData(false, RealUnit)]
    public void Test_mode_decides_the_unit_of_every_request(bool testMode, string expectedUnit)
    {
        using var f = new Fixture(testMode: testMode);
        f.T.Step();
        f.FinishLoads();
        f.Controller.ShowInterstitial();
        f.CloseShownAdvert();
        // The load started by the close is still under way, so this makes it fail and brings on a
        // retry. That covers every kind of request: two at start-up, one after the close and one
        // retry, four in all.
        f.Network.ForceNextLoad(false);
        f.FinishLoads();
        f.T.StepSeconds(AdsControl.RetryFirstDelay);

        Assert.Equal(4, f.Loads.Count);
        foreach (var load in f.Loads) Assert.Equal(expectedUnit, load.UnitId);
    }

    [Fact]
    public void The_scene_helper_gives_the_desktop_build_test_adverts_that_show()
    {
        using var t = new TestHost();
        var units = new List<string>();
        t.Host.Ads.LoadStarted += advert => units.Add(advert.UnitId);
        // The stored level is the next one to play, so the required level counts as won only when
        // the store holds one more than it.
        t.Store.SetInt(Constants.LEVEL, AdSettings.LevelWonBeforeInterstitials + 1);
        t.Load(scene => AdsControl.AddTo(scene), Constants.GamePlay);
        // The helper's settings include the newcomer's grace, so enough play time must pass in the
        // play scene before an ask can succeed.
        t.StepSeconds(AdSettings.MinSecondsOfPlayBeforeInterstitials);
        t.Host.Ads.Pump(t.Host.Ads.LoadSeconds);
        AdsControl.instance!.ShowInterstitial();

        Assert.True(t.Host.Ads.IsShowing);
        Assert.Equal(new[] { AdSettings.InterstitialTestId, AdSettings.InterstitialTestId }, units);
    }

    [Fact]
    public void After_a_close_nothing_shows_until_the_next_object_has_loaded()
    {
        using var f = new Fixture();
        f.T.Step();
        f.FinishLoads();
        f.Controller.ShowInterstitial();
        // Taken before the close, so that the object that was on screen can still be examined once
        // another has replaced it.
        var shown = f.Network.Shown as InterstitialAd;
        f.CloseShownAdvert();

        Assert.True(shown!.IsDestroyed);
        Assert.Equal(3, f.Loads.Count);
        f.Controller.ShowInterstitial();
        Assert.False(f.Network.IsShowing);
        // Stops a tenth of a second short of the load time, to show that an advert still loading
        // is refused just like a missing one.
        f.Network.Pump(f.Network.LoadSeconds - 0.1);
        f.Controller.ShowInterstitial();
        Assert.False(f.Network.IsShowing);

        f.Network.Pump(0.1);
        f.Controller.ShowInterstitial();
        Assert.Same(f.LatestLoad, f.Network.Shown);
        Assert.Equal(1, f.Network.LiveInterstitialCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_controller_leaves_the_first_as_instance_and_is_gone_with_its_advert_at_the_end_of_the_frame(bool showInterstitial)
    {
        using var f = new Fixture(showInterstitial);
        f.T.Step();
        var first = f.Controller;
        int loadsBefore = f.Loads.Count;

        f.T.Host.Scenes.Load("Ads");
        Assert.Same(first, AdsControl.instance);
        // The copy still asks at creation and, with adverts on, again on activation.
        Assert.Equal(loadsBefore + (showInterstitial ? 2 : 1), f.Loads.Count);
        // The copy is still counted here because its removal waits for the frame to end; the step
        // below completes it.
        Assert.Equal(2, CountControllers(f.T.Scene));

        f.T.Step();
        Assert.Same(first, AdsControl.instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, CountControllers(f.T.Scene));
        // This matters most with adverts off, where deactivation alone releases nothing: the
        // copy's request from creation must still go when the copy is destroyed.
        Assert.Equal(1, f.Network.LiveInterstitialCount);
    }

    static int CountControllers(Scene scene)
    {
        int count = 0;
        // Destroyed components are skipped, so the count does not depend on when the scene drops
        // them from its list.
        foreach (var component in scene.Components)
            if (component is AdsControl && !component.IsDestroyed) count++;
        return count;
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void Deactivation_releases_the_advert_only_while_adverts_are_switched_on(bool showInterstitial, int liveAfter)
    {
        using var f = new Fixture(showInterstitial);
        f.T.Step();
        f.Controller.Entity.SetActive(false);
        // With adverts off the object requested at creation outlives the deactivation, hence one
        // left alive; with adverts on none is left.
        Assert.Equal(liveAfter, f.Network.LiveInterstitialCount);
    }

    [Fact]
    public void A_failed_load_is_retried_after_a_growing_capped_wait_and_recovers()
    {
        using var f = new Fixture();
        var starts = new List<double>();
        // Attached after the fixture has made its start-up requests, so starts[0] is the first
        // retry and not the first load.
        f.Network.LoadStarted += _ => starts.Add(f.T.Host.Clock.Seconds);
        f.Network.FillRate = 0;
        f.T.Step();
        f.FinishLoads();
        // The waits checked below add up to 180 s after the first retry, so 240 s leaves room for
        // them all.
        for (int frame = 0; frame < 240 * GameClock.StepsPerSecond; frame++)
        {
            f.T.Step();
            // Ending each load in the frame that started it keeps load time out of the gaps, which
            // then hold the wait alone.
            f.FinishLoads();
        }

        // The first load failed at the end of the first frame; every retry fails as soon as it starts.
        Assert.Equal(GameClock.StepSeconds + AdsControl.RetryFirstDelay, starts[0], 3);
        // Each wait doubles the one before until the cap cuts in: 32 would become 64 but is held
        // at 60, and stays there.
        var expectedWaits = new[] { 4.0, 8.0, 16.0, 32.0, 60.0, 60.0 };
        // Six waits lie between seven starts, so there must be more starts than waits.
        Assert.True(starts.Count > expectedWaits.Length);
        for (int i = 0; i < expectedWaits.Length; i++)
            Assert.Equal(expectedWaits[i], starts[i + 1] - starts[i], 3);
        // Failed objects do not pile up: after all these retries only the latest is alive.
        Assert.Equal(1, f.Network.LiveInterstitialCount);

        f.Network.FillRate = 1;
        // The longest possible wait is stepped through, so a retry is sure to have started,
        // wherever in its wait the controller was.
        f.T.StepSeconds(AdsControl.RetryMaxDelay);
        f.FinishLoads();
        f.Controller.ShowInterstitial();
        Assert.True(f.Network.IsShowing);

        // A close starts the waits afresh.
        f.Network.FillRate = 0;
        f.CloseShownAdvert();
        f.FinishLoads();
        int loads = f.Loads.Count;
        // Stops one frame short of the first delay, where nothing may start yet; the single step
        // after it must start the retry. A wait carried over from the earlier failures would still
        // be running then.
        f.T.StepSeconds(AdsControl.RetryFirstDelay - GameClock.StepSeconds);
        Assert.Equal(loads, f.Loads.Count);
        f.T.Step();
        Assert.Equal(loads + 1, f.Loads.Count);
    }

    /// <summary>Two asks inside the cap show one advert; the second finds it loaded and leaves it so, and the
    /// next ask once the cap has passed shows it.</summary>
    [Fact]
    public void Inside_the_cap_an_ask_shows_nothing_and_keeps_the_loaded_advert_for_later()
    {
        using var f = new Fixture(capSeconds: 180f);
        f.T.Step();
        f.FinishLoads();
        f.Controller.ShowInterstitial();
        f.CloseShownAdvert();
        f.FinishLoads();
        var waiting = f.LatestLoad;

        // The cap runs from the showing. The close delay, the load and this pump add up to 179 s,
        // one second too few; the last pump reaches exactly 180 s, which is enough.
        f.Network.Pump(180.0 - f.Network.CloseDelaySeconds - f.Network.LoadSeconds - 1.0);
        f.Controller.ShowInterstitial();
        Assert.False(f.Network.IsShowing);
        Assert.True(waiting.IsLoaded);
        Assert.Same(waiting, f.LatestLoad);

        f.Network.Pump(1.0);
        f.Controller.ShowInterstitial();
        Assert.Same(waiting, f.Network.Shown);
    }

    [Fact]
    public void The_scene_helper_fills_the_cap_and_the_newcomers_grace_from_the_advert_settings()
    {
        using var t = new TestHost();
        t.Load(scene => AdsControl.AddTo(scene));
        var controller = AdsControl.instance!;
        Assert.Equal((180f, 300f, 3),
            (controller.minSecondsBetweenInterstitials, controller.minSecondsOfPlayBeforeInterstitials, controller.levelWonBeforeInterstitials));
    }

    /// <summary>A session's first interstitial waits for five minutes of play (time in a level or a run, at the
    /// real pace, paused time not counted) and for level 3 to have been won once (the stored next level is 4).</summary>
    [Theory]
    [InlineData(4, 300f, 1f, 1, true)]
    [InlineData(4, 299f, 1f, 1, false)]
    [InlineData(3, 900f, 1f, 1, false)]
    [InlineData(4, 600f, 0f, 1, false)]
    [InlineData(4, 600f, 1f, 3, false)]
    [InlineData(4, 900f, 1f, 3, true)]
    public void The_first_interstitial_waits_for_five_minutes_of_play_and_level_three_won(
        int storedLevel, float steppedSeconds, float timeScale, int speed, bool shows)
    {
        // The scene is the endless one because only time in a level or a run counts. At speed 3,
        // 600 stepped seconds are 200 s of real play, under the 300 needed, while 900 make exactly
        // 300.
        using var f = new Fixture(sceneName: Constants.ENDLESS, playSeconds: 300f, levelWon: 3);
        f.T.Store.SetInt(Constants.LEVEL, storedLevel);
        f.T.Host.Clock.TimeScale = timeScale;
        f.T.Host.Speed = speed;
        f.T.StepSeconds(steppedSeconds);
        f.FinishLoads();

        f.Controller.ShowInterstitial();
        Assert.Equal(shows, f.Network.IsShowing);
    }

    [Fact]
    public void Time_spent_outside_the_play_scene_is_not_play()
    {
        // The level is won and twice the needed time is stepped, so only the menu scene can be the
        // reason for the refusal.
        using var f = new Fixture(sceneName: Constants.MENU, playSeconds: 300f, levelWon: 3);
        f.T.Store.SetInt(Constants.LEVEL, 4);
        f.T.StepSeconds(600f);
        f.FinishLoads();

        f.Controller.ShowInterstitial();
        Assert.False(f.Network.IsShowing);
    }
}
