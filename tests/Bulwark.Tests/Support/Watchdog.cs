using System.Runtime.ExceptionServices;

namespace Bulwark.Tests;

/// <summary>Runs code that might hang on a thread of its own and waits for it a bounded time, so that a hang
/// fails the test instead of stopping the whole run. What the code throws, a failed check included, is thrown
/// again on the test's thread.</summary>
public static class Watchdog
{
    public static void Run(TimeSpan limit, Action action, Func<string> whatHung)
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
        Assert.True(worker.Join(limit), whatHung());
        thrown?.Throw();
    }
}
