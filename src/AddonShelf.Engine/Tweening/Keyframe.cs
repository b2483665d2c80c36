namespace AddonShelf.Engine.Tweening;

/// <summary>
/// One key of an <see cref="AnimationCurve"/>: a value at a time, with the slopes (value per second) with which the
/// curve arrives at the key and leaves it.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent, float OutTangent);
