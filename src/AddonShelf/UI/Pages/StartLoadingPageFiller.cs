using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Hands the controller a start loading page that puts the main menu at the bottom of the stack when loading ends.</summary>
public sealed class StartLoadingPageFiller : BaseFiller<StartLoadingPage>
{
    public UIPagesController controller = null!;

    public BaseFiller<MainMenuPage> mainMenuFiller = null!;

    public override StartLoadingPage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        page.OnLoadingEnd += CreateAndShowAfterLoadingPage;
        return page;
    }

    private void CreateAndShowAfterLoadingPage() =>
        controller.ShowPageAndInsertAtIndex(mainMenuFiller.GetFreeWithFillData(), 0);
}
