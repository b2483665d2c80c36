using System.Numerics;
using AddonShelf.Engine.Tweening;

namespace AddonShelf.UI.Framework;

/// <summary>One slide: from a start to an end anchored position, each axis on its own easing curve.</summary>
public sealed record PositionAnimationParameters(
    Vector2 AnimationStartPosition,
    float Duration,
    AnimationCurve AnimationXPositionCurve,
    AnimationCurve AnimationYPositionCurve,
    Vector2 AnimationEndPosition);
