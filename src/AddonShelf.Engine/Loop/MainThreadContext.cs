using System.Collections.Concurrent;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Loop;

/// <summary>
/// The main thread's synchronization context: continuations posted from any thread wait in a queue that the
/// frame loop drains once per frame. Work posted while the queue drains runs in the next frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly Log _log;

    public MainThreadContext(Log log)
    {
        _log = log;
    }

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Current == this)
        {
            d(state);
            return;
        }

        using var done = new ManualResetEventSlim();
        Exception? failure = null;
        Post(
            _ =>
            {
                try
                {
                    d(state);
                }
                catch (Exception exception)
                {
                    failure = exception;
                }
                finally
                {
                    done.Set();
                }
            },
            null);
#pragma warning disable RS0030 // Send is synchronous by contract: it returns once the frame loop has run the work. The program itself only posts.
        done.Wait();
#pragma warning restore RS0030
        if (failure != null)
        {
            throw new InvalidOperationException("Work sent to the main thread failed.", failure);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was queued before this call; an escaping exception is logged, never fatal.</summary>
    public void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var work); i++)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception exception)
            {
                _log.Exception("Unhandled exception in an asynchronous operation", exception);
            }
        }
    }
}
