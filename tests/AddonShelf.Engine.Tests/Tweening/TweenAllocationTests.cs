/*
 * Measures the managed memory that tween updates allocate on this thread, for an empty runner and
 * for fifty live sequences. It calls the runner directly, so the rest of a host frame is not
 * counted.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Tests.Tweening;

public sealed class TweenAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    public void Frames_allocate_nothing_with_or_without_live_sequences(int sequences)
    {
        var host = new HeadlessHost();
        var runner = host.World.Tweens;
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(0.5f, 0.8f, 1f, 1f), new Keyframe(1f, 1f, 0f, 0f));
        for (var i = 0; i < sequences; i++)
        {
            var target = new TweenTarget();
            // The tweens far outlast the 110 updates, so no sequence ends meanwhile. The inserted
            // one starts at 1 s, inside the measured updates.
            runner.CreateSequence()
                .Append(target.ToX(10f, 100f, curve))
                .Insert(1f, target.ToY(5f, 50f))
                .OnKill += () => target.X = 0f;
        }

        // Keeps first-time work, such as starting the appended tweens, out of the measurement.
        for (var i = 0; i < 10; i++)
        {
            runner.Update(1f / 60f);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            runner.Update(1f / 60f);
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(sequences, runner.LiveCount);
        Assert.Equal(0, allocated);
    }
}
