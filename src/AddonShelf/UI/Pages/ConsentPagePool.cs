using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// A consent page is asked for at most once at start and once per "Ad choices", each time fresh in the choices in
/// force, so a returned one is destroyed.
/// </summary>
public sealed class ConsentPagePool : DestroyingPool<ConsentPage>
{
    /// <summary>
    /// Opens the switches in the choices in force over the page on top; accept stores them and closes the page, and
    /// leaving it by its back button or the back key changes nothing.
    /// </summary>
    public void ShowAdChoices()
    {
        var page = GetFree();
        page.ShowAsAdChoices();
        page.OnAcceptButtonClick += page.UIPagesController.HideLastState;
        page.ShowWithPagesController();
    }
}
