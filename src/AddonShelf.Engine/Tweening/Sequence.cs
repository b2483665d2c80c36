namespace AddonShelf.Engine.Tweening;

/// <summary>
/// A timeline of tweens that plays from the moment it is made, advances with the scaled frame time, and is killed
/// when it completes. Killing it, by completion or by <see cref="Kill"/>, raises <see cref="OnKill"/> exactly once.
/// Made through <see cref="TweenRunner.CreateSequence"/>.
/// </summary>
public sealed class Sequence
{
    // Frame times are floats; without this slack a timeline of 0.3 s stepped in 0.1 s frames would end a frame late.
    private const double Tolerance = 1e-5;

    private readonly TweenRunner _runner;

    // Kept in order of start time so that a tween that starts as another ends reads that one's end value.
    private readonly List<FloatTween> _tweens = [];
    private double _elapsed;

    internal Sequence(TweenRunner runner)
    {
        _runner = runner;
    }

    /// <summary>Raised once, when the sequence dies: on completing, or inside the <see cref="Kill"/> that cuts it short.</summary>
    public event Action? OnKill;

    /// <summary>Seconds from the start to the end of the last tween.</summary>
    public float Duration { get; private set; }

    /// <summary>Not yet killed. A killed sequence never plays again.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Nothing pauses a sequence, so it plays for as long as it lives.</summary>
    public bool IsPlaying => IsActive;

    /// <summary>Places the tween after everything already in the sequence.</summary>
    public Sequence Append(FloatTween tween) => Insert(Duration, tween);

    /// <summary>Places the tween to start <paramref name="atTime"/> seconds after the sequence's start.</summary>
    public Sequence Insert(float atTime, FloatTween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!float.IsFinite(atTime) || atTime < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(atTime), atTime, "A tween's place in a sequence must be a finite time, 0 or more.");
        }

        if (!IsActive)
        {
            throw new InvalidOperationException("A killed sequence takes no more tweens.");
        }

        if (tween.Owner != null)
        {
            throw new InvalidOperationException("The tween already belongs to a sequence.");
        }

        tween.Owner = this;
        tween.StartTime = atTime;
        var index = _tweens.Count;
        while (index > 0 && _tweens[index - 1].StartTime > atTime)
        {
            index--;
        }

        _tweens.Insert(index, tween);
        Duration = Math.Max(Duration, atTime + tween.Duration);
        return this;
    }

    /// <summary>
    /// Ends the sequence. With <paramref name="complete"/> every unfinished tween first jumps to its end (one that
    /// has not started reads its start value now); without it the values stay where they are. A dead sequence
    /// ignores the call.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        // Dead before any setter or callback runs, so a re-entrant Kill from one of them does nothing.
        IsActive = false;
        if (complete)
        {
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (!_tweens[i].IsFinished)
                {
                    Step(_tweens[i], 1f);
                }
            }
        }

        var onKill = OnKill;
        OnKill = null;
        try
        {
            onKill?.Invoke();
        }
        catch (Exception exception)
        {
            _runner.Log.Exception("A sequence's kill callback failed", exception);
        }
    }

    internal void Advance(float deltaSeconds)
    {
        _elapsed += deltaSeconds;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (_elapsed + Tolerance < tween.StartTime)
            {
                break;
            }

            if (tween.IsFinished)
            {
                continue;
            }

            var local = _elapsed - tween.StartTime;
            var progress = local + Tolerance >= tween.Duration ? 1f : (float)Math.Max(0, local / tween.Duration);
            Step(tween, progress);
            if (!IsActive)
            {
                // A setter killed this sequence; the kill has already settled it.
                return;
            }
        }

        if (_elapsed + Tolerance >= Duration)
        {
            Kill();
        }
    }

    private void Step(FloatTween tween, float progress)
    {
        if (progress >= 1f)
        {
            tween.IsFinished = true;
        }

        try
        {
            if (!tween.IsStarted)
            {
                tween.Begin();
            }

            tween.Apply(progress);
        }
        catch (Exception exception)
        {
            // A tween whose target fails (a destroyed object, say) is dropped; the timeline and its kill stay on time.
            tween.IsFinished = true;
            _runner.Log.Exception("A tween failed and was dropped from its sequence", exception);
        }
    }
}
