/*
 * Checks how sequences and delayed calls run against the game clock, through small components that
 * record the frames or counts of their resumes. Each test loads one component into a TestHost and
 * steps whole frames of 1/60 s, so a wait in seconds becomes an exact frame number. Setting
 * TimeScale to 0 pauses game time while frames go on counting, which separates waits in seconds
 * from waits for the next frame.
 */
using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Timing;

public class SchedulerTests
{
    /// <summary>Waits 0.5 s, then one frame, then 1 s, noting the frame of each resume.</summary>
    sealed class Walker : Component
    {
        public readonly List<long> ResumedAt = new();

        /// <summary>
        /// Each yielded value is the wait in seconds before the next resume, and 0 means the next
        /// frame. Started in frame 1, the walk resumes at 31 (30 frames for 0.5 s), 32 and 92 (60
        /// frames for 1 s).
        /// </summary>
        IEnumerator<float> Walk()
        {
            yield return 0.5f;
            ResumedAt.Add(Clock.Frame);
            yield return 0f;
            ResumedAt.Add(Clock.Frame);
            yield return 1f;
            ResumedAt.Add(Clock.Frame);
        }

        protected internal override void OnFirstFrame() => StartSequence(Walk());
    }

    /// <summary>Ticks every quarter second and sends delayed deliveries that note whether it was still active.</summary>
    sealed class Courier : Component
    {
        readonly Action deliver;
        public readonly List<string> Deliveries = new();
        public int Ticks;

        /// <summary>
        /// The delegate is made in the constructor because a field initializer can't refer to an
        /// instance method.
        /// </summary>
        public Courier() => deliver = Deliver;

        void Deliver() => Deliveries.Add($"frame {Clock.Frame}, {(IsActive ? "active" : "inactive")}");

        public void Send(float seconds) => CallLater(deliver, seconds);

        /// <summary>
        /// The body runs up to its first yield as soon as the sequence starts, so Ticks is already
        /// 1 in frame 1.
        /// </summary>
        IEnumerator<float> Tick()
        {
            while (true)
            {
                Ticks++;
                yield return 0.25f;
            }
        }

        protected internal override void OnFirstFrame() => StartSequence(Tick());
    }

    /// <summary>
    /// Loading runs no frame: OnFirstFrame comes with the first Step, so a test can still act on
    /// the component before its sequences start.
    /// </summary>
    static T LoadOne<T>(TestHost t, T component) where T : Component
    {
        t.Load(scene => scene.CreateEntity(typeof(T).Name).Add(component));
        return component;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void SequencesWaitOnTheGameClockAndStandStillWhilePaused(int pausedFrames)
    {
        using var t = new TestHost();
        var walker = LoadOne(t, new Walker());
        t.Step(); // frame 1: the first frame starts the walk at 1/60 s

        t.Host.Clock.TimeScale = 0f;
        t.Step(pausedFrames);
        if (pausedFrames > 0)
        {
            Assert.Equal(0f, t.Host.Clock.FrameTime);
            Assert.Equal(1f / 60f, t.Host.Clock.Time);
        }
        t.Host.Clock.TimeScale = 1f;
        t.Step(200);

        // Paused frames push every resume back by their own number: with 100 of them the walk
        // resumes at 131, 132 and 192.
        Assert.Equal(new long[] { 31 + pausedFrames, 32 + pausedFrames, 92 + pausedFrames }, walker.ResumedAt);
        Assert.Equal(201f / 60f, t.Host.Clock.Time, 5);
    }

    [Fact]
    public void AWaitForTheNextFramePassesWhilePaused()
    {
        using var t = new TestHost();
        var walker = LoadOne(t, new Walker());
        t.Step(31); // the half-second wait is over at frame 31

        t.Host.Clock.TimeScale = 0f;
        t.Step(50);

        // Frame 32 comes during the pause, yet the zero wait ends there. The 1 s wait that follows
        // needs game time, so no third entry appears.
        Assert.Equal(new long[] { 31, 32 }, walker.ResumedAt);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(200)]
    public void ADelayedCallArrivesAfterDeactivationWhileTheSequencesEnd(int pausedFrames)
    {
        using var t = new TestHost();
        var courier = LoadOne(t, new Courier());
        t.Step(); // frame 1: the ticking starts

        courier.Send(1f);
        courier.Entity.SetActive(false);
        t.Host.Clock.TimeScale = 0f;
        t.Step(pausedFrames);
        Assert.Empty(courier.Deliveries);
        t.Host.Clock.TimeScale = 1f;
        courier.Entity.SetActive(true);
        courier.Entity.SetActive(false);
        t.Step(120);

        // Sent in frame 1 with a delay of 1 s, the call is due 60 unpaused frames later, at frame
        // 61, or 261 after 200 paused ones.
        Assert.Equal(new[] { $"frame {61 + pausedFrames}, inactive" }, courier.Deliveries);
        // Deactivation ends the ticking for good: activating the entity again doesn't resume it,
        // or the 120 steps (2 s) would have added more ticks.
        Assert.Equal(1, courier.Ticks);
        Assert.Equal(0, t.Host.Scheduler.RunningSequenceCount);
    }

    [Fact]
    public void ADelayedCallOfADestroyedComponentIsDropped()
    {
        using var t = new TestHost();
        var courier = LoadOne(t, new Courier());
        courier.Send(0.5f);
        courier.Entity.Destroy();
        t.Step(60);

        Assert.Empty(courier.Deliveries);
        // The 60 steps run well past the 0.5 s delay, and the zero count shows that the call was
        // removed, not merely held back.
        Assert.Equal(0, t.Host.Scheduler.PendingCallCount);
    }

    /// <summary>A call that schedules itself again with no delay comes once a frame instead of holding the frame.</summary>
    sealed class Repeater : Component
    {
        readonly Action again;
        public int Calls;

        public Repeater() => again = Again;

        void Again()
        {
            Calls++;
            CallLater(again, 0f);
        }

        protected internal override void OnFirstFrame() => CallLater(again, 0f);
    }

    [Fact]
    public void ACallRescheduledWithNoDelayRunsOncePerFrame()
    {
        using var t = new TestHost();
        var repeater = LoadOne(t, new Repeater());
        t.Step(3);

        // The first call already lands in frame 1, where OnFirstFrame schedules it, so three steps
        // give three calls.
        Assert.Equal(3, repeater.Calls);
    }

    sealed class TwoTickers : Component
    {
        public int First, Second;
        public SequenceHandle FirstHandle;

        IEnumerator<float> Count(bool first)
        {
            while (true)
            {
                if (first) First++;
                else Second++;
                yield return 0f;
            }
        }

        protected internal override void OnFirstFrame()
        {
            FirstHandle = StartSequence(Count(true));
            StartSequence(Count(false));
        }
    }

    [Fact]
    public void StoppingOneSequenceLeavesTheOthersRunning()
    {
        using var t = new TestHost();
        var tickers = LoadOne(t, new TwoTickers());
        t.Step(3);
        tickers.StopSequence(tickers.FirstHandle);
        t.Step(3);
        tickers.StopAllSequences();
        t.Step(3);

        // Both counters reach 3 in the first three frames. Only Second goes on to 6, and the last
        // three steps add nothing once all sequences are stopped.
        Assert.Equal(3, tickers.First);
        Assert.Equal(6, tickers.Second);
    }
}
