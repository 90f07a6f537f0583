namespace Bulwark.Tests;

public static class ThreadAllocations
{
    /// <summary>The bytes the current thread allocates while <paramref name="action"/> runs.
    /// The thread's counter also moves, with no allocation at all, when a collection started by another thread
    /// retires the thread's block of allocation space with some of it unused (seen under heavy load, where the
    /// other tests' collections land in the window). So the window starts on a collection of our own, which
    /// leaves the thread with no block: as long as nothing is allocated there is no unused rest to count, and
    /// anything allocated still counts in full.</summary>
    public static long During(Action action)
    {
        GC.Collect(0, GCCollectionMode.Forced, blocking: true);
        long before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
