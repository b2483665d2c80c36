namespace AddonShelf.UI.Framework;

/// <summary>
/// A full-screen page: showing it hides the page under it, hiding it shows that page again. The page under it is
/// covered and uncovered rather than slid, so it lies in place wherever this page does not cover it yet.
/// </summary>
public abstract class UISimplePage : UIBasePage
{
    public override void CurrentPageShow(UIBasePage? previousPage)
    {
        previousPage?.PlayCoveredAnimation();
        Animator.Show();
    }

    public override void CurrentPageHide(UIBasePage? previousPage)
    {
        Animator.Hide();
        previousPage?.PlayUncoveredAnimation();
    }
}
