/*
 * Fixes the frame on which deferred work runs: callbacks posted to the world's main thread, awaits
 * of the next frame, and timed delays. A HeadlessHost advances the loop only when a test steps it,
 * so frame numbers and times are exact and no real time is waited for. Tests that care about order
 * write entries such as "first@1" to the shared journal, where the number is the frame count at
 * that moment.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Tests.Loop;

public sealed class MainThreadTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    [Fact]
    public void Work_posted_while_the_queue_drains_runs_in_the_next_frame()
    {
        var context = _host.World.MainThread;
        // The inner post happens while frame 1 is draining the queue. Were it drained in the same
        // pass, the journal would read "second@1", and work that keeps reposting itself could hold
        // a frame forever.
        context.Post(_ => { _journal.Add($"first@{_host.World.Time.FrameCount}"); context.Post(_ => _journal.Add($"second@{_host.World.Time.FrameCount}"), null); }, null);

        _host.Step(3);

        Assert.Equal(["first@1", "second@2"], _journal);
    }

    [Fact]
    public void Work_posted_from_another_thread_resumes_on_the_main_thread()
    {
        var mainThread = Environment.CurrentManagedThreadId;
        int? ranOn = null;
        var poster = new Thread(() => _host.World.MainThread.Post(_ => ranOn = Environment.CurrentManagedThreadId, null));
        poster.Start();
        // Joining before the step makes sure the work is queued by then, so the result does not
        // depend on thread timing.
        poster.Join();

        _host.Step();

        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void Awaiting_the_next_frame_resumes_exactly_one_frame_later()
    {
        async Task Run()
        {
            _journal.Add($"before@{_host.World.Time.FrameCount}");
            await _host.World.NextFrame();
            _journal.Add($"after@{_host.World.Time.FrameCount}");
            await _host.World.NextFrame();
            _journal.Add($"again@{_host.World.Time.FrameCount}");
        }

        _host.Step();
        // One frame has passed already, so the posted work starts in frame 2 and its two awaits
        // resume in frames 3 and 4.
        _host.World.MainThread.Post(_ => Run().Forget(_host.Log), null);
        _host.Step(4);

        Assert.Equal(["before@2", "after@3", "again@4"], _journal);
    }

    /// <summary>
    /// A frame lasts 1/60 s, about 16.67 ms, so 16 ms fits in one frame while 17 ms needs a second.
    /// A delay of zero still takes one frame, and 100 ms ends on the sixth.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(16, 1)]
    [InlineData(17, 2)]
    [InlineData(100, 6)]
    [InlineData(1000, 60)]
    public void A_timer_resumes_on_the_first_frame_its_time_has_passed(int milliseconds, int expectedFrames)
    {
        var task = _host.World.Delay(milliseconds);

        var frames = _host.StepUntil(() => task.IsCompleted, maxFrames: 200);

        Assert.Equal(expectedFrames, frames);
    }

    [Fact]
    public void A_cancelled_timer_ends_as_cancelled_and_later_timers_still_resume()
    {
        using var cancellation = new CancellationTokenSource();
        var cancelled = _host.World.Delay(100, cancellation.Token);
        _host.Step();
        cancellation.Cancel();
        // Started after the cancellation, this timer shows that a cancelled entry does not hold up
        // those behind it.
        var later = _host.World.Delay(50);

        _host.StepUntil(() => later.IsCompleted, maxFrames: 10);

        Assert.True(cancelled.IsCanceled);
        Assert.True(later.IsCompletedSuccessfully);
    }

    [Fact]
    public void Timers_run_on_unscaled_time_so_a_zero_time_scale_does_not_freeze_them()
    {
        _host.World.Time.TimeScale = 0;
        var task = _host.World.Delay(100);

        _host.StepUntil(() => task.IsCompleted, maxFrames: 10);

        // The scaled clock has not moved at all, so the timer cannot have been counting on it.
        Assert.Equal(0, _host.World.Time.Time);
    }

    [Fact]
    public void Failures_of_fire_and_forget_operations_are_logged_not_fatal()
    {
        async Task FailLater()
        {
            await _host.World.NextFrame();
            throw new InvalidOperationException("task went wrong");
        }

        async void FailInAsyncVoid()
        {
            await _host.World.NextFrame();
            throw new InvalidOperationException("async void went wrong");
        }

        // An async void method hands its exception to the synchronization context that was current
        // when it started, so the host must be made current before the call.
        _host.MakeCurrent();
        FailLater().Forget(_host.Log);
        FailInAsyncVoid();
        _host.Step(3);

        var messages = _host.CapturedLog.At(LogLevel.Exception).Select(e => e.Message).ToList();
        Assert.Equal(2, messages.Count);
        Assert.Contains(messages, m => m.Contains("task went wrong", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("async void went wrong", StringComparison.Ordinal));
    }

    [Fact]
    public void Scaled_time_follows_the_time_scale_and_unscaled_time_does_not()
    {
        _host.Step(30);
        _host.World.Time.TimeScale = 0.5f;
        _host.Step(30);

        // The first 30 frames add 0.5 s and the next 30, at half speed, add 0.25 s; unscaled time
        // counts the full second.
        Assert.Equal(0.75, _host.World.Time.Time, 3);
        Assert.Equal(1.0, _host.World.Time.UnscaledTime, 3);
        Assert.Equal(_host.FrameSeconds / 2, _host.World.Time.DeltaTime, 5);
    }
}
