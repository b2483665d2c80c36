using AddonShelf.Ads;
using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>
/// The stack of open pages: position 0 is the bottom page, the last one the top page the user sees. Starts the
/// user interface, pushes, replaces and closes pages, and answers the back key. Replacing or closing a top page
/// that asks for it first asks for an interstitial; the change happens once the ad is over or was not there.
/// </summary>
public sealed class UIPagesController : Component
{
    public AdsController adsController = null!;

    /// <summary>Gives the start loading page, already set to open the main menu when loading ends.</summary>
    public IPageFiller<UIBasePage> startPageFiller = null!;

    /// <summary>Gives consent pages (<see cref="IConsentPage"/>); while absent, start-up never asks for consent.</summary>
    public IPageSource<UIBasePage>? consentPagePool;

    private readonly List<UIBasePage> _pageStack = [];

    internal IReadOnlyList<UIBasePage> PageStack => _pageStack;

    /// <summary>Pushes a page on top of the stack and shows it over the previous top page; never asks for an ad.</summary>
    public void ShowPageLast(UIBasePage pageToShow)
    {
        ArgumentNullException.ThrowIfNull(pageToShow);
        var previousPage = _pageStack.Count == 0 ? null : _pageStack[^1];
        _pageStack.Add(pageToShow);
        pageToShow.OnPageStackEnter();
        pageToShow.CurrentPageShow(previousPage);
    }

    /// <summary>
    /// Shows a page as the page at <paramref name="index"/>, dropping every page from there upward; at the top
    /// position this is a plain push.
    /// </summary>
    public void ShowPageAndInsertAtIndex(UIBasePage pageToShow, int index)
    {
        ArgumentNullException.ThrowIfNull(pageToShow);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _pageStack.Count);
        if (index == _pageStack.Count)
        {
            ShowPageLast(pageToShow);
            return;
        }

        var pageToHide = _pageStack[^1];
        var leaving = _pageStack.GetRange(index, _pageStack.Count - index);
        AfterInterAdIfAsked(pageToHide, () =>
        {
            // The show animations start before the push, unlike a plain push. Pages pushed while the ad was on
            // screen stay above the new page, as their canvases do.
            pageToShow.CurrentPageShow(pageToHide);
            var removed = TakeOutOfStack(leaving);
            _pageStack.Insert(Math.Min(index, _pageStack.Count), pageToShow);
            pageToShow.OnPageStackEnter();
            ExitStack(removed);
        });
    }

    /// <summary>Closes the top page; what close buttons and the back key call.</summary>
    public void HideLastState() => HideLastStateAndResetToIndex(_pageStack.Count - 1);

    /// <summary>Closes the top page and drops every page from <paramref name="index"/> upward (all of them when negative).</summary>
    public void HideLastStateAndResetToIndex(int index)
    {
        if (_pageStack.Count == 0)
        {
            throw new InvalidOperationException("There is no page to close.");
        }

        ArgumentOutOfRangeException.ThrowIfGreaterThan(index, _pageStack.Count - 1);
        var pageToHide = _pageStack[^1];
        var pageToShow = index >= 1 ? _pageStack[index - 1] : null;
        var from = Math.Max(0, index);
        var leaving = _pageStack.GetRange(from, _pageStack.Count - from);
        AfterInterAdIfAsked(pageToHide, () =>
        {
            // A page pushed while the ad was on screen stays open on top, so the page under the closing one stays
            // covered by it.
            var isStillOnTop = _pageStack.Count > 0 && _pageStack[^1] == pageToHide;
            pageToHide.CurrentPageHide(isStillOnTop ? pageToShow : null);
            ExitStack(TakeOutOfStack(leaving));
        });
    }

    protected override void OnStart()
    {
        if (!adsController.NeedShowConsentPage || consentPagePool == null)
        {
            ShowStartPage();
            return;
        }

        var consentPage = consentPagePool.GetFree();
        if (consentPage is not IConsentPage consent)
        {
            throw new InvalidOperationException($"{consentPage.GetType().Name} cannot be accepted, so it cannot ask for consent.");
        }

        consent.OnAcceptButtonClick += ShowStartPage;

        // A first start opens on it: with nothing under it to slide in over, it stands in place from the first frame,
        // which thus shows the whole page rather than a black window with its edge.
        consentPage.Animator.StandWhereShowEnds();
        ShowPageLast(consentPage);
    }

    protected override void OnUpdate()
    {
        if (!World.Input.BackKeyPressedThisFrame || _pageStack.Count == 0 || _pageStack[^1].AnswerBackKey())
        {
            return;
        }

        // In this order: the bottom page is never closed by the back key, and nothing closes while an ad has
        // stopped time.
        if (_pageStack.Count >= 2 &&
            _pageStack[^1].IsHideByEscape &&
            World.Time.TimeScale != 0)
        {
            HideLastState();
        }
    }

    private void ShowStartPage()
    {
        adsController.StartLoadingAds();
        ShowPageAndInsertAtIndex(startPageFiller.GetFreeWithFillData(), 0);
    }

    /// <summary>Runs the change at once, or from the ad's result when the page that gives way asks for an ad.</summary>
    private void AfterInterAdIfAsked(UIBasePage pageToHide, Action change)
    {
        if (pageToHide.IsShowInterAdAfterHide)
        {
            // Whatever the result, the change goes ahead; the result only decides when.
            adsController.ShowInterAd(_ => change());
        }
        else
        {
            change();
        }
    }

    /// <summary>
    /// Takes out those of <paramref name="pages"/> still in the stack: the pages a change named when it was asked
    /// for, so pages pushed while it waited for its ad are kept.
    /// </summary>
    private List<UIBasePage> TakeOutOfStack(List<UIBasePage> pages)
    {
        var removed = _pageStack.FindAll(pages.Contains);
        _pageStack.RemoveAll(pages.Contains);
        return removed;
    }

    /// <summary>Every removed page sees the stack already without itself, then leaves in stack order.</summary>
    private static void ExitStack(List<UIBasePage> removed)
    {
        foreach (var page in removed)
        {
            page.OnPageStackExit();
        }
    }
}
