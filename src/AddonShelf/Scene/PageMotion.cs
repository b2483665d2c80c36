using System.Numerics;
using AddonShelf.Engine.Tweening;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene;

/// <summary>How pages move in the theme: full-screen pages slide in from the right and out to it, overlays fade.</summary>
public static class PageMotion
{
    public const float SlideSeconds = 0.35f;
    public const float FadeSeconds = 0.2f;

    /// <summary>Off the reference canvas to the right.</summary>
    public static readonly Vector2 OffScreenRight = new(Theme.ReferenceResolution.X, 0);

    /// <summary>Fast at first, settling gently: y = 2t − t².</summary>
    public static readonly AnimationCurve EaseOut = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0));

    public static readonly AnchoredPositionAnimationParameters Slides = new(
        new PositionAnimationParameters(OffScreenRight, SlideSeconds, EaseOut, EaseOut, Vector2.Zero),
        new PositionAnimationParameters(Vector2.Zero, SlideSeconds, EaseOut, EaseOut, OffScreenRight));

    /// <summary>
    /// For the page a start opens on: it stands in place from the first frame, which thus shows the whole page,
    /// for as long as a slide in takes, and slides out to the right as the others do.
    /// </summary>
    public static readonly AnchoredPositionAnimationParameters StandsThenSlidesOut = new(
        new PositionAnimationParameters(Vector2.Zero, SlideSeconds, EaseOut, EaseOut, Vector2.Zero),
        Slides.HideAnimationParameters);

    public static readonly CanvasGroupAnimationParametes Fades = new(
        new AlphaAnimationParameters(0, FadeSeconds, EaseOut, 1),
        new AlphaAnimationParameters(1, FadeSeconds, EaseOut, 0));
}
