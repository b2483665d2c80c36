/*
 * Supplies small page, creator, pool and filler classes that expose what the framework does to
 * them. The creator gives each new page the shared journal; the simple page then writes its stack
 * moves and resets there, and the filler writes its fills. Counters and flags record what a
 * journal line would not show, such as how often a page was initialized.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.Tests.UI.Framework;

/// <summary>A page that notes its stack moves in the scene's journal, with one close button.</summary>
internal interface IJournaledPage
{
    List<string>? Journal { set; }
}

internal sealed class TestSimplePage : UISimplePage, IJournaledPage
{
    public Button backButton = null!;
    public ScrollRect list = null!;

    public event Action? OnBackButtonClick;

    public List<string>? Journal { get; set; }

    public int InitializeCount { get; private set; }

    public bool HasBackButtonSubscribers => OnBackButtonClick != null;

    public string Name => SceneObject.Name;

    public override void Initialize()
    {
        base.Initialize();
        // The lambda reads the event at click time, so handlers added later are called and cleared
        // ones are not. That lets one listener serve the page through every reuse.
        AddCloseButtonListeners(backButton, () => OnBackButtonClick?.Invoke());
        InitializeCount++;
    }

    public override void OnPageStackEnter()
    {
        base.OnPageStackEnter();
        Journal?.Add($"enter {Name}");
    }

    public override void OnPageStackExit()
    {
        // The count is read during the exit call, which lets tests check that pages closed
        // together are all off the stack before the first is told.
        Journal?.Add($"exit {Name}, {UIPagesController.PageStack.Count} left");
        base.OnPageStackExit();
    }

    /// <summary>Whether the page's own resets still saw its subscribers, last time it went back to its pool.</summary>
    public bool SubscribedDuringReset { get; private set; }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(list);
        // Sampled inside the reset, because ClearEvents sets the event to null and a later look
        // could not tell the order of the two.
        SubscribedDuringReset = HasBackButtonSubscribers;
        Journal?.Add($"base state {Name}");
    }

    /// <summary>
    /// Assigning null drops all handlers at once, so the next user of a recycled page does not
    /// trigger those of the previous one.
    /// </summary>
    protected override void ClearEvents() => OnBackButtonClick = null;
}

internal sealed class TestOverlayPage : UIOverlayPage, IJournaledPage
{
    public List<string>? Journal { get; set; }
}

/// <summary>
/// Writes nothing to the journal itself, so the consent tests can compare the complete list of
/// start-up entries without lines from this page.
/// </summary>
internal sealed class TestConsentPage : UISimplePage, IConsentPage, IJournaledPage
{
    public event Action? OnAcceptButtonClick;

    public List<string>? Journal { get; set; }

    public void Accept() => OnAcceptButtonClick?.Invoke();

    protected override void ClearEvents() => OnAcceptButtonClick = null;
}

internal sealed class TestCreator<T> : BaseCreator<T>
    where T : UIBasePage, IJournaledPage
{
    public List<string> journal = null!;

    public int CreatedCount { get; private set; }

    /// <summary>
    /// Counts here because the call comes with a newly created page; taking a free page from the
    /// pool leaves the count unchanged.
    /// </summary>
    protected override void SetServiceReferences(T page)
    {
        page.Journal = journal;
        CreatedCount++;
    }
}

internal sealed class TestPool<T> : BasePool<T>
    where T : UIBasePage;

internal sealed class TestDestroyingPool<T> : DestroyingPool<T>
    where T : UIBasePage;

/// <summary>Notes each fill, so a test can see it happen after the ads were started.</summary>
internal sealed class StartPageFiller : BaseFiller<TestSimplePage>
{
    public List<string> journal = null!;

    public override TestSimplePage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        page.SceneObject.Name = "start";
        // Written before the page is returned and so before it can be pushed, which puts "fill
        // start" ahead of "enter start".
        journal.Add("fill start");
        return page;
    }
}
