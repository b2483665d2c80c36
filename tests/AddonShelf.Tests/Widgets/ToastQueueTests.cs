using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Loop;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class ToastQueueTests
{
    private const int FramesPerToast = 210; // 3.5 s at 60 frames a second

    [Fact]
    public void Notices_show_one_after_another_each_for_its_full_time_with_fades_at_both_ends()
    {
        var host = new HeadlessHost();
        var queue = new ToastQueue();
        host.World.AddStep(FramePhase.Draw, queue);

        queue.Enqueue("first");
        queue.Enqueue("second");
        Assert.Equal(new Toast("first", ToastQueue.ShowSeconds, 0f), queue.Current);
        Assert.Equal(1, queue.WaitingCount);

        host.Step(15);
        Assert.Equal(1f, queue.Current!.Value.Alpha, 0.01f);
        Assert.Equal(ToastQueue.ShowSeconds - 0.25f, queue.Current.Value.RemainingSeconds, 0.01f);

        host.Step(FramesPerToast - 8 - 15);
        Assert.Equal("first", queue.Current.Value.Text);
        Assert.InRange(queue.Current.Value.Alpha, 0.01f, 0.99f);

        // One frame over, as the sum of frame times may fall a hair short of the whole time.
        host.Step(9);
        Assert.Equal(("second", 0), (queue.Current.Value.Text, queue.WaitingCount));

        host.Step(FramesPerToast + 1);
        Assert.Null(queue.Current);
    }

    [Fact]
    public void Notices_keep_their_time_while_the_game_time_is_stopped()
    {
        var host = new HeadlessHost();
        var queue = new ToastQueue();
        host.World.AddStep(FramePhase.Draw, queue);
        host.World.Time.TimeScale = 0f;

        queue.Enqueue("shown during an advert");
        host.Step(FramesPerToast + 1);

        Assert.Null(queue.Current);
    }

    [Fact]
    public void A_long_frame_ends_only_the_current_notice_and_the_next_still_gets_its_time()
    {
        var queue = new ToastQueue();
        queue.Enqueue("first");
        queue.Enqueue("second");

        queue.Advance(60f);

        Assert.Equal(new Toast("second", ToastQueue.ShowSeconds, 0f), queue.Current);
    }

    [Fact]
    public void A_burst_keeps_the_newest_notices_waiting()
    {
        var queue = new ToastQueue();
        for (var i = 0; i <= ToastQueue.MaxWaiting + 4; i++)
        {
            queue.Enqueue($"notice {i}");
        }

        Assert.Equal(ToastQueue.MaxWaiting, queue.WaitingCount);
        queue.Advance(ToastQueue.ShowSeconds);
        Assert.Equal("notice 5", queue.Current!.Value.Text);
    }

    [Fact]
    public void Time_cannot_run_backwards()
    {
        var queue = new ToastQueue();

        Assert.Throws<ArgumentOutOfRangeException>(() => queue.Advance(-0.1f));
    }
}
