using AddonShelf.Engine.Platform;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// Raises one ad object's notifications on workers, never on the caller's thread, one after another in the order they
/// were raised (a reward before the close that follows it), as a network's SDK does. A listener's fault is logged, as
/// nobody else would see it.
/// </summary>
internal sealed class WorkerNotifications
{
    private readonly Log _log;
    private readonly Lock _gate = new();
    private Task _last = Task.CompletedTask;

    public WorkerNotifications(Log log)
    {
        _log = log;
    }

    public void Raise(Action notification)
    {
        lock (_gate)
        {
            _last = _last.ContinueWith(_ => Guarded(_log, notification), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Runs <paramref name="work"/>, logging what escapes it.</summary>
    public static void Guarded(Log log, Action work)
    {
        try
        {
            work();
        }
        catch (Exception exception)
        {
            log.Exception("An ad network's notification failed", exception);
        }
    }
}
