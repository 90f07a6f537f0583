using System.Runtime.ExceptionServices;

namespace Bulwark.Tests;

/// <summary>Runs code that might hang on a thread of its own and waits for it a bounded time, so that a hang
/// fails the test instead of stopping the whole run. What the code throws, a failed check included, is thrown
/// again on the test's thread.</summary>
public static class Watchdog
{
    /// <summary>Fails when <paramref name="action"/> has not ended within <paramref name="limit"/>; given a
    /// <paramref name="progress"/> count, only when the count has not moved for that long.</summary>
    public static void Run(TimeSpan limit, Action action, Func<string> whatHung, Func<long>? progress = null)
    {
        ExceptionDispatchInfo? thrown = null;
        var worker = new Thread(() =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                thrown = ExceptionDispatchInfo.Capture(e);
            }
        }) { IsBackground = true };
        worker.Start();
        for (long? last = null; !worker.Join(limit);)
        {
            long? now = progress?.Invoke();
            Assert.True(now != null && now != last, whatHung());
            last = now;
        }
        thrown?.Throw();
    }
}
