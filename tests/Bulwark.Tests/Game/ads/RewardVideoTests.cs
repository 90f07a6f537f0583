/*
 * Checks when a rewarded video pays out, which unit it asks for, what it logs and how its cap
 * holds back the next one. Start gives most tests a host with 130 coins and a video already
 * loaded; tests of the build's own settings use RewardVideo.AddTo instead. A test then presses
 * ShowAd, pumps the network for part or all of the video, closes it, and reads the stored coins
 * and the log.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Game.ads;

public class RewardVideoTests
{
    const string TestUnit = "test-rewarded-unit";
    const string RealUnit = "real-rewarded-unit";

    /// <summary>
    /// The caller owns the returned host and must dispose it, which is why the tests follow the
    /// call with a using on it.
    /// </summary>
    static (TestHost Test, RewardVideo Video) Start(float coins = 130f, bool testMode = true)
    {
        var t = new TestHost();
        t.Store.SetFloat(Constants.COIN, coins);
        RewardVideo video = null!;
        t.Load(scene => video = scene.CreateEntity("Reward Video").Add(new RewardVideo
        {
            testMode = testMode, rwardAdTest = TestUnit, rwardAdreal = RealUnit,
            // Without the cap unless a test sets one.
            minSecondsBetweenRewards = 0f,
        }));
        // The first frame runs before the network is pumped, so that the video is loaded and ready
        // to show when Start returns.
        t.Step();
        var ads = t.Host.Ads;
        ads.Pump(ads.LoadSeconds);
        return (t, video);
    }

    /// <summary>The video's own lines in the log, but for the next video's load, which may finish at any time.</summary>
    static List<string> Lines(TestHost t) =>
        t.Host.Log.Lines.Select(l => l.Text).Where(l => l.Contains("video", StringComparison.OrdinalIgnoreCase) && l != RewardVideo.ReadyLine).ToList();

    /// <summary>A developer's trace has no place in a player's log: no handler names, no bare variables.</summary>
    static void AssertNoDeveloperLines(TestHost t) =>
        Assert.DoesNotContain(t.Host.Log.Lines, l => l.Text.Contains("Handle") || l.Text.Contains("event received") || l.Text.StartsWith("coin is"));

    [Fact]
    public void AVideoWatchedToTheEndAddsTwentyCoinsWhateverTheNetworkReports()
    {
        var (t, video) = Start();
        using var _ = t;
        var ads = t.Host.Ads;
        // The network's own amount is 10, yet 130 coins become 150: the controller adds its fixed
        // 20 and ignores what the network reports.
        Assert.Equal(10, ads.RewardAmount);
        video.ShowAd();
        Assert.True(ads.IsShowing);
        ads.Pump(ads.VideoSeconds);
        AdvertClicks.Close(ads);

        Assert.Equal(150f, t.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal(new[]
        {
            "Video advert shown",
            "Video advert watched to its end: 20 coins added, 150 in all",
            "Video advert closed",
        }, Lines(t));
        AssertNoDeveloperLines(t);
    }

    [Fact]
    public void AVideoClosedEarlyGrantsNothing()
    {
        var (t, video) = Start();
        using var _ = t;
        var ads = t.Host.Ads;
        video.ShowAd();
        // Only the close delay passes, so the video can be closed but has not reached its end.
        ads.Pump(ads.CloseDelaySeconds);
        Assert.True(ads.VideoProgress < 1.0);
        AdvertClicks.Close(ads);
        // A whole video's length passes after the close, to show that the reward is refused and
        // not merely late.
        ads.Pump(ads.VideoSeconds);

        Assert.Equal(130f, t.Store.GetFloat(Constants.COIN, 0f));
        Assert.Equal(new[] { RewardVideo.ShownLine, RewardVideo.ClosedLine }, Lines(t));
        AssertNoDeveloperLines(t);
    }

    [Theory]
    [InlineData(true, TestUnit)]
    [InlineData(false, RealUnit)]
    public void EveryLoadUsesTheUnitOfTheMode(bool testMode, string unit)
    {
        var (t, video) = Start(testMode: testMode);
        using var _ = t;
        var asked = new List<string>();
        // Start has already made its own request by now, so the units collected here come from the
        // two presses that follow.
        t.Host.Ads.LoadStarted += advert => asked.Add(advert.UnitId);
        video.ShowAd();
        t.Host.Ads.Pump(t.Host.Ads.LoadSeconds);
        video.ShowAd();
        Assert.Equal(new[] { unit, unit }, asked);
        Assert.Equal(unit, video.AdUnitId);
    }

    [Fact]
    public void ASecondControllerRemovesItselfAndTheFirstSurvivesSceneLoads()
    {
        var (t, first) = Start();
        using var _ = t;
        t.Load(scene => scene.CreateEntity("Reward Video").Add(new RewardVideo()), "Again");
        // The copy removes itself during this frame; before it, both controllers could still be
        // found in the scene.
        t.Step();
        Assert.Same(first, RewardVideo.instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(t.Scene.Entities, e => e.Get<RewardVideo>() != null);

        // The copy left no handlers on the network's one video: a reward still counts once.
        var ads = t.Host.Ads;
        first.ShowAd();
        ads.Pump(ads.VideoSeconds);
        AdvertClicks.Close(ads);
        // If the copy's handlers had stayed attached, the same video would have paid twice and
        // left 170.
        Assert.Equal(150f, t.Store.GetFloat(Constants.COIN, 0f));
        Assert.Single(Lines(t), l => l.StartsWith("Video advert watched to its end"));
    }

    static void WatchToTheEnd(AdNetwork ads)
    {
        ads.Pump(ads.VideoSeconds);
        AdvertClicks.Close(ads);
    }

    [Fact]
    public void A_failed_load_is_a_warning_that_says_why()
    {
        using var t = new TestHost();
        // Set before the scene is loaded, so that it is the controller's very first load that
        // fails.
        t.Host.Ads.ForceNextLoad(false);
        t.Load(scene => RewardVideo.AddTo(scene));
        t.Step();
        t.Host.Ads.Pump(t.Host.Ads.LoadSeconds);

        var line = Assert.Single(t.Host.Log.Lines, l => l.Text.Contains("video", StringComparison.OrdinalIgnoreCase));
        // Comparing the whole line checks the warning level and the network's reason together, and
        // Single above rules out a second message about the same failure.
        Assert.Equal(new LogLine(LogLevel.Warning, "No video advert could be loaded: " + AdNetwork.NoFillMessage), line);
        AssertNoDeveloperLines(t);
    }

    [Fact]
    public void The_settings_of_this_build_give_twenty_coins_under_their_cap()
    {
        using var t = new TestHost();
        t.Store.SetFloat(Constants.COIN, 130f);
        // The helper fills in the build's own settings, including the cap that Start switches off.
        // The first video is still allowed, as none has been shown before it.
        t.Load(scene => RewardVideo.AddTo(scene));
        t.Step();
        var ads = t.Host.Ads;
        ads.Pump(ads.LoadSeconds);

        RewardVideo.instance!.ShowAd();
        WatchToTheEnd(ads);

        Assert.Contains("Video advert watched to its end: 20 coins added, 150 in all", Lines(t));
        Assert.Equal(150f, t.Store.GetFloat(Constants.COIN));
        Assert.Equal(AdSettings.MinSecondsBetweenRewards, RewardVideo.instance!.minSecondsBetweenRewards);
    }

    /// <summary>With a cap of 120 s a second press soon after a video shows nothing, though a video is loaded;
    /// the time left counts down in real time and the press after it shows the video.</summary>
    [Theory]
    [InlineData(120f)]
    [InlineData(0f)]
    public void Rewarded_videos_are_capped_in_real_time(float cap)
    {
        var (t, video) = Start();
        using var _ = t;
        video.minSecondsBetweenRewards = cap;
        var ads = t.Host.Ads;
        video.ShowAd();
        WatchToTheEnd(ads);
        // The next video is loaded before the second press, so only the cap can stop it from
        // showing.
        ads.Pump(ads.LoadSeconds);
        Assert.True(video.IsLoaded);

        video.ShowAd();
        Assert.Equal(cap == 0f, ads.IsShowing);
        if (cap == 0f) return;
        // The cap counts from the showing, so the video's length and the load that followed it
        // have both been used up. At 120 s the rest is 120 less those two.
        double watched = ads.VideoSeconds + ads.LoadSeconds;
        Assert.Equal(cap - watched, video.SecondsUntilAllowed, 3);

        ads.Pump(cap - watched);
        // The time left ends at exactly zero, and a press at that moment is already allowed.
        Assert.Equal(0f, video.SecondsUntilAllowed);
        video.ShowAd();
        Assert.True(ads.IsShowing);
    }
}
