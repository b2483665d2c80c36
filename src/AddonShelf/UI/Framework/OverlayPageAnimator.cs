using AddonShelf.Engine.Tweening;

namespace AddonShelf.UI.Framework;

/// <summary>Fades an overlay page's canvas group; every fade runs its full duration from the record's start alpha.</summary>
public sealed class OverlayPageAnimator : BasePageAnimator
{
    public CanvasGroupAnimationParametes animations = null!;

    protected override void AddShowTweens() => StartAnimation(animations.ShowAnimationParameters);

    protected override void AddHideTweens() => StartAnimation(animations.HideAnimationParameters);

    private void StartAnimation(AlphaAnimationParameters parameters)
    {
        CanvasGroup.Alpha = parameters.AnimationStartAlpha;
        NowAnimation.Append(CanvasGroup.TweenAlpha(parameters.AnimationEndAlpha, parameters.Duration, parameters.AnimationAlphaCurve));
    }
}
