using AddonShelf.Engine.Tweening;

namespace AddonShelf.UI.Framework;

/// <summary>Fades an overlay page's canvas group; every fade runs its full duration from the record's start alpha.</summary>
public sealed class OverlayPageAnimator : BasePageAnimator
{
    public CanvasGroupAnimationParametes animations = null!;

    public override void Show()
    {
        base.Show();
        StartAnimation(animations.ShowAnimationParameters);
    }

    public override void Hide()
    {
        base.Hide();
        StartAnimation(animations.HideAnimationParameters);
    }

    private void StartAnimation(AlphaAnimationParameters parameters)
    {
        CanvasGroup.Alpha = parameters.AnimationStartAlpha;
        NowAnimation.Append(CanvasGroup.TweenAlpha(parameters.AnimationEndAlpha, parameters.Duration, parameters.AnimationAlphaCurve));
    }
}
