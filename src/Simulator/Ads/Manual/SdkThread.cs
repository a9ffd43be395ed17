using System.Runtime.ExceptionServices;

namespace WeaponSim.Simulator.Ads.Manual;

/// <summary>
/// For tests of code that an SDK calls back: runs an action on a fresh thread, as the SDK would, waits for
/// it, and rethrows what it threw.
/// </summary>
public static class SdkThread
{
    /// <summary>Runs <paramref name="action"/> on a new thread named <paramref name="name"/> and returns that thread's id.</summary>
    public static int Run(Action action, string name = "ad-sdk-test")
    {
        ArgumentNullException.ThrowIfNull(action);
        Exception? failure = null;
        int id = 0;
        var thread = new Thread(() =>
        {
            id = Environment.CurrentManagedThreadId;
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = e;
            }
        })
        { IsBackground = true, Name = name };
        thread.Start();
        thread.Join();
        if (failure is not null)
        {
            ExceptionDispatchInfo.Capture(failure).Throw();
        }

        return id;
    }
}
