using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tweening;

public static class SliderTweenExtensions
{
    /// <summary>Moves the slider's value (listeners hear every step) to <paramref name="endValue"/>.</summary>
    public static FloatTween TweenValue(this Slider slider, float endValue, float duration, AnimationCurve? ease = null) =>
        new(() => slider.Value, value => slider.Value = value, endValue, duration, ease);
}
