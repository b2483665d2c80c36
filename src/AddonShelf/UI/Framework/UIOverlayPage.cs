namespace AddonShelf.UI.Framework;

/// <summary>A box over the page under it, which stays visible and untouched.</summary>
public abstract class UIOverlayPage : UIBasePage
{
    public override void CurrentPageShow(UIBasePage? previousPage) => PlayShowAnimation();

    public override void CurrentPageHide(UIBasePage? previousPage) => PlayHideAnimation();
}
