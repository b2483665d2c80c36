namespace AddonShelf.Engine.Tweening;

/// <summary>
/// Moves one float property, reached through a getter and a setter, to an end value over a duration. The start
/// value is read when the tween starts running inside its sequence, not when it is made, so a tween placed after
/// another one on the same property continues from where that one ended.
/// </summary>
/// <remarks>
/// The ease maps progress to the fraction of the way from start to end. A curve's time axis is stretched so that
/// time 0 is the tween's start and the curve's last key falls at the tween's end: the eased fraction at progress
/// p is <c>curve.Evaluate(p * curve.LastKeyTime)</c>. A curve whose last value is not 1 therefore ends the tween
/// off the end value, as authored. Without a curve the ease is linear.
/// </remarks>
public sealed class FloatTween
{
    private readonly Func<float> _getter;
    private readonly Action<float> _setter;
    private readonly float _endValue;
    private readonly AnimationCurve? _ease;
    private float _startValue;

    public FloatTween(Func<float> getter, Action<float> setter, float endValue, float duration, AnimationCurve? ease = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!float.IsFinite(duration) || duration < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A tween's duration must be a finite number of seconds, 0 or more.");
        }

        _getter = getter;
        _setter = setter;
        _endValue = endValue;
        _ease = ease;
        Duration = duration;
    }

    public float Duration { get; }

    /// <summary>The sequence the tween was placed in; a tween runs in one sequence only.</summary>
    internal Sequence? Owner { get; set; }

    /// <summary>Seconds from the start of the owning sequence to this tween's start.</summary>
    internal double StartTime { get; set; }

    internal bool IsStarted { get; private set; }

    /// <summary>Reached its end (or was dropped after a failure): the sequence no longer touches it.</summary>
    internal bool IsFinished { get; set; }

    internal void Begin()
    {
        IsStarted = true;
        _startValue = _getter();
    }

    internal void Apply(float progress)
    {
        var fraction = _ease == null ? progress : _ease.Evaluate(progress * _ease.LastKeyTime);

        // This form lands exactly on the start and end values at fractions 0 and 1.
        _setter((_startValue * (1 - fraction)) + (_endValue * fraction));
    }
}
