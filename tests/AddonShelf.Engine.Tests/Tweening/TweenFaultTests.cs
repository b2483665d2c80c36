/*
 * Checks that exceptions from user delegates stay within their own tween or callback, and that
 * wrong use of tweens and sequences is refused by throwing. The first test runs two faulty
 * sequences beside a healthy one and reads the results from the kill list, the target and the
 * captured log.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Tests.Tweening;

public sealed class TweenFaultTests
{
    [Fact]
    public void A_failing_setter_or_kill_callback_is_logged_and_spares_the_other_sequences()
    {
        var host = new HeadlessHost(frameSeconds: 0.25f);
        var runner = host.World.Tweens;
        var target = new TweenTarget();
        var kills = new List<string>();

        // The first tween throws when it writes, yet the second one in the same sequence must
        // still bring Y to 4.
        var brokenSetter = runner.CreateSequence()
            .Append(new FloatTween(() => 0f, _ => throw new InvalidOperationException("setter"), 1f, 1f))
            .Insert(0f, target.ToY(4f, 1f));
        brokenSetter.OnKill += () => kills.Add("setter");
        var brokenCallback = runner.Play(new TweenTarget().ToX(1f, 0.5f));
        brokenCallback.OnKill += () => throw new InvalidOperationException("callback");
        // Made last, so it is updated after the faulty ones and would be held up if an exception
        // ended the runner's pass.
        var healthy = runner.Play(target.ToX(10f, 1f));
        healthy.OnKill += () => kills.Add("healthy");

        host.Step(4);

        // The broken tween is dropped after its first failure; its sequence still ends on time.
        Assert.Equal(["setter", "healthy"], kills);
        Assert.Equal((10f, 4f), (target.X, target.Y));
        Assert.Equal(0, runner.LiveCount);
        var logged = host.CapturedLog.At(LogLevel.Exception);
        // One entry for the setter and one for the callback, although the sequence with the broken
        // setter lives for four frames.
        Assert.Equal(2, logged.Count);
        Assert.Contains(logged, e => e.Message.Contains("setter", StringComparison.Ordinal));
        Assert.Contains(logged, e => e.Message.Contains("callback", StringComparison.Ordinal));
    }

    [Fact]
    public void Misplaced_tweens_are_refused()
    {
        var host = new HeadlessHost();
        var runner = host.World.Tweens;
        var target = new TweenTarget();
        var shared = target.ToX(1f, 1f);
        // Playing the tween ties it to a sequence, so appending it to another below must fail.
        runner.Play(shared);
        var dead = runner.CreateSequence();
        dead.Kill();

        // Bad durations are refused when the tween is made, before a sequence is involved. Bad
        // numbers give ArgumentOutOfRangeException, while a tween already in use or a dead
        // sequence gives InvalidOperationException.
        Assert.Throws<ArgumentOutOfRangeException>(() => target.ToX(1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => target.ToX(1f, float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.CreateSequence().Insert(-0.5f, target.ToX(1f, 1f)));
        Assert.Throws<InvalidOperationException>(() => runner.CreateSequence().Append(shared));
        Assert.Throws<InvalidOperationException>(() => dead.Append(target.ToX(1f, 1f)));
    }
}
