using AddonShelf.Engine.Scene;
using AddonShelf.Engine.Tweening;
using AddonShelf.Engine.UI;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Plays a page's show and hide animations, one sequence at a time. Each <see cref="Show"/> or
/// <see cref="Hide"/> raises its start event at once and its end event exactly once: when its sequence
/// completes, or inside the next <see cref="Show"/> or <see cref="Hide"/> that cuts it short, before that call's
/// start event. The page's object is active from the start of a show to the end of the next hide, and blocks
/// taps from the start of a show to the start of the next hide; while a show plays, the taps it blocks reach
/// nobody.
/// </summary>
public abstract class BasePageAnimator : Component
{
    private CanvasGroup _canvasGroup = null!;
    private Sequence _nowAnimation = null!;

    public event Action? OnShowAnimationStart;

    public event Action? OnShowAnimationEnd;

    public event Action? OnHideAnimationStart;

    public event Action? OnHideAnimationEnd;

    public bool IsNowPlayingAnyAnimation => _nowAnimation is { IsPlaying: true };

    protected CanvasGroup CanvasGroup => _canvasGroup;

    /// <summary>The sequence that the latest <see cref="Show"/> or <see cref="Hide"/> made; subclasses add their tweens.</summary>
    protected Sequence NowAnimation => _nowAnimation;

    /// <summary>Called once from the page's own initialization, before the page subscribes its handlers.</summary>
    public virtual void Initialize()
    {
        _canvasGroup = SceneObject.GetRequiredComponent<CanvasGroup>();
        _nowAnimation = World.Tweens.CreateSequence();
        _nowAnimation.Kill(complete: true);
        SceneObject.SetActive(false);

        OnShowAnimationStart += () => SceneObject.SetActive(true);
        OnShowAnimationStart += () => _canvasGroup.BlocksRaycasts = true;
        OnHideAnimationStart += () => _canvasGroup.BlocksRaycasts = false;
        OnHideAnimationEnd += () => SceneObject.SetActive(false);

        // A page still on its way in covers what lies below but takes no tap yet: a double click that opened it
        // would otherwise press whatever of it slides under the pointer.
        OnShowAnimationStart += () => _canvasGroup.AcceptsTaps = false;
        OnShowAnimationEnd += () => _canvasGroup.AcceptsTaps = true;
    }

    public virtual void Show()
    {
        Restart();
        OnShowAnimationStart?.Invoke();
        _nowAnimation.OnKill += () => OnShowAnimationEnd?.Invoke();
    }

    public virtual void Hide()
    {
        Restart();
        OnHideAnimationStart?.Invoke();
        _nowAnimation.OnKill += () => OnHideAnimationEnd?.Invoke();
    }

    /// <summary>A full-screen page is shown over this one: a hide, which subclasses may play in place.</summary>
    public virtual void Cover() => Hide();

    /// <summary>The full-screen page over this one leaves: a show, which subclasses may play in place.</summary>
    public virtual void Uncover() => Show();

    /// <summary>
    /// Puts the page where its show ends, so that its next show has no way to go: for the page a start opens on,
    /// which has nothing under it to come in over. Subclasses that move the page override it.
    /// </summary>
    public virtual void StandWhereShowEnds()
    {
    }

    /// <summary>Cuts the current animation short where it stands (raising its end event) and starts a new one.</summary>
    private void Restart()
    {
        _nowAnimation.Kill(complete: false);
        _nowAnimation = World.Tweens.CreateSequence();
    }
}
