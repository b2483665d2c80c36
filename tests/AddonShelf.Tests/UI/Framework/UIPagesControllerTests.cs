/*
 * Drives the page stack of a PageScene and checks which pages it holds, in what order they enter
 * and leave, and when a change waits for an interstitial. Each test builds its scene, acts through
 * the controller, a page or a key press, and reads the outcome from the stack, the journal and the
 * count of ad requests. Settle between steps lets running animations end, so that a later check
 * sees only what the last step set off. With AnswersLater on, the ad's callback is held until
 * Answer, which lets a test look at the stack while a change is still pending.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Input;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Framework;

public sealed class UIPagesControllerTests : IDisposable
{
    /// <summary>
    /// Null until the test body assigns it, which each test does in its first statement; Dispose
    /// depends on that.
    /// </summary>
    private PageScene _scene = null!;

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The two rows reach the same start by different routes: no consent is needed although its
    /// pool exists, or consent is needed but there is no pool to take the page from.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Start_up_without_a_consent_question_starts_the_ads_then_shows_the_start_page(bool needsConsent, bool withConsentPool)
    {
        _scene = new PageScene(needsConsent, withConsentPool);

        _scene.Host.Step();

        // The whole journal is compared, so this pins the order (ads first, then fill, then enter)
        // and that each happens once.
        Assert.Equal(["start loading ads", "fill start", "enter start"], _scene.Journal);
        Assert.Equal(["start"], StackNames());
        Assert.Equal(0, _scene.Ads.InterAdRequests);
    }

    [Fact]
    public void Start_up_asks_for_consent_first_and_the_accept_replaces_the_consent_page_by_the_start_page()
    {
        _scene = new PageScene(needsConsent: true);
        _scene.Host.Step();
        var consent = Assert.IsType<TestConsentPage>(Assert.Single(_scene.Stack));
        Assert.DoesNotContain("start loading ads", _scene.Journal);
        _scene.Settle();

        consent.Accept();

        Assert.Equal(["start loading ads", "fill start", "enter start"], _scene.Journal);
        Assert.Equal(["start"], StackNames());
        // The ad answers NotReady inside the request, because AnswersLater is off, so the
        // replacement is already complete when Accept returns.
        Assert.Equal(1, _scene.Ads.InterAdRequests);
        _scene.Settle();
        Assert.True(consent.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Each of the first three rows breaks one condition: a single page, a time scale of 0, a top
    /// page that refuses Escape. The last row meets them all and goes from two pages to one.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, true, false)]
    [InlineData(2, 0f, true, false)]
    [InlineData(2, 1f, false, false)]
    [InlineData(2, 1f, true, true)]
    public void The_back_key_closes_the_top_page_only_above_the_bottom_page_when_it_allows_it_and_time_runs(
        int pages, float timeScale, bool topHidesByEscape, bool closes)
    {
        _scene = new PageScene().Started();
        if (pages == 2)
        {
            _scene.PushSimple("a");
            _scene.Settle();
        }

        _scene.Stack[^1].IsHideByEscape = topHidesByEscape;
        _scene.Host.World.Time.TimeScale = timeScale;

        _scene.Host.PressKey(Key.Escape);
        _scene.Host.Step();

        Assert.Equal(closes ? pages - 1 : pages, _scene.Stack.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pushing_never_asks_for_an_ad_also_through_an_insert_at_the_top_position(bool throughInsert)
    {
        _scene = new PageScene().Started();
        _scene.Ads.AnswersLater = true;
        var a = _scene.PushSimple("a");
        _scene.Settle();
        var b = _scene.TakeSimple("b");

        if (throughInsert)
        {
            // Position 2 is one past the top of [start, a], so the insert adds b without closing
            // anything, just as a push does.
            _scene.Controller.ShowPageAndInsertAtIndex(b, 2);
        }
        else
        {
            b.ShowWithPagesController();
        }

        Assert.Equal(["start", "a", "b"], StackNames());
        Assert.Equal(0, _scene.Ads.InterAdRequests);
        Assert.True(a.Animator.IsNowPlayingAnyAnimation);
        Assert.True(b.Animator.IsNowPlayingAnyAnimation);
    }

    [Fact]
    public void Replacing_at_position_0_on_a_stack_of_one_hides_the_old_page_and_drops_it_after_the_new_one_entered()
    {
        _scene = new PageScene().Started();
        var start = (TestSimplePage)_scene.Stack[0];
        var a = _scene.TakeSimple("a");
        _scene.Journal.Clear();

        _scene.Controller.ShowPageAndInsertAtIndex(a, 0);

        Assert.Equal(["a"], StackNames());
        // "1 left" counts the new page: a is already in the stack when start gets its exit call.
        Assert.Equal(["enter a", "exit start, 1 left"], _scene.Journal);
        Assert.True(start.Animator.IsNowPlayingAnyAnimation);
        // The replaced page keeps its canvas while its exit animation runs; it loses it and
        // returns to the pool only after Settle.
        Assert.NotNull(start.Canvas);
        _scene.Settle();
        Assert.Equal(["enter a", "exit start, 1 left", "base state start"], _scene.Journal);
        Assert.Null(start.Canvas);
        Assert.Same(start, Assert.Single(_scene.StartPages.FreePages));
    }

    [Theory]
    [InlineData(AdsResult.Watched)]
    [InlineData(AdsResult.NotReady)]
    [InlineData(AdsResult.Error)]
    public void A_gated_close_keeps_the_page_in_the_stack_and_on_screen_until_the_ad_ends_whatever_its_result(AdsResult result)
    {
        _scene = new PageScene().Started();
        _scene.Ads.AnswersLater = true;
        var a = _scene.PushSimple("a");
        _scene.Settle();

        _scene.Controller.HideLastState();
        // Letting time pass here shows that the pending ad, not an unfinished animation, is what
        // keeps the page open.
        _scene.Settle();

        Assert.Equal(["start", "a"], StackNames());
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(a.Animator.IsNowPlayingAnyAnimation);

        _scene.Ads.Answer(result);

        Assert.Equal(["start"], StackNames());
        Assert.True(a.Animator.IsNowPlayingAnyAnimation);
        Assert.True(_scene.Stack[0].Animator.IsNowPlayingAnyAnimation);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_gated_change_that_waits_for_its_ad_keeps_a_page_pushed_meanwhile_open_on_top(bool replace)
    {
        _scene = new PageScene().Started();
        _scene.Ads.AnswersLater = true;
        var asked = replace ? _scene.TakeSimple("menu") : null;
        if (replace)
        {
            _scene.Controller.ShowPageAndInsertAtIndex(asked!, 0);
        }
        else
        {
            _scene.PushOverlay("dialogue");
            _scene.Settle();
            _scene.Controller.HideLastState();
        }

        // As the open-add-on page is, after a rewarded video that answered at once.
        var pushed = _scene.PushSimple("pushed");
        _scene.Settle();
        _scene.Journal.Clear();

        // The stack is now [start, pushed] or [start, dialogue, pushed]. The answer must change
        // the page the request was made for, at the bottom or in the middle, and not whatever is
        // on top by now.
        _scene.Ads.Answer(AdsResult.Watched);
        _scene.Settle();

        Assert.Equal(replace ? ["menu", "pushed"] : ["start", "pushed"], StackNames());
        // The journal was cleared after the pushed page had entered, so any line naming it would
        // be an exit or a second entry caused by the answer.
        Assert.DoesNotContain(_scene.Journal, line => line.Contains("pushed", StringComparison.Ordinal));
        Assert.True(pushed.IsInStack);
        Assert.True(pushed.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_full_screen_page_whose_gated_close_waited_under_a_page_pushed_meanwhile_leaves_the_page_below_covered()
    {
        _scene = new PageScene().Started();
        var start = _scene.Stack[0];
        _scene.Ads.AnswersLater = true;
        _scene.PushSimple("a");
        _scene.Settle();
        _scene.Controller.HideLastState();
        _scene.PushSimple("pushed");
        _scene.Settle();

        // Page a now lies between start and pushed, so its removal uncovers nothing.
        _scene.Ads.Answer(AdsResult.Watched);

        // The start page stays under the pushed page: it does not slide back in behind it.
        Assert.Equal(["start", "pushed"], StackNames());
        Assert.False(start.Animator.IsNowPlayingAnyAnimation);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_close_with_no_ad_to_show_happens_inside_the_call(bool asksForAd, int expectedRequests)
    {
        _scene = new PageScene().Started();
        var a = _scene.PushSimple("a");
        _scene.Settle();
        a.IsShowInterAdAfterHide = asksForAd;

        // With the flag on, one request is made and answered at once; with it off, none is made.
        // Either way the page is out of the stack before the call returns.
        _scene.Controller.HideLastState();

        Assert.Equal(["start"], StackNames());
        Assert.Equal(expectedRequests, _scene.Ads.InterAdRequests);
        Assert.True(a.Animator.IsNowPlayingAnyAnimation);
    }

    [Fact]
    public void A_reset_removes_the_pages_in_stack_order_each_seeing_all_of_them_gone_and_the_animating_one_returns_last()
    {
        _scene = new PageScene().Started();
        foreach (var name in new[] { "a", "b", "c" })
        {
            _scene.PushSimple(name);
            _scene.Settle();
        }

        _scene.Journal.Clear();

        // The index is that of the lowest page to remove: 1 takes out a, b and c and keeps start
        // at 0.
        _scene.Controller.HideLastStateAndResetToIndex(1);

        Assert.Equal(["start"], StackNames());
        // Each exit reads "1 left" because all three pages are out of the stack before the first
        // exit runs. The covered a and b reach their base state at once, while c still has its
        // exit animation to play.
        Assert.Equal(["exit a, 1 left", "base state a", "exit b, 1 left", "base state b", "exit c, 1 left"], _scene.Journal);
        Assert.True(_scene.Stack[0].Animator.IsNowPlayingAnyAnimation);
        _scene.Settle();
        Assert.Equal("base state c", _scene.Journal[^1]);
        Assert.Equal(3, _scene.SimplePages.FreePages.Count);
    }

    [Fact]
    public void A_reset_below_the_bottom_closes_every_page()
    {
        _scene = new PageScene().Started();
        _scene.PushSimple("a");
        _scene.Settle();

        // One below the bottom is a valid position here and takes the start page out too; closing
        // once more on the empty stack then throws.
        _scene.Controller.HideLastStateAndResetToIndex(-1);

        Assert.Empty(_scene.Stack);
        Assert.Throws<InvalidOperationException>(_scene.Controller.HideLastState);
    }

    [Fact]
    public void Positions_outside_the_stack_are_refused_and_leave_it_unchanged()
    {
        _scene = new PageScene().Started();
        var a = _scene.TakeSimple("a");

        // With one page in the stack, 2 lies beyond the place just above the top. An insert also
        // refuses -1, which a reset accepts, and a reset refuses 1 because no page is there to
        // remove.
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Controller.ShowPageAndInsertAtIndex(a, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Controller.ShowPageAndInsertAtIndex(a, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => _scene.Controller.HideLastStateAndResetToIndex(1));
        Assert.Equal(["start"], StackNames());
    }

    /// <summary>
    /// Names from the bottom of the stack to its top.
    /// </summary>
    private string[] StackNames() => [.. _scene.Stack.Select(page => page.SceneObject.Name)];
}
