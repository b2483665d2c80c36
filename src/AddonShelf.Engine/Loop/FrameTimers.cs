namespace AddonShelf.Engine.Loop;

/// <summary>One-frame waits and millisecond timers measured on the unscaled clock, released on the main thread.</summary>
public sealed class FrameTimers
{
    private readonly GameTime _time;
    private readonly List<(long Frame, TaskCompletionSource Completion)> _nextFrame = [];
    private readonly List<(double Due, TaskCompletionSource Completion)> _timers = [];
    private readonly List<TaskCompletionSource> _releasing = [];

    internal FrameTimers(GameTime time)
    {
        _time = time;
    }

    public int PendingCount => _nextFrame.Count + _timers.Count;

    /// <summary>Completes in the main-thread queue of the frame after the one it was asked in.</summary>
    public Task NextFrame()
    {
        var completion = new TaskCompletionSource();
        _nextFrame.Add((_time.FrameCount, completion));
        return completion.Task;
    }

    public Task Delay(int milliseconds, CancellationToken cancellation = default)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        var completion = new TaskCompletionSource();
        if (cancellation.CanBeCanceled)
        {
            // Dropped once the wait ends either way, so a long-lived token does not collect registrations.
            var registration = cancellation.Register(() => completion.TrySetCanceled(cancellation));
            completion.Task.ContinueWith(_ => registration.Dispose(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        }

        _timers.Add((_time.UnscaledTime + (milliseconds / 1000.0), completion));
        return completion.Task;
    }

    /// <summary>Completes what is due; the continuations run inline on the main thread's context.</summary>
    internal void ReleaseDue()
    {
        var frame = _time.FrameCount;
        for (var i = 0; i < _nextFrame.Count; i++)
        {
            if (_nextFrame[i].Frame < frame)
            {
                _releasing.Add(_nextFrame[i].Completion);
                _nextFrame.RemoveAt(i--);
            }
        }

        // Tolerance keeps a 16 ms timer from slipping a frame on accumulated float error.
        var now = _time.UnscaledTime + 1e-6;
        for (var i = 0; i < _timers.Count; i++)
        {
            var timer = _timers[i];
            if (timer.Due <= now || timer.Completion.Task.IsCompleted)
            {
                _releasing.Add(timer.Completion);
                _timers.RemoveAt(i--);
            }
        }

        // Completing may start new waits; they land in the lists, not in this batch.
        for (var i = 0; i < _releasing.Count; i++)
        {
            _releasing[i].TrySetResult();
        }

        _releasing.Clear();
    }
}
