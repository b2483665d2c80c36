/*
 * Pins how a sequence ends, whether by Kill, by running out of time or from inside a callback. The
 * tests advance a headless host by fixed frames, count the OnKill calls and read the tweened
 * values from a TweenTarget. Once a sequence has been killed, later frames and kills must change
 * neither the count nor the values.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Tests.Tweening;

public sealed class SequenceKillTests
{
    /// <summary>
    /// A quarter is exact in binary floating point, so the tests can compare times and values
    /// without a tolerance.
    /// </summary>
    private const float Step = 0.25f;

    /// <summary>x: 0 → 10 over [0, 1]; y: inserted at 0.5, 0 → 4 over [0.5, 1.5].</summary>
    [Theory]
    [InlineData(0, false, 0f, 0f)]
    [InlineData(0, true, 10f, 4f)]
    [InlineData(1, false, 2.5f, 0f)]
    [InlineData(1, true, 10f, 4f)]
    [InlineData(3, false, 7.5f, 1f)]
    [InlineData(3, true, 10f, 4f)]
    public void Kill_raises_the_callback_once_and_completes_only_when_asked(int framesBefore, bool complete, float x, float y)
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        var kills = 0;
        var sequence = host.World.Tweens.CreateSequence()
            .Append(target.ToX(10f, 1f))
            .Insert(0.5f, target.ToY(4f, 1f));
        sequence.OnKill += () => kills++;
        host.Step(framesBefore);

        // After three frames the time is 0.75, so x is 7.5 and y is (0.75 − 0.5) · 4 = 1, and a
        // plain kill leaves them there. Completing jumps to 10 and 4, even for a y tween that has
        // not begun yet.
        sequence.Kill(complete);

        Assert.Equal(1, kills);
        Assert.False(sequence.IsPlaying);
        Assert.Equal((x, y), (target.X, target.Y));

        // Eight frames are two seconds, more than the 1.5 the sequence lasts, so one that was
        // still live would move the values or call back again.
        host.Step(8);
        sequence.Kill(complete: true);
        Assert.Equal(1, kills);
        Assert.Equal((x, y), (target.X, target.Y));
    }

    [Fact]
    public void Completing_kills_once_and_a_later_kill_changes_nothing()
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        var kills = 0;
        var sequence = host.World.Tweens.Play(target.ToX(10f, 1f));
        sequence.OnKill += () => kills++;
        // Four frames make up the full second, so the sequence ends by itself and raises OnKill
        // without a call to Kill.
        host.Step(4);
        Assert.Equal(1, kills);

        // Moving X off its end value exposes a second completion, which would write 10 again.
        target.X = 3f;
        sequence.Kill(complete: true);
        host.Step(4);

        Assert.Equal(1, kills);
        Assert.Equal(3f, target.X);
    }

    [Fact]
    public void Kill_from_inside_its_own_callback_does_not_call_back_again()
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var kills = 0;
        var sequence = host.World.Tweens.CreateSequence();
        sequence.OnKill += () =>
        {
            kills++;
            // The sequence must already count as killed when its callback runs, or this call would
            // raise the callback again and recurse.
            sequence.Kill(complete: true);
        };

        host.Step();

        Assert.Equal(1, kills);
    }

    /// <summary>
    /// The short sequence completes in the first frame and kills the long one from its callback. When the long
    /// one was made first it has already moved this frame; made second, it never moves.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f)]
    [InlineData(false, 0f)]
    public void A_sequence_killed_in_another_ones_callback_stops_at_once(bool victimFirst, float x)
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        var runner = host.World.Tweens;
        var victimKills = 0;
        Sequence? victim = null;
        if (victimFirst)
        {
            victim = runner.Play(target.ToX(10f, 1f));
        }

        var killer = runner.Play(target.ToY(1f, Step));
        // The lambda reads the variable when it is called, not here, so the victim may still be
        // null at this point and be made on the next line.
        killer.OnKill += () => victim!.Kill();
        // Makes the victim only if it was not made above, so the two cases differ just in which
        // sequence the runner updates first.
        victim ??= runner.Play(target.ToX(10f, 1f));
        victim.OnKill += () => victimKills++;

        host.Step();

        Assert.Equal(1, victimKills);
        Assert.False(victim.IsPlaying);
        Assert.Equal(x, target.X);
        host.Step(4);
        Assert.Equal(x, target.X);
        // Both sequences must have left the runner, the victim included, although it was killed
        // while an update was under way.
        Assert.Equal(0, runner.LiveCount);
    }

    [Fact]
    public void A_sequence_made_in_a_kill_callback_starts_moving_in_the_next_frame()
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        var first = host.World.Tweens.CreateSequence();
        // The new sequence is added while the runner is in the middle of its update. If it took
        // part in that same frame, X would already be 2.5 at the first check.
        first.OnKill += () => host.World.Tweens.Play(target.ToX(10f, 1f));

        host.Step();
        Assert.Equal(0f, target.X);
        // The empty first sequence is gone, and the new one counts as live before it has moved.
        Assert.Equal(1, host.World.Tweens.LiveCount);

        host.Step();
        Assert.Equal(2.5f, target.X);
    }
}
