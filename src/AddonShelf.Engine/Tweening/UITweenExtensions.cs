/*
 * Builds tweens whose getter and setter capture a UI component; nothing moves until a Sequence
 * holding the tween is advanced.
 */
using AddonShelf.Engine.UI;

namespace AddonShelf.Engine.Tweening;

/// <summary>Tweens of the UI properties that page animations move: an anchored position's axes and a group's alpha.</summary>
public static class UITweenExtensions
{
    public static FloatTween TweenAnchorPosX(this RectTransform rect, float endValue, float duration, AnimationCurve? ease = null)
    {
        // Without this check a null would surface only at the tween's first step, where Sequence
        // logs the exception and drops the tween.
        ArgumentNullException.ThrowIfNull(rect);
        return new FloatTween(
            () => rect.AnchoredPosition.X,
            x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x },
            endValue,
            duration,
            ease);
    }

    public static FloatTween TweenAnchorPosY(this RectTransform rect, float endValue, float duration, AnimationCurve? ease = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        // Each step rereads the position and replaces only Y, so an X tween can run on the same
        // rectangle simultaneously.
        return new FloatTween(
            () => rect.AnchoredPosition.Y,
            y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y },
            endValue,
            duration,
            ease);
    }

    public static FloatTween TweenAlpha(this CanvasGroup group, float endValue, float duration, AnimationCurve? ease = null)
    {
        ArgumentNullException.ThrowIfNull(group);
        // Alpha is not clamped: fading 0 to 1, a curve value of 1.1 sets 1.1.
        return new FloatTween(() => group.Alpha, alpha => group.Alpha = alpha, endValue, duration, ease);
    }
}
