using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Timing;

public class FixedStepLoopTests
{
    sealed class ScriptedWindow : IFrameTimer, IWindowState
    {
        public float FrameSeconds { get; set; }
        public bool IsMinimised { get; set; }
        public bool IsFocused { get; set; } = true;
    }

    /// <summary>Shows a loaded interstitial from inside the given step, as the game does when a board opens.</summary>
    sealed class AdvertOpener : Component, IEveryFrame
    {
        public long AtStep;
        public InterstitialAd Advert = null!;

        public void OnEveryFrame()
        {
            if (Clock.Frame == AtStep) Advert.Show();
        }
    }

    /// <summary>
    /// One drawn frame a word, separated by spaces: <c>[window/]duration:result</c>.
    /// The duration is <c>tick</c> (1/60 s), or a number of <c>ms</c> or <c>s</c>. The window is <c>minimised</c>,
    /// <c>unfocused</c>, or <c>close</c> (the shown advert is closed before the frame); it is focused otherwise.
    /// The result is the number of steps the frame runs, <c>halt</c> for a halted frame or <c>ad</c> for one
    /// under an advert; both run no step.
    /// </summary>
    public static TheoryData<string, int, long, string> Cases => new()
    {
        { "steady frames step once each", 1, 0, "tick:1 tick:1 tick:1" },
        { "fast frames step every other frame", 1, 0, "8.4ms:0 8.4ms:1 8.4ms:0 8.4ms:1" },
        { "a slow frame catches up", 1, 0, "tick:1 60ms:3 tick:1 tick:1" },
        { "a very slow frame catches up four steps and drops the rest", 1, 0, "tick:1 100ms:4 tick:2 tick:1" },
        { "a 10 second freeze is no burst of play", 1, 0, "tick:1 10s:4 tick:2 tick:1 tick:1" },
        { "focus lost halts the game and its return brings no jump", 1, 0,
            "tick:1 unfocused/tick:halt unfocused/10s:halt 10s:0 tick:1 tick:1" },
        { "a minimised window halts the game too", 1, 0, "tick:1 minimised/3s:halt minimised/3s:halt tick:0 60ms:3" },
        { "an advert opened by a step stops the frame's other steps, and no time is owed for it", 1, 3,
            "tick:1 100ms:2 tick:ad 5s:ad close/tick:1 tick:1" },
        { "at double speed a frame runs two steps", 2, 0, "tick:2 tick:2 8.4ms:1 8.4ms:1" },
        { "at triple speed a frame runs three steps", 3, 0, "tick:3 tick:3 tick:3" },
        { "at speed the catch-up cap grows with it, and the backlog kept is still one step", 2, 0, "tick:2 10s:8 tick:3 tick:2" },
        { "at speed a halt still brings no jump", 3, 0, "tick:3 unfocused/10s:halt 10s:0 tick:3" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Frames_run_the_steps_that_real_time_allows(string what, int speed, long advertAtStep, string frames)
    {
        using var t = new TestHost();
        var ads = t.Host.Ads;
        var advert = ads.NewInterstitial("test-unit");
        advert.Load(new AdRequest());
        ads.Pump(ads.LoadSeconds);
        t.Load(scene => scene.CreateEntity("Opener").Add(new AdvertOpener { AtStep = advertAtStep, Advert = advert }));
        var window = new ScriptedWindow();
        var loop = new FixedStepLoop(t.Host, window, window) { Speed = speed };
        var halts = new List<bool>();
        loop.HaltChanged += halts.Add;
        int inputs = 0;

        var expected = new List<string>();
        var seen = new List<string>();
        foreach (var frame in frames.Split(' '))
        {
            var (windowState, duration) = Parse(frame);
            window.IsMinimised = windowState == "minimised";
            window.IsFocused = windowState != "unfocused";
            if (windowState == "close") CloseAdvert(ads);
            window.FrameSeconds = duration;
            long before = t.Host.Clock.Frame;
            int inputsBefore = inputs;
            var outcome = loop.RunFrame(() => inputs++);
            long steps = t.Host.Clock.Frame - before;
            expected.Add(frame);
            seen.Add(frame[..(frame.LastIndexOf(':') + 1)] + outcome switch
            {
                FrameOutcome.Halted => steps == 0 ? "halt" : $"halt with {steps} steps",
                FrameOutcome.AdvertShowing => steps == 0 ? "ad" : $"ad with {steps} steps",
                _ => $"{steps}",
            });
            Assert.Equal(outcome == FrameOutcome.Ran ? 1 : 0, inputs - inputsBefore);
            Assert.Equal(loop.StepsRun, t.Host.Clock.Frame);
        }

        Assert.True(expected.SequenceEqual(seen), $"{what}:\n expected {string.Join(' ', expected)}\n      saw {string.Join(' ', seen)}");
        bool everHalted = frames.Contains("minimised/") || frames.Contains("unfocused/");
        Assert.Equal(everHalted ? new[] { true, false } : Array.Empty<bool>(), halts);
    }

    static (string Window, float Seconds) Parse(string frame)
    {
        var parts = frame.Split('/');
        string window = parts.Length == 2 ? parts[0] : "";
        var timing = parts[^1].Split(':');
        string duration = timing[0];
        float seconds = duration == "tick" ? GameClock.StepSeconds
            : duration.EndsWith("ms") ? float.Parse(duration[..^2], System.Globalization.CultureInfo.InvariantCulture) / 1000f
            : float.Parse(duration[..^1], System.Globalization.CultureInfo.InvariantCulture);
        return (window, seconds);
    }

    static void CloseAdvert(AdNetwork ads)
    {
        ads.Pump(ads.CloseDelaySeconds);
        AdvertClicks.Close(ads);
        Assert.False(ads.IsShowing);
    }

    [Fact]
    public void Speed_stays_between_normal_and_triple()
    {
        using var t = new TestHost();
        var window = new ScriptedWindow();
        var loop = new FixedStepLoop(t.Host, window, window);
        var speeds = new List<int>();
        foreach (int asked in new[] { 0, 1, 2, 3, 4, -1 })
        {
            loop.Speed = asked;
            speeds.Add(loop.Speed);
        }
        Assert.Equal(new[] { 1, 1, 2, 3, 3, 1 }, speeds);
    }

    /// <summary>Slow frames owe three steps each: the frame that would pass the mark stops on it, and once the mark
    /// is cleared the time it kept is run.</summary>
    [Fact]
    public void A_frame_stops_on_the_held_step_and_the_next_goes_on_once_the_hold_is_cleared()
    {
        using var t = new TestHost();
        var window = new ScriptedWindow { FrameSeconds = 3 * GameClock.StepSeconds };
        var loop = new FixedStepLoop(t.Host, window, window) { HoldAt = 5 };
        var after = new List<long>();
        for (int frame = 0; frame < 3; frame++)
        {
            loop.RunFrame(() => { });
            after.Add(loop.StepsRun);
        }
        loop.HoldAt = null;
        loop.RunFrame(() => { });
        after.Add(loop.StepsRun);

        Assert.Equal(new long[] { 3, 5, 5, 9 }, after);
        Assert.Equal(9, t.Host.Clock.Frame);
    }

    [Fact]
    public void No_step_runs_past_the_step_limit()
    {
        using var t = new TestHost();
        var window = new ScriptedWindow { FrameSeconds = 0.05f };
        var loop = new FixedStepLoop(t.Host, window, window) { StepLimit = 5 };
        for (int frame = 0; frame < 4; frame++) loop.RunFrame(() => { });
        Assert.Equal(5, loop.StepsRun);
        Assert.Equal(5, t.Host.Clock.Frame);
    }

    /// <summary>A replay of five steps driven by frames that each owe three: every recorded input is handed in
    /// just before its own step, and the loop stops after the fifth instead of asking for a sixth.</summary>
    [Fact]
    public void A_driven_replay_gives_each_step_its_own_input_and_ends_with_its_last()
    {
        using var t = new TestHost();
        var window = new ScriptedWindow { FrameSeconds = 0.05f };
        var loop = new FixedStepLoop(t.Host, window, window);
        var replay = new Replay { Seed = 1, StartScene = "Test" };
        for (int i = 0; i < 5; i++) replay.Steps.Add(new InputFrame(new System.Numerics.Vector2(i, 0f), i % 2 == 0, 0));
        var seen = new List<float>();
        t.Load(scene => scene.CreateEntity("Watcher").Add(new PointerWatcher { Seen = seen }));
        replay.Drive(loop, t.Host);

        for (int frame = 0; frame < 4; frame++) loop.RunFrame(() => { });

        Assert.Equal(5, loop.StepsRun);
        Assert.Equal(new[] { 0f, 1f, 2f, 3f, 4f }, seen);
    }

    /// <summary>Notes the pointer's x in each step.</summary>
    sealed class PointerWatcher : Component, IEveryFrame
    {
        public List<float> Seen = null!;

        public void OnEveryFrame() => Seen.Add(Host.Pointer.Position.X);
    }
}
