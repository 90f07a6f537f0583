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

        long before = GC.GetAllocatedBytesForCurrentThread();
        t.Step(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(500, t.Scene.Components.Count);
        Assert.True(t.Host.Scheduler.RunningSequenceCount >= 125, "the timed sequences should still be running");
        Assert.Equal(0L, allocated);
    }
}
