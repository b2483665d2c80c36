/*
 * Checks how long notices stay, how they fade and which ones wait. Two tests run the queue as a
 * Draw step of a headless host, counting frames; the others call it directly, mostly passing
 * seconds to Advance. A notice enqueued while none is shown becomes Current at once, and later
 * ones wait behind it.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Loop;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class ToastQueueTests
{
    private const int FramesPerToast = 240; // the 4 s a short notice stays, at 60 frames a second

    [Fact]
    public void Notices_show_one_after_another_each_for_its_full_time_with_fades_at_both_ends()
    {
        var host = new HeadlessHost();
        var queue = new ToastQueue();
        host.World.AddStep(FramePhase.Draw, queue);

        queue.Enqueue("first");
        queue.Enqueue("second");
        Assert.Equal(new Toast("first", ToastQueue.MinimumShowSeconds, 0f), queue.Current);
        Assert.Equal(1, queue.WaitingCount);

        // Fifteen frames are a quarter of a second, by which time the fade-in must be complete and
        // 3.75 of the 4 seconds remain.
        host.Step(15);
        Assert.Equal(1f, queue.Current!.Value.Alpha, 0.01f);
        Assert.Equal(ToastQueue.MinimumShowSeconds - 0.25f, queue.Current.Value.RemainingSeconds, 0.01f);

        // This brings the total to 232 of 240 frames, so eight are left and the fade-out must be
        // under way.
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
        // The notice must end although the time scale is zero, so its time cannot come from scaled
        // game time.
        host.Step(FramesPerToast + 1);

        Assert.Null(queue.Current);
    }

    [Fact]
    public void A_long_frame_ends_only_the_current_notice_and_the_next_still_gets_its_time()
    {
        var queue = new ToastQueue();
        queue.Enqueue("first");
        queue.Enqueue("second");

        // The 56 seconds left over are dropped and not charged to the second notice, which starts
        // with its full time and zero alpha.
        queue.Advance(60f);

        Assert.Equal(new Toast("second", ToastQueue.MinimumShowSeconds, 0f), queue.Current);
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
        // Notice 0 is on show, so four more notices than there is room for compete to wait. The
        // oldest, 1 to 4, are dropped, and notice 5 follows when notice 0 ends.
        queue.Advance(ToastQueue.MinimumShowSeconds);
        Assert.Equal("notice 5", queue.Current!.Value.Text);
    }

    [Theory]
    [InlineData("Saved.", ToastQueue.MinimumShowSeconds)]
    [InlineData("The add-on could not be downloaded. Check your internet connection and try again.", 6.9f)]
    [InlineData("No program on this computer could open the add-on. It is saved here: /home/someone/.local/share/AddonShelf/better-boats.mcpack", 9.9f)]
    public void A_notice_stays_as_long_as_its_text_takes_to_read(string text, float seconds)
    {
        var queue = new ToastQueue();

        queue.Enqueue(text);

        Assert.Equal(seconds, queue.Current!.Value.RemainingSeconds, 0.1f);
        // The two advances bracket the end: for 4 seconds, the notice is still there at 3.9 and
        // gone at 4.1.
        queue.Advance(seconds - 0.1f);
        Assert.Equal(text, queue.Current?.Text);
        queue.Advance(0.2f);
        Assert.Null(queue.Current);
    }

    [Fact]
    public void However_long_a_notice_is_it_goes_after_the_longest_time()
    {
        var queue = new ToastQueue();

        queue.Enqueue(new string('a', 10_000));

        Assert.Equal(ToastQueue.MaximumShowSeconds, queue.Current!.Value.RemainingSeconds);
    }

    [Fact]
    public void Time_cannot_run_backwards()
    {
        var queue = new ToastQueue();

        Assert.Throws<ArgumentOutOfRangeException>(() => queue.Advance(-0.1f));
    }
}
