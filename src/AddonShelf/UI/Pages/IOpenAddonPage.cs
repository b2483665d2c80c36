namespace AddonShelf.UI.Pages;

/// <summary>
/// The page the add-on page opens once the advertisement is over: it follows the load and offers to open the
/// file, load it again or rate the program. The add-on page wires these three to the loader and to rate-us each
/// time it shows the page.
/// </summary>
public interface IOpenAddonPage
{
    event Action? OnOpenAddonButtonClick;

    event Action? OnReloadButtonClick;

    event Action? OnRateUsButtonClick;
}
