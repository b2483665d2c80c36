using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Loop;

public static class TaskExtensions
{
    /// <summary>Lets a running operation go on with nobody awaiting it; a failure is logged as unhandled, never lost, and a cancellation is dropped quietly.</summary>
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
