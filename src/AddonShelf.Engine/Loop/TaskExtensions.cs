using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Loop;

public static class TaskExtensions
{
    /// <summary>Starts an operation nobody awaits; if it fails, the failure is logged as unhandled, never lost.</summary>
    public static async void Forget(this Task task, Log log)
    {
        try
        {
            await task;
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception exception)
        {
            log.Exception("Unhandled exception in an asynchronous operation", exception);
        }
    }
}
