/*
 * Drives page animators frame by frame through a headless scene and checks when events fire, where
 * the page stands and whether it is active or takes taps. Most tests take a page from the pool
 * without pushing it, so the controller starts no animation of its own and the test alone calls
 * Show and Hide. Event handlers append to one shared list, whose order is then asserted. The slide
 * tests expect an interrupted animation to continue from the current position, while the overlay
 * test expects a fade to restart from its first alpha.
 */
using System.Numerics;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Framework;

public sealed class PageAnimatorTests : IDisposable
{
    /// <summary>
    /// The scene has already run start-up, so a settled start page lies at the bottom of the stack
    /// before a test adds its own pages.
    /// </summary>
    private readonly PageScene _scene = new PageScene().Started();
    private readonly List<string> _events = [];

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Cutting_an_animation_short_raises_its_end_once_inside_the_next_call_before_the_new_start(bool showFirst)
    {
        // The handlers are attached before the first Play, so the start event raised inside that
        // call is recorded too.
        var animator = WatchedAnimator();
        Play(animator, showFirst);
        // Five of a slide's 30 frames leave the first animation unfinished, so its end can only
        // come from the next call.
        _scene.Host.Step(5);

        Play(animator, !showFirst);
        var first = showFirst ? "show" : "hide";
        var second = showFirst ? "hide" : "show";
        Assert.Equal([$"{first} start", $"{first} end", $"{second} start"], _events);
        Assert.True(animator.IsNowPlayingAnyAnimation);

        _scene.Settle();
        Assert.Equal([$"{first} start", $"{first} end", $"{second} start", $"{second} end"], _events);
        Assert.False(animator.IsNowPlayingAnyAnimation);
    }

