using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.UI.Framework;

/// <summary>
/// A screen: made once by its creator, then reused. Each use runs: taken from its pool onto a canvas, filled by
/// its opener, pushed on the page stack, popped, and given back to its pool in its base state once it has left
/// the stack and its hide animation has ended.
/// </summary>
public abstract class UIBasePage : Component
{
    private CanvasForPage? _canvas;

    /// <summary>The canvas the page sits on; null while it is free. The page keeps its local placement on it.</summary>
    public CanvasForPage? Canvas
    {
        get => _canvas;
        set
        {
            _canvas = value;
            SceneObject.SetParent(value is { IsDestroyed: false } ? value.SceneObject : null);
        }
    }

    /// <summary>Written by the page's creator when it makes the page.</summary>
    public UIPagesController UIPagesController { get; set; } = null!;

    /// <summary>As the top page, the back key may close it.</summary>
    public bool IsHideByEscape { get; set; } = true;

    /// <summary>Closing or replacing it as the top page first asks for an interstitial.</summary>
    public bool IsShowInterAdAfterHide { get; set; } = true;

    public BasePageAnimator Animator { get; private set; } = null!;

    public bool IsInStack { get; private set; }

    public virtual bool CanPlayAnimation => !Animator.IsNowPlayingAnyAnimation;

    /// <summary>The pool of the page's own class, which takes it back in <see cref="BackToPool"/>; written by its creator.</summary>
    public IPagePool? Pool { get; set; }

    /// <summary>
    /// Called once, by the creator, right after the template is instantiated. Overrides call it first, then add
    /// their buttons' listeners.
    /// </summary>
    public virtual void Initialize()
    {
        Animator = SceneObject.GetRequiredComponent<BasePageAnimator>();

        // The animator subscribes its own handlers here, so at a hide's end the object is inactive before the
        // return test below runs.
        Animator.Initialize();
        Animator.OnHideAnimationEnd += BackToPoolIfOutOfStack;
    }

    /// <summary>
    /// Called once on a page made ahead of its first use, before it is put away free: an override builds what its
    /// first showing would otherwise build then.
    /// </summary>
    public virtual void PrepareContent()
    {
    }

    public virtual void PlayShowAnimation() => Animator.Show();

    public virtual void PlayHideAnimation() => Animator.Hide();

    /// <summary>A full-screen page is being shown over this one.</summary>
    public virtual void PlayCoveredAnimation() => Animator.Cover();

    /// <summary>The full-screen page over this one is leaving.</summary>
    public virtual void PlayUncoveredAnimation() => Animator.Uncover();

    /// <summary>This page becomes the top page; <paramref name="previousPage"/> was on top until now.</summary>
    public abstract void CurrentPageShow(UIBasePage? previousPage);

    /// <summary>This page leaves the top; <paramref name="previousPage"/> becomes the top page.</summary>
    public abstract void CurrentPageHide(UIBasePage? previousPage);

    /// <summary>
    /// Gives the canvas back (its sorting order is released) and detaches the page to the scene root. Overrides
    /// call it first, then reset their own content (scroll views to the top, lists emptied). The page's events are
    /// emptied right after, in <see cref="BackToPool"/>, so the resets still reach the current subscribers.
    /// </summary>
    public virtual void ToBaseState()
    {
        _canvas?.SetFree();
        Canvas = null;
    }

    /// <summary>
    /// Offered the back key while this is the top page, before the stack would close it: true when the page used
    /// it for something of its own (the add-ons list empties its search first), and then the page stays.
    /// </summary>
    public virtual bool AnswerBackKey() => false;

    public virtual void OnPageStackEnter() => IsInStack = true;

    /// <summary>Off the stack: back to the pool now if idle, else when the hide animation ends.</summary>
    public virtual void OnPageStackExit()
    {
        IsInStack = false;
        if (!Animator.IsNowPlayingAnyAnimation)
        {
            BackToPool();
        }
    }

    public virtual void DestroyThisPage() => SceneObject.Destroy();

    /// <summary>Pushes the page on top of the stack; never asks for an ad.</summary>
    public virtual void ShowWithPagesController() => UIPagesController.ShowPageLast(this);

    /// <summary>A page covered by a newer full-screen page ends its hide still in the stack and stays out of the pool.</summary>
    public void BackToPoolIfOutOfStack()
    {
        if (!IsInStack)
        {
            BackToPool();
        }
    }

    public void BackToPool()
    {
        ToBaseState();
        ClearEvents();
        (Pool ?? throw new InvalidOperationException($"{GetType().Name} was not made by a creator.")).SetFree(this);
    }

    /// <summary>Sets every event of the page to empty; pages with events override it.</summary>
    protected virtual void ClearEvents()
    {
    }

    /// <summary>For a button that closes the page: the page closes first, then its event is raised.</summary>
    protected void AddCloseButtonListeners(Button button, Action raiseClickEvent)
    {
        ArgumentNullException.ThrowIfNull(button);
        button.OnClick.AddListener(() => UIPagesController.HideLastState());
        button.OnClick.AddListener(raiseClickEvent);
    }

    /// <summary>Scrolls a scroll view's content back to its top, keeping its horizontal place.</summary>
    protected static void ContentToBasePosition(ScrollRect scrollView)
    {
        ArgumentNullException.ThrowIfNull(scrollView);
        if (scrollView.Content is { } content)
        {
            content.AnchoredPosition = content.AnchoredPosition with { Y = 0 };
        }
    }
}
