using System.Numerics;
using AddonShelf.Engine.Tweening;
using AddonShelf.Engine.UI;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Slides a full-screen page between two anchored positions. A slide starts from wherever the page stands, and
/// lasts the record's duration scaled by the share of the distance still to go. A page that another full-screen
/// page covers or uncovers does not slide: it keeps its place under the page that moves over it.
/// </summary>
public sealed class SimplePageAnimator : BasePageAnimator
{
    public AnchoredPositionAnimationParameters animations = null!;

    private RectTransform _transform = null!;

    /// <summary>Also parks the page at its show's start position until its first show.</summary>
    public override void Initialize()
    {
        base.Initialize();
        _transform = SceneObject.GetRequiredComponent<RectTransform>();
        _transform.AnchoredPosition = animations.ShowAnimationParameters.AnimationStartPosition;
    }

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

    /// <summary>
    /// Stays in place while the page over it slides in, so nothing opens up beside that page, and goes to its
    /// hide's end once covered, where a hidden page rests.
    /// </summary>
    public override void Cover()
    {
        base.Hide();
        var position = _transform.AnchoredPosition;
        var rest = animations.HideAnimationParameters.AnimationEndPosition;
        var covering = animations.ShowAnimationParameters.Duration;
        NowAnimation.Append(_transform.TweenAnchorPosX(position.X, covering));
        NowAnimation.Append(_transform.TweenAnchorPosX(rest.X, 0));
        NowAnimation.Insert(covering, _transform.TweenAnchorPosY(rest.Y, 0));
    }

    public override void StandWhereShowEnds() => _transform.AnchoredPosition = animations.ShowAnimationParameters.AnimationEndPosition;

    /// <summary>Back in its place at once, under the page that slides away from over it.</summary>
    public override void Uncover()
    {
        base.Show();
        var end = animations.ShowAnimationParameters.AnimationEndPosition;
        _transform.AnchoredPosition = end;
        NowAnimation.Append(_transform.TweenAnchorPosX(end.X, 0));
    }

    private void StartAnimation(PositionAnimationParameters parameters)
    {
        var duration = GetDuration(parameters);
        var end = parameters.AnimationEndPosition;
        NowAnimation.Append(_transform.TweenAnchorPosX(end.X, duration, parameters.AnimationXPositionCurve));
        NowAnimation.Insert(0, _transform.TweenAnchorPosY(end.Y, duration, parameters.AnimationYPositionCurve));
    }

    private float GetDuration(PositionAnimationParameters parameters)
    {
        var span = Vector2.Distance(parameters.AnimationStartPosition, parameters.AnimationEndPosition);

        // A record whose start is its end moves nothing: the page stands in place for the record's whole duration,
        // so what waits for the show's end starts when it would after a slide.
        if (span == 0)
        {
            return parameters.Duration;
        }

        var remaining = Vector2.Distance(parameters.AnimationEndPosition, _transform.AnchoredPosition);
        return remaining / span * parameters.Duration;
    }
}
