/*
 * Pins where tweens lie on a sequence's timeline and when the sequence ends. The tests place
 * tweens with Append and Insert, step a headless host by a fixed frame length and compare the
 * target's values with ones worked out by hand. Elapsed time is the number of frames times the
 * frame length, multiplied by the world's TimeScale.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Tests.Tweening;

public sealed class SequenceTimingTests
{
    private const float Step = 0.25f;

    /// <summary>
    /// x: 0 → 10 over [0, 1], then → 20 over [1, 2], starting from where the first left it;
    /// y: inserted at 0.5, 0 → 4 over [0.5, 1.5].
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, true)]
    [InlineData(1, 2.5f, 0f, true)]
    [InlineData(2, 5f, 0f, true)]
    [InlineData(3, 7.5f, 1f, true)]
    [InlineData(4, 10f, 2f, true)]
    [InlineData(5, 12.5f, 3f, true)]
    [InlineData(6, 15f, 4f, true)]
    [InlineData(7, 17.5f, 4f, true)]
    [InlineData(8, 20f, 4f, false)]
    public void Appended_and_inserted_tweens_run_on_their_timeline(int frames, float x, float y, bool playing)
    {
        // After five frames the time is 1.25, so x is 10 + 0.25 · 10 = 12.5 and y is (1.25 − 0.5)
        // · 4 = 3. From 1.5 on, y holds its end value while x runs on to 2.
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        var sequence = host.World.Tweens.CreateSequence()
            .Append(target.ToX(10f, 1f))
            .Append(target.ToX(20f, 1f))
            .Insert(0.5f, target.ToY(4f, 1f));

        host.Step(frames);

        Assert.Equal((x, y), (target.X, target.Y));
        Assert.Equal(playing, sequence.IsPlaying);
        // The length is the latest end of the tweens, not the sum of their durations, which would
        // be 3.
        Assert.Equal(2f, sequence.Duration);
    }

    [Fact]
    public void Append_goes_after_everything_already_placed_whatever_the_order()
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        // The latest end is 1 + 0.5 = 1.5, although the tween added last ends at 0.25. The
        // appended tween therefore covers 1.5 to 2.5.
        var sequence = host.World.Tweens.CreateSequence()
            .Insert(1f, target.ToX(1f, 0.5f))
            .Insert(0f, target.ToY(1f, 0.25f))
            .Append(target.ToX(5f, 1f));

        Assert.Equal(2.5f, sequence.Duration);
        // Two seconds are halfway through the appended tween. It starts from the 1 that the first
        // X tween left, which gives 1 + 0.5 · (5 − 1) = 3.
        host.Step(8);
        Assert.Equal(3f, target.X);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_it_starts_running_not_when_made()
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        host.World.Tweens.CreateSequence().Insert(1f, target.ToX(10f, 1f));

        host.Step(2);
        // At 0.5 s the tween has not begun, so it must pick up this value when it starts at 1.
        target.X = 6f;
        host.Step(4);

        // At 1.5 s the tween is halfway from 6 to 10. With a start value read when it was made,
        // the result would be 5.
        Assert.Equal(8f, target.X);
    }

    /// <summary>Ease-in-out keyed over 0..2: the curve's time is stretched onto the tween's one second.</summary>
    [Theory]
    [InlineData(1, 1.25f)]
    [InlineData(2, 4f)]
    [InlineData(3, 6.75f)]
    [InlineData(4, 8f)]
    public void An_eased_tween_follows_its_curve_stretched_to_its_duration(int frames, float x)
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        // Flat tangents at both ends give the curve 3s² − 2s³. After one frame s is 0.25, read at
        // curve time 0.5, which gives 0.15625 and, times 8, 1.25.
        var easeInOut = new AnimationCurve(new Keyframe(0f, 0f, 0f, 0f), new Keyframe(2f, 1f, 0f, 0f));
        host.World.Tweens.Play(target.ToX(8f, 1f, easeInOut));

        host.Step(frames);

        Assert.Equal(x, target.X, 5);
    }

    [Fact]
    public void A_new_sequence_plays_before_any_frame_and_ends_on_the_frame_its_time_is_up()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var target = new TweenTarget();
        var kills = 0;
        var sequence = host.World.Tweens.Play(target.ToX(1f, 0.3f));
        sequence.OnKill += () => kills++;

        Assert.True(sequence.IsPlaying);
        Assert.True(sequence.IsActive);

        // Three float frames of 0.1 s add up to a hair under the float 0.3 s; that still ends on the third frame.
        host.Step(2);
        Assert.True(sequence.IsPlaying);
        Assert.Equal(0, kills);

        host.Step();
        Assert.False(sequence.IsPlaying);
        Assert.False(sequence.IsActive);
        Assert.Equal(1, kills);
        Assert.Equal(1f, target.X);
        Assert.Equal(0, host.World.Tweens.LiveCount);
    }

    [Fact]
    public void Time_scale_zero_freezes_a_sequence_and_a_scale_slows_it()
    {
        var host = new HeadlessHost(frameSeconds: Step);
        var target = new TweenTarget();
        var sequence = host.World.Tweens.Play(target.ToX(10f, 1f));
        host.Step();

        host.World.Time.TimeScale = 0f;
        // Twenty frames would be five seconds at normal speed, far beyond the end of the tween.
        host.Step(20);
        Assert.Equal(2.5f, target.X);
        Assert.True(sequence.IsPlaying);

        host.World.Time.TimeScale = 0.5f;
        // Two frames at half speed count as 0.25 s, which takes x from 2.5 to 5. The remaining
        // half second then needs two frames at full speed.
        host.Step(2);
        Assert.Equal(5f, target.X);

        host.World.Time.TimeScale = 1f;
        host.Step(2);
        Assert.Equal(10f, target.X);
        Assert.False(sequence.IsPlaying);
    }

    /// <summary>
    /// Crosses an empty sequence and one of zero-length tweens with running and frozen time.
    /// </summary>
    public static TheoryData<bool, float> ZeroLength => new()
    {
        { false, 1f },
        { true, 1f },
        { false, 0f },
        { true, 0f },
    };

    [Theory]
    [MemberData(nameof(ZeroLength))]
    public void A_sequence_of_length_zero_completes_at_the_next_update_even_when_time_stands_still(bool withTweens, float timeScale)
    {
        var host = new HeadlessHost(frameSeconds: Step);
        host.World.Time.TimeScale = timeScale;
        var target = new TweenTarget();
        var kills = 0;
        var sequence = host.World.Tweens.CreateSequence();
        if (withTweens)
        {
            // Tweens of no duration have nothing between start and end, so a single update must
            // write both end values.
            sequence.Append(target.ToX(3f, 0f)).Insert(0f, target.ToY(-2f, 0f));
        }

        sequence.OnKill += () => kills++;

        // A sequence does not complete when it is made, even with no length. This leaves the
        // caller time to add tweens and attach OnKill before the next update.
        Assert.True(sequence.IsPlaying);
        host.Step();

        Assert.False(sequence.IsPlaying);
        Assert.Equal(1, kills);
        Assert.Equal(withTweens ? (3f, -2f) : (0f, 0f), (target.X, target.Y));
    }
}
