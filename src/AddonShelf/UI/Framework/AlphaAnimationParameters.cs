using AddonShelf.Engine.Tweening;

namespace AddonShelf.UI.Framework;

/// <summary>One fade of a canvas group's alpha from a start to an end value.</summary>
public sealed record AlphaAnimationParameters(
    float AnimationStartAlpha,
    float Duration,
    AnimationCurve AnimationAlphaCurve,
    float AnimationEndAlpha);
