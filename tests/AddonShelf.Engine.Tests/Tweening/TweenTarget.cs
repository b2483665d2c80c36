using AddonShelf.Engine.Tweening;

namespace AddonShelf.Engine.Tests.Tweening;

/// <summary>Two float properties to animate, with the shortcut the UI extensions will offer.</summary>
internal sealed class TweenTarget
{
    public float X { get; set; }

    public float Y { get; set; }

    public FloatTween ToX(float end, float duration, AnimationCurve? ease = null) =>
        new(() => X, x => X = x, end, duration, ease);

    public FloatTween ToY(float end, float duration, AnimationCurve? ease = null) =>
        new(() => Y, y => Y = y, end, duration, ease);
}
