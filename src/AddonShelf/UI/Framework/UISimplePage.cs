namespace AddonShelf.UI.Framework;

/// <summary>A full-screen page: showing it hides the page under it, hiding it shows that page again.</summary>
public abstract class UISimplePage : UIBasePage
{
    public override void CurrentPageShow(UIBasePage? previousPage)
    {
        previousPage?.PlayHideAnimation();
        Animator.Show();
    }

    public override void CurrentPageHide(UIBasePage? previousPage)
    {
        Animator.Hide();
        previousPage?.PlayShowAnimation();
    }
}