    [Fact]
    public void A_show_during_a_hide_deactivates_the_page_at_the_hide_end_then_activates_it_again_in_the_same_call()
    {
        var page = _scene.PushSimple("a");
        _scene.Settle();
        page.Animator.Hide();
        // Subscribing after Hide keeps the running hide's start out of the list. The text is built
        // while the event is raised, so it holds the active state of that moment and not the final
        // one.
        page.Animator.OnHideAnimationEnd += () => _events.Add($"hide end, active {page.SceneObject.ActiveSelf}");
        page.Animator.OnShowAnimationStart += () => _events.Add($"show start, active {page.SceneObject.ActiveSelf}");

        page.Animator.Show();

        Assert.Equal(["hide end, active False", "show start, active True"], _events);
        Assert.True(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_page_blocks_taps_from_a_show_start_to_the_next_hide_start_and_is_active_until_the_hide_ends()
    {
        var page = _scene.TakeSimple("a");
        var group = page.GetComponent<Engine.UI.CanvasGroup>()!;
        // Cleared first so that the next assertion proves Show sets the flag, not that it was
        // already set.
        group.BlocksRaycasts = false;

        page.Animator.Show();
        Assert.True(group.BlocksRaycasts);
        _scene.Settle();

        page.Animator.Hide();
        Assert.False(group.BlocksRaycasts);
        Assert.True(page.SceneObject.ActiveSelf);

        _scene.Settle();
        Assert.False(page.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_page_waits_inactive_at_its_show_start_position()
    {
        var page = _scene.TakeSimple("a");
        var rect = page.GetComponent<Engine.UI.RectTransform>()!;

        Assert.Equal(PageScene.OffScreen, rect.AnchoredPosition);
        Assert.False(page.Animator.IsNowPlayingAnyAnimation);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(15)]
    [InlineData(24)]
    public void A_hide_that_cuts_a_slide_in_short_slides_back_for_the_share_of_the_distance_still_to_go(int framesIntoShow)
    {
        var page = _scene.TakeSimple("a");
        var rect = page.GetComponent<Engine.UI.RectTransform>()!;
        page.Animator.Show();
        _scene.Host.Step(framesIntoShow);
        // The linear curve makes progress equal to the share of frames: 6 of 30 gives 0.2, so x
        // should be 1080 * 0.8 = 864. For 15 frames it is 540 and for 24 it is 216.
        var shown = (float)framesIntoShow / PageScene.SlideFrames;
        Assert.Equal(PageScene.OffScreen.X * (1 - shown), rect.AnchoredPosition.X, 0.5f);

        page.Animator.Hide();
        // After 6 frames the page is 216 units from the hide's end, a fifth of the full 1080, so
        // the hide takes about a fifth of 30 frames. One more frame is accepted for the update
        // that notices the end.
        var frames = _scene.Host.StepUntil(() => !page.Animator.IsNowPlayingAnyAnimation);

        // The hide's end is where the show started, so it has as far to go as the show had come.
        Assert.InRange(frames, framesIntoShow, framesIntoShow + 1);
        Assert.Equal(PageScene.OffScreen, rect.AnchoredPosition);
    }

    [Fact]
    public void A_show_from_the_show_end_position_lasts_nothing_and_ends_at_the_next_update()
    {
        var page = _scene.PushSimple("a");
        _scene.Settle();
        page.Animator.OnShowAnimationEnd += () => _events.Add("show end");

        page.Animator.Show();
        // Even with no distance to cover, Show does not raise the end inside its own call; the
        // event waits for the next update.
        Assert.Empty(_events);
        _scene.Host.Step();

        Assert.Equal(["show end"], _events);
        Assert.Equal(Vector2.Zero, page.GetComponent<Engine.UI.RectTransform>()!.AnchoredPosition);
    }

    [Fact]
    public void A_slide_whose_start_is_its_end_holds_for_its_duration_instead_of_dividing_by_zero()
    {
        // With equal start and end the full distance is zero, so a share of the distance cannot be
        // computed. The duration of 1 s is about 60 frames, twice that of the scene's slides.
        var still = new PositionAnimationParameters(new Vector2(5, 5), 1f, PageScene.Linear, PageScene.Linear, new Vector2(5, 5));
        var page = _scene.TakeSimple("a");
        var animator = page.GetComponent<SimplePageAnimator>()!;
        animator.animations = new AnchoredPositionAnimationParameters(still, still);
        var rect = page.GetComponent<Engine.UI.RectTransform>()!;
        // The taken page waits at the scene's off-screen position, so it is moved by hand to the
        // point where the replaced parameters start.
        rect.AnchoredPosition = new Vector2(5, 5);
        page.Animator.OnShowAnimationEnd += () => _events.Add("show end");

        animator.Show();
        _scene.Host.Step();

        // The page stands where the record puts it, and the show ends when the record's second is over.
        Assert.InRange(Vector2.Distance(new Vector2(5, 5), rect.AnchoredPosition), 0, 1e-3f);
        Assert.True(animator.IsNowPlayingAnyAnimation);
        // One step was made above and 54 follow, 55 frames in all. That is just short of the 60
        // that make a second, so the end must not have been raised yet.
        for (var frame = 1; frame < 55; frame++)
        {
            _scene.Host.Step();
        }

        Assert.Empty(_events);
        _scene.Settle();
        Assert.Equal(["show end"], _events);
        Assert.Equal(new Vector2(5, 5), rect.AnchoredPosition);
    }

    [Fact]
    public void An_overlay_fade_always_restarts_from_its_start_alpha_and_runs_its_full_duration()
    {
        var overlay = _scene.PushOverlay("box");
        var group = overlay.GetComponent<Engine.UI.CanvasGroup>()!;
        // The push started a 15-frame fade from 0 to 1, so ten frames bring alpha to about 10 / 15
        // = 0.67.
        _scene.Host.Step(10);
        Assert.InRange(group.Alpha, 0.6f, 0.7f);

        // Alpha must drop back to 0 inside the call, and the full 15 frames run again. A slide in
        // the same situation would run only for the distance left.
        overlay.Animator.Show();
        Assert.Equal(0f, group.Alpha);
        var frames = _scene.Host.StepUntil(() => !overlay.Animator.IsNowPlayingAnyAnimation);
        Assert.InRange(frames, PageScene.FadeFrames, PageScene.FadeFrames + 1);
        Assert.Equal(1f, group.Alpha);

        overlay.Animator.Hide();
        Assert.Equal(1f, group.Alpha);
        // Integer division gives 7 frames, which leaves the fade about half done with alpha well
        // below 1, so the second Hide has something to reset.
        _scene.Host.Step(PageScene.FadeFrames / 2);
        overlay.Animator.Hide();
        Assert.Equal(1f, group.Alpha);
    }

    /// <summary>
    /// Returns the animator of a page that is not on the stack, with its four events written to the
    /// shared list. The strings must match those the first test builds from "show" and "hide".
    /// </summary>
    private BasePageAnimator WatchedAnimator()
    {
        var animator = _scene.TakeSimple("a").Animator;
        animator.OnShowAnimationStart += () => _events.Add("show start");
        animator.OnShowAnimationEnd += () => _events.Add("show end");
        animator.OnHideAnimationStart += () => _events.Add("hide start");
        animator.OnHideAnimationEnd += () => _events.Add("hide end");
        return animator;
    }

    private static void Play(BasePageAnimator animator, bool show)
    {
        if (show)
        {
            animator.Show();
        }
        else
        {
            animator.Hide();
        }
    }
}
