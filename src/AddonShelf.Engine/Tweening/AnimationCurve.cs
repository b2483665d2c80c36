namespace AddonShelf.Engine.Tweening;

/// <summary>
/// A curve through key frames: cubic Hermite between neighbouring keys (the left key's out tangent and the right
/// key's in tangent, scaled by the interval), constant before the first key and after the last. Immutable, so one
/// curve can be shared by many animation records and tweens.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0)
        {
            throw new ArgumentException("A curve needs at least one key frame.", nameof(keys));
        }

        _keys = [.. keys];
        foreach (var key in _keys)
        {
            if (!float.IsFinite(key.Time) || !float.IsFinite(key.Value) ||
                !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
            {
                throw new ArgumentException("Key frame times, values and tangents must be finite numbers.", nameof(keys));
            }
        }

        // Authors list keys in any order; evaluation searches them by time.
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (var i = 1; i < _keys.Length; i++)
        {
            if (_keys[i].Time == _keys[i - 1].Time)
            {
                throw new ArgumentException($"Two key frames share the time {_keys[i].Time}.", nameof(keys));
            }
        }
    }

    /// <summary>The time of the last key: a tween eased by this curve reaches it at its end.</summary>
    internal float LastKeyTime => _keys[^1].Time;

    public float Evaluate(float time)
    {
        var first = _keys[0];
        if (time <= first.Time)
        {
            return first.Value;
        }

        var last = _keys[^1];
        if (time >= last.Time)
        {
            return last.Value;
        }

        var right = FirstKeyAfter(time);
        var left = _keys[right - 1];
        var next = _keys[right];
        var interval = next.Time - left.Time;
        var s = (time - left.Time) / interval;
        var s2 = s * s;
        var s3 = s2 * s;
        var h00 = (2 * s3) - (3 * s2) + 1;
        var h10 = s3 - (2 * s2) + s;
        var h01 = (-2 * s3) + (3 * s2);
        var h11 = s3 - s2;
        return (h00 * left.Value) + (h10 * interval * left.OutTangent) + (h01 * next.Value) + (h11 * interval * next.InTangent);
    }

    /// <summary>Index of the first key later than <paramref name="time"/>; the caller ensures one exists past index 0.</summary>
    private int FirstKeyAfter(float time)
    {
        var low = 1;
        var high = _keys.Length - 1;
        while (low < high)
        {
            var middle = (low + high) / 2;
            if (_keys[middle].Time > time)
            {
                high = middle;
            }
            else
            {
                low = middle + 1;
            }
        }

        return low;
    }
}
