using System.Numerics;
using AddonShelf.Engine.Tweening;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// How the start pages move: full-screen pages come in from the right and leave to the left (a page shown again
/// comes back from where it left); boxes fade in and out over the page below.
/// </summary>
internal static class PageMotion
{
    public const float SlideSeconds = 0.35f;
    public const float FadeSeconds = 0.2f;

    /// <summary>Fast at first, settling softly at the end.</summary>
    public static readonly AnimationCurve EaseOut = new(new Keyframe(0, 0, 2, 2), new Keyframe(1, 1, 0, 0));

    public static readonly AnimationCurve Linear = new(new Keyframe(0, 0, 1, 1), new Keyframe(1, 1, 1, 1));

    private static readonly Vector2 _right = new(Theme.ReferenceResolution.X, 0);
    private static readonly Vector2 _left = new(-Theme.ReferenceResolution.X, 0);

    public static AnchoredPositionAnimationParameters Slides { get; } = new(
        new PositionAnimationParameters(_right, SlideSeconds, EaseOut, EaseOut, Vector2.Zero),
        new PositionAnimationParameters(Vector2.Zero, SlideSeconds, EaseOut, EaseOut, _left));

    public static CanvasGroupAnimationParametes Fades { get; } = new(
        new AlphaAnimationParameters(0, FadeSeconds, EaseOut, 1),
        new AlphaAnimationParameters(1, FadeSeconds, EaseOut, 0));
}
