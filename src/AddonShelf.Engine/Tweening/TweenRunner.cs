using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tweening;

/// <summary>
/// Makes sequences and advances the live ones once per frame with the scaled frame time. Sequences made while
/// the runner advances (in a kill callback, say) start moving in the next frame.
/// </summary>
public sealed class TweenRunner : IFrameStep
{
    private readonly List<Sequence> _sequences = [];

    internal TweenRunner(Log log)
    {
        Log = log;
    }

    /// <summary>Sequences not yet killed.</summary>
    public int LiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _sequences.Count; i++)
            {
                if (_sequences[i].IsActive)
                {
                    count++;
                }
            }

            return count;
        }
    }

    internal Log Log { get; }

    /// <summary>A new, empty sequence that is already playing; an empty one completes at the next update.</summary>
    public Sequence CreateSequence()
    {
        var sequence = new Sequence(this);
        _sequences.Add(sequence);
        return sequence;
    }

    /// <summary>Plays one tween on its own, in a sequence of its own.</summary>
    public Sequence Play(FloatTween tween) => CreateSequence().Append(tween);

    void IFrameStep.Run(World world) => Update(world.Time.DeltaTime);

    internal void Update(float deltaSeconds)
    {
        var count = _sequences.Count;
        for (var i = 0; i < count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.IsActive)
            {
                sequence.Advance(deltaSeconds);
            }
        }

        RemoveDead();
    }

    /// <summary>Compacts in place, keeping order, so that a frame allocates nothing.</summary>
    private void RemoveDead()
    {
        var kept = 0;
        for (var i = 0; i < _sequences.Count; i++)
        {
            var sequence = _sequences[i];
            if (sequence.IsActive)
            {
                _sequences[kept++] = sequence;
            }
        }

        _sequences.RemoveRange(kept, _sequences.Count - kept);
    }
}
