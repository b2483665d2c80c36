/*
 * Checks what happens to pages as they are covered, uncovered, closed and reused, with the
 * controller, animators and pools working together. Closing takes a page off the stack at once,
 * but its canvas, subscribers and scroll position stay until the hide ends, so tests assert once
 * right after the call and again after settling. The scene's ads answer immediately, so each close
 * takes effect inside the call.
 */
using System.Numerics;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Framework;

public sealed class PageRecyclingTests : IDisposable
{
    private readonly PageScene _scene = new PageScene().Started();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_page_closed_while_animating_leaves_the_stack_at_once_but_returns_to_its_pool_only_when_its_hide_ends()
    {
        var a = _scene.PushSimple("a");
        // An empty handler is enough: it makes the event non-null, so the test can see when the
        // subscribers are dropped.
        a.OnBackButtonClick += () => { };
        var content = a.list.Content!;
        // Both coordinates are non-zero to show that the reset touches y alone: (30, 400) becomes
        // (30, 0).
        content.AnchoredPosition = new Vector2(30, 400);
        // The show has run 5 of its 30 frames, so the close below interrupts it and the page is
        // still animating when it leaves the stack.
        _scene.Host.Step(5);

        _scene.Controller.HideLastState();

        Assert.False(a.IsInStack);
        Assert.NotNull(a.Canvas);
        Assert.True(a.HasBackButtonSubscribers);
        Assert.Equal(new Vector2(30, 400), content.AnchoredPosition);
        Assert.Empty(_scene.SimplePages.FreePages);

        _scene.Settle();

        Assert.Null(a.Canvas);
        // The page's reset ran while the handler was still attached, so events are cleared after
        // ToBaseState and not before.
        Assert.True(a.SubscribedDuringReset);
        Assert.Equal(new Vector2(30, 0), content.AnchoredPosition);
        Assert.False(a.HasBackButtonSubscribers);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.Null(a.SceneObject.Parent);
        Assert.Same(a, Assert.Single(_scene.SimplePages.FreePages));
    }

    [Fact]
    public void A_full_screen_page_covered_by_another_hides_but_stays_in_the_stack_on_its_canvas()
    {
        var a = _scene.PushSimple("a");
        _scene.Settle();
        var canvas = a.Canvas!;
        var order = canvas.Canvas.SortingOrder;

        _scene.PushSimple("b");
        _scene.Settle();

        Assert.False(a.SceneObject.ActiveSelf);
        Assert.True(a.IsInStack);
        Assert.Same(canvas, a.Canvas);
        Assert.Equal(order, canvas.Canvas.SortingOrder);
        Assert.Empty(_scene.SimplePages.FreePages);

        // Closing b must activate a within the call; no frame is stepped before the assertion.
        _scene.Controller.HideLastState();
        Assert.True(a.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Overlays_never_animate_the_page_below_and_a_full_screen_page_over_an_overlay_hides_only_the_overlay()
    {
        var a = _scene.PushSimple("a");
        _scene.Settle();

        var box = _scene.PushOverlay("box");
        Assert.False(a.Animator.IsNowPlayingAnyAnimation);
        _scene.Settle();

        // The full-screen page hides the overlay directly below it, and the page under that
        // overlay stays active and still.
        var b = _scene.PushSimple("b");
        Assert.True(box.Animator.IsNowPlayingAnyAnimation);
        Assert.False(a.Animator.IsNowPlayingAnyAnimation);
        _scene.Settle();
        Assert.False(box.SceneObject.ActiveSelf);
        Assert.True(a.SceneObject.ActiveSelf);

        // Uncovering the overlay starts its show again, which is why it must be both active and
        // animating here.
        _scene.Controller.HideLastState();
        Assert.True(box.SceneObject.ActiveSelf);
        Assert.True(box.Animator.IsNowPlayingAnyAnimation);
        _scene.Settle();

        _scene.Controller.HideLastState();
        Assert.False(a.Animator.IsNowPlayingAnyAnimation);
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.Equal(b, Assert.Single(_scene.SimplePages.FreePages));
    }

    [Fact]
    public void A_close_button_closes_the_page_before_raising_its_event_and_keeps_its_listeners_across_reuse()
    {
        var a = _scene.PushSimple("a");
        _scene.Settle();
        var seen = new List<bool>();
        // Stores the stack membership seen by the handler. A single false proves both that the
        // event was raised once and that the page had already left.
        a.OnBackButtonClick += () => seen.Add(a.IsInStack);

        _scene.Host.Tap(new Vector2(540, 960));

        Assert.Equal([false], seen);
        Assert.Single(_scene.Stack);
        _scene.Settle();

        var again = _scene.TakeSimple("again");
        Assert.Same(a, again);
        Assert.False(again.HasBackButtonSubscribers);
        Assert.Equal(1, again.InitializeCount);
        // Initialize adds the listeners and ran once for this page, so the count stays at 2 after
        // reuse. Running it again for each request would add more listeners to the same button.
        Assert.Equal(2, again.backButton.OnClick.ListenerCount);
        Assert.NotNull(again.Canvas);
    }
}
