using System.Collections.Concurrent;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The Admob network's main-thread executor: steps handed over from any thread wait here and run in this
/// component's frame update, in the order they came. A step handed over while the queue runs waits for the next frame.
/// </summary>
public sealed class AdmobMainThreadExecutor : Component
{
    private readonly ConcurrentQueue<Action> _steps = new();

    public void Enqueue(Action step)
    {
        ArgumentNullException.ThrowIfNull(step);
        _steps.Enqueue(step);
    }

    protected override void OnUpdate()
    {
        for (var count = _steps.Count; count > 0 && _steps.TryDequeue(out var step); count--)
        {
            // One failing step must not hold back the ones queued behind it.
            try
            {
                step();
            }
            catch (Exception exception)
            {
                World.Log.Exception("A step handed to the Admob main-thread executor failed", exception);
            }
        }
    }
}
