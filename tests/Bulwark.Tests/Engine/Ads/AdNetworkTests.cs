/*
 * Drives a simulated advert network through its public calls and checks what it shows and which
 * events it raises. Time moves only through Pump, which also delivers the events queued since the
 * last one, so Pump(0) delivers without letting time pass. Input comes through Pointer, one state
 * per frame, or through Dismiss. Most tests load an advert, pump for LoadSeconds, show it, pump
 * past the close delay and then click the close button. Each test builds its own network, so no
 * state passes between them.
 */
using System.Numerics;
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Ads;

public class AdNetworkTests
{
    static Vector2 Centre(CanvasArea area) => new(area.X + area.Width / 2, area.Y + area.Height / 2);

    /// <summary>A click as the host reports it, one pointer state per drawn frame.</summary>
    static void Click(AdNetwork network, CanvasArea area)
    {
        // The released state comes first because a press counts only if it begins after the advert
        // appears. Without it, a network that had seen no pointer state since Show would treat the
        // press as one already held and ignore the click.
        network.Pointer(Centre(area), false);
        network.Pointer(Centre(area), true);
        network.Pointer(Centre(area), false);
    }

    /// <summary>
    /// Pumps the whole network for a full load time, so other loads still pending on it move
    /// forward too. The caller must have no forced failure waiting, or this load would take it and
    /// the assertion here would fail.
    /// </summary>
    static InterstitialAd LoadedInterstitial(AdNetwork network)
    {
        var advert = network.NewInterstitial("unit");
        advert.Load(new AdRequest());
        network.Pump(network.LoadSeconds);
        Assert.True(advert.IsLoaded);
        return advert;
    }

    [Fact]
    public void A_load_completes_after_its_real_time_pumped_frame_by_frame()
    {
        // At 60 frames per second 1.5 s is 90 frames. The loop pumps 89 of them, about 1.483 s, so
        // the load must still be running, and the single pump after it completes the load. A
        // sixtieth has no exact binary form, so the sum may be off by a rounding error.
        var network = new AdNetwork { LoadSeconds = 1.5 };
        var advert = network.NewInterstitial("unit");
        advert.Load(new AdRequest());
        for (int frame = 1; frame < 90; frame++) network.Pump(1.0 / 60);
        Assert.True(advert.IsLoading);
        Assert.False(advert.IsLoaded);
        network.Pump(1.0 / 60);
        Assert.True(advert.IsLoaded);
        Assert.False(advert.IsLoading);
    }

    [Fact]
    public void A_forced_failure_reports_its_message_inside_the_next_pump_and_leaves_nothing_loaded()
    {
        var network = new AdNetwork();
        var advert = network.NewInterstitial("unit");
        var messages = new List<string>();
        advert.FailedToLoad += (_, args) => messages.Add(args.Message);
        network.ForceNextLoad(false);
        advert.Load(new AdRequest());
        // The failure is raised inside this pump, not inside Load, so the handler has to be
        // attached before the pump.
        network.Pump(network.LoadSeconds);
        Assert.Equal(new[] { AdNetwork.NoFillMessage }, messages);
        Assert.False(advert.IsLoaded);

        // The override is used once; the next load fills at the default rate.
        advert.Load(new AdRequest());
        network.Pump(network.LoadSeconds);
        Assert.True(advert.IsLoaded);
        Assert.Single(messages);
    }

    /// <summary>
    /// Runs the loads one after another on a fresh network, so entry i is the outcome of load i for
    /// that seed. Destroying each advert keeps earlier ones from piling up on the network.
    /// </summary>
    static bool[] FillResults(int seed, double fillRate, int loads)
    {
        var network = new AdNetwork(seed) { FillRate = fillRate };
        var results = new bool[loads];
        for (int i = 0; i < loads; i++)
        {
            var advert = network.NewInterstitial("unit");
            advert.Load(new AdRequest());
            network.Pump(network.LoadSeconds);
            results[i] = advert.IsLoaded;
            advert.Destroy();
        }
        return results;
    }

