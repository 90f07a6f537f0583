using Bulwark.Engine;

namespace Bulwark.Tests.Engine.Core;

public class FrameAllocationTests
{
    [Fact]
    public void SteadyPlayAllocatesNothing()
    {
        using var t = new TestHost();
        t.Host.Scenes.Define(BusyScene.Define(500));
        t.Host.Scenes.Load(BusyScene.Name);
        t.Step(120); // first frames, sequences started, lists at their working size

        long allocated = ThreadAllocations.During(() => t.Step(600));

        Assert.Equal(500, t.Scene.Components.Count);
        Assert.True(t.Host.Scheduler.RunningSequenceCount >= 125, "the timed sequences should still be running");
        Assert.Equal(0L, allocated);
    }

    sealed class AllocatesOnce : Component, IEveryFrame
    {
        public static object? Kept;
        int frames;

        public void OnEveryFrame()
        {
            if (++frames == 300) Kept = new object();
        }
    }

    /// <summary>The measure starts on a collection of its own; one small object in the middle of the window
    /// still counts in full.</summary>
    [Fact]
    public void OneObjectAllocatedInSteadyPlayIsCountedInFull()
    {
        using var t = new TestHost();
        t.Load(scene => scene.CreateEntity("Allocator").Add(new AllocatesOnce()));
        t.Step(10);

        long allocated = ThreadAllocations.During(() => t.Step(600));

        Assert.NotNull(AllocatesOnce.Kept);
        Assert.Equal(IntPtr.Size == 8 ? 24 : 12, allocated);
    }
}