    /// <summary>
    /// Rates 0 and 1 must be exact: none or all of 200. At 0.5 about 100 fills are expected with a
    /// standard deviation near 7, so 70 to 130 leaves roughly four deviations on each side. The
    /// seed is fixed, so a passing run stays passing, and the second run must match load for load,
    /// not just in total.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0, 0)]
    [InlineData(1.0, 200, 200)]
    [InlineData(0.5, 70, 130)]
    public void The_fill_rate_decides_the_share_of_filled_loads_the_same_way_for_a_seed(double fillRate, int min, int max)
    {
        var results = FillResults(seed: 11, fillRate, loads: 200);
        int filled = results.Count(r => r);
        Assert.InRange(filled, min, max);
        Assert.Equal(results, FillResults(seed: 11, fillRate, loads: 200));
    }

    [Fact]
    public void An_interstitial_closes_only_by_a_click_on_its_close_button_after_the_countdown()
    {
        var network = new AdNetwork { CloseDelaySeconds = 2.0 };
        var advert = LoadedInterstitial(network);
        int closed = 0;
        advert.Closed += (_, _) => closed++;

        advert.Show();
        Assert.True(network.IsShowing);
        Assert.Same(advert, network.Shown);
        Assert.False(advert.IsLoaded);

        network.Pump(1.9);
        Assert.False(network.IsCloseButtonVisible);
        // At 1.9 s of a 2.0 s countdown the button is hidden, and a click where it will appear
        // must be ignored, not remembered. The advert is still up at 1.95 s, and the next 0.05 s
        // brings the button out.
        Click(network, AdLayout.CloseButton);
        network.Pump(0.05);
        Assert.True(network.IsShowing);

        network.Pump(0.05);
        Assert.True(network.IsCloseButtonVisible);
        // A press that began elsewhere and ends on the button is no click on it.
        network.Pointer(new Vector2(100, 500), true);
        network.Pointer(Centre(AdLayout.CloseButton), false);
        Assert.True(network.IsShowing);

        Click(network, AdLayout.CloseButton);
        Assert.False(network.IsShowing);
        // The click takes the advert off screen at once, but Closed waits in the queue. The first
        // Pump(0) delivers it, and the second proves that it is not delivered again.
        Assert.Equal(0, closed);
        network.Pump(0);
        Assert.Equal(1, closed);
        network.Pump(0);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void A_press_held_from_the_game_when_the_advert_appears_does_not_click_its_close_button()
    {
        var network = new AdNetwork();
        LoadedInterstitial(network).Show();
        network.Pump(network.CloseDelaySeconds);
        // The countdown is over, so only the missing released state can stop this click. The first
        // state the network sees is already pressed, which is how a finger held down since play
        // looks.
        network.Pointer(Centre(AdLayout.CloseButton), true);
        network.Pointer(Centre(AdLayout.CloseButton), false);
        Assert.True(network.IsShowing);
    }

    [Fact]
    public void Only_a_loaded_advert_shows_and_only_one_at_a_time()
    {
        var network = new AdNetwork();
        var notLoaded = network.NewInterstitial("unit");
        notLoaded.Show();
        Assert.False(network.IsShowing);

        var first = LoadedInterstitial(network);
        var second = LoadedInterstitial(network);
        first.Show();
        // A refused Show must not use up the load: the second advert stays loaded while the first
        // holds the screen.
        second.Show();
        Assert.Same(first, network.Shown);
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void Destroying_an_advert_drops_its_pending_events_takes_it_off_screen_and_releases_it()
    {
        var network = new AdNetwork();
        var failing = network.NewInterstitial("unit");
        int failures = 0;
        failing.FailedToLoad += (_, _) => failures++;
        network.ForceNextLoad(false);
        failing.Load(new AdRequest());
        // The pump inside this helper also completes the failing load started just above, which is
        // why one failure is counted without a pump here. That load has already taken the forced
        // failure, so this one fills.
        var shown = LoadedInterstitial(network);
        Assert.Equal(1, failures);

        network.ForceNextLoad(false);
        failing.Load(new AdRequest());
        // Destroyed between Load and Pump, the advert must not report its second failure, so the
        // count stays at 1.
        failing.Destroy();
        network.Pump(network.LoadSeconds);
        Assert.Equal(1, failures);

        shown.Show();
        shown.Destroy();
        // Destroying twice is allowed and must not lower the live count a second time. A Load on a
        // destroyed advert does nothing.
        shown.Destroy();
        Assert.False(network.IsShowing);
        Assert.Equal(0, network.LiveInterstitialCount);
        shown.Load(new AdRequest());
        Assert.False(shown.IsLoading);
    }

    /// <summary>
    /// Writes each event as text in the order of delivery, so a test can compare a whole run with
    /// one list. Call it before Load, or events delivered earlier are missing from the list.
    /// </summary>
    static List<string> RecordVideoEvents(RewardedVideoAd video)
    {
        var events = new List<string>();
        video.Loaded += (_, _) => events.Add("loaded");
        video.FailedToLoad += (_, args) => events.Add("failed: " + args.Message);
        video.Opening += (_, _) => events.Add("opening");
        video.Started += (_, _) => events.Add("started");
        video.Rewarded += (_, args) => events.Add($"rewarded {args.Amount} {args.Type}");
        video.Closed += (_, _) => events.Add("closed");
        video.LeftApplication += (_, _) => events.Add("left");
        return events;
    }

    /// <summary>
    /// The video lasts 5.0 s and can be closed from 2.0 s. Closing at 4.9 s is just too early for
    /// the reward, 5.0 s just enough, and at 8.0 s the finished video is still on screen and has
    /// rewarded only once.
    /// </summary>
    public static TheoryData<double, string[]> VideoCloseCases => new()
    {
        { 5.0, new[] { "loaded", "opening", "started", "rewarded 10 coins", "closed" } },
        { 8.0, new[] { "loaded", "opening", "started", "rewarded 10 coins", "closed" } },
        { 2.0, new[] { "loaded", "opening", "started", "closed" } },
        { 4.9, new[] { "loaded", "opening", "started", "closed" } },
    };

    [Theory]
    [MemberData(nameof(VideoCloseCases))]
    public void The_rewarded_video_rewards_only_when_watched_to_the_end(double closeAfterSeconds, string[] expected)
    {
        var network = new AdNetwork { VideoSeconds = 5.0, CloseDelaySeconds = 2.0 };
        var video = network.RewardedVideo;
        var events = RecordVideoEvents(video);
        video.Load(new AdRequest(), "video-unit");
        network.Pump(network.LoadSeconds);
        video.Show();
        // The small margin absorbs rounding in the repeated 0.1. Without it the loop could run one
        // step too many, and in the 4.9 s case a fiftieth step would reach 5.0 s and earn the
        // reward.
        for (double played = 0; played + 1e-9 < closeAfterSeconds; played += 0.1) network.Pump(0.1);
        Assert.Equal(closeAfterSeconds >= 5.0, network.IsRewardEarned);
        Click(network, AdLayout.CloseButton);
        network.Pump(0);
        Assert.Equal(expected, events);
        Assert.False(network.IsShowing);
    }

    [Fact]
    public void The_rewarded_video_is_one_object_whose_latest_request_wins_and_whose_next_load_waits_for_the_close()
    {
        var network = new AdNetwork();
        var video = network.RewardedVideo;
        Assert.Same(video, network.RewardedVideo);
        var events = RecordVideoEvents(video);
        var asked = new List<string>();
        network.LoadStarted += advert => asked.Add(advert.UnitId);

        network.ForceNextLoad(false);
        video.Load(new AdRequest(), "first-unit");
        network.Pump(network.LoadSeconds);
        Assert.False(video.IsLoaded);
        video.Load(new AdRequest(), "first-unit");
        network.Pump(network.LoadSeconds / 2);
        // A new request replaces the one under way and starts its time again. Half a load time
        // later the old request would have been due, yet nothing is loaded; the second half
        // completes "second-unit".
        video.Load(new AdRequest(), "second-unit");
        network.Pump(network.LoadSeconds / 2);
        Assert.False(video.IsLoaded);
        network.Pump(network.LoadSeconds / 2);
        Assert.True(video.IsLoaded);
        // With a video already loaded the request is ignored: the unit stays the same and
        // LoadStarted is not raised, so "kept-unit" is missing from the list below.
        video.Load(new AdRequest(), "kept-unit");
        Assert.Equal("second-unit", video.UnitId);

        video.Show();
        // A request made while the video is on screen is kept but cannot fill, even after a full
        // load time. The pump after the close click delivers "closed" first and then completes
        // this load.
        video.Load(new AdRequest(), "third-unit");
        network.Pump(network.LoadSeconds);
        Assert.False(video.IsLoaded);
        // This click reports "left" but leaves the video on screen.
        Click(network, AdLayout.LearnMoreButton);
        network.Pump(0);
        Assert.True(network.IsShowing);
        network.Pump(network.CloseDelaySeconds);
        Click(network, AdLayout.CloseButton);
        network.Pump(network.LoadSeconds);
        Assert.True(video.IsLoaded);

        Assert.Equal(new[] { "first-unit", "first-unit", "second-unit", "third-unit" }, asked);
        Assert.Equal(new[] { "failed: " + AdNetwork.NoFillMessage, "loaded", "opening", "started", "left", "closed", "loaded" }, events);
    }

    [Fact]
    public void Handlers_that_act_during_delivery_see_their_own_events_on_the_next_pump()
    {
        var network = new AdNetwork();
        var advert = LoadedInterstitial(network);
        var order = new List<string>();
        advert.Closed += (_, _) =>
        {
            // The handler shows the video while Closed is being delivered. The video takes the
            // screen at once, but its Opening event must wait for the next pump, so a handler
            // cannot lengthen the delivery it runs in.
            order.Add("closed");
            network.RewardedVideo.Show();
        };
        network.RewardedVideo.Opening += (_, _) => order.Add("opening");
        network.RewardedVideo.Load(new AdRequest(), "video-unit");
        network.Pump(network.LoadSeconds);
        advert.Show();
        network.Pump(network.CloseDelaySeconds);
        Click(network, AdLayout.CloseButton);

        network.Pump(0);
        Assert.Equal(new[] { "closed" }, order);
        Assert.Same(network.RewardedVideo, network.Shown);
        network.Pump(0);
        Assert.Equal(new[] { "closed", "opening" }, order);
    }

    [Fact]
    public void Esc_closes_a_shown_advert_only_once_its_close_button_shows()
    {
        var network = new AdNetwork { CloseDelaySeconds = 2.0 };
        var advert = LoadedInterstitial(network);
        int closes = 0;
        advert.Closed += (_, _) => closes++;
        advert.Show();

        network.Pump(1.9);
        // Dismiss returns true only when it closes an advert. It is refused at 1.9 s, works at 2.0
        // s, and returns false again once nothing is shown.
        Assert.False(network.Dismiss());
        Assert.True(network.IsShowing);
        network.Pump(0.1);
        Assert.True(network.Dismiss());
        network.Pump(0);

        Assert.False(network.IsShowing);
        Assert.Equal(1, closes);
        Assert.False(network.Dismiss());
    }

    [Fact]
    public void Presses_are_held_off_for_a_moment_after_an_advert_closes()
    {
        var network = new AdNetwork { CloseDelaySeconds = 0.0, PressGuardSeconds = 0.3 };
        Assert.False(network.GuardsPresses);
        LoadedInterstitial(network).Show();
        network.Pump(1.0);
        Assert.False(network.GuardsPresses);
        Click(network, AdLayout.CloseButton);

        // The guard starts with the close click itself, before any pump, and runs on pumped time:
        // still on after 0.29 s, off at 0.3 s. It is off while the advert is on screen, or the
        // close button could not be judged apart from it.
        Assert.True(network.GuardsPresses);
        network.Pump(0.29);
        Assert.True(network.GuardsPresses);
        network.Pump(0.01);
        Assert.False(network.GuardsPresses);
    }
}
