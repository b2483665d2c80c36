using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>Stands in for the open-add-on page: its three buttons are pressed by the test.</summary>
internal sealed class TestOpenAddonPage : UISimplePage, IOpenAddonPage
{
    public event Action? OnOpenAddonButtonClick;

    public event Action? OnReloadButtonClick;

    public event Action? OnRateUsButtonClick;

    public void PressOpen() => OnOpenAddonButtonClick?.Invoke();

    public void PressReload() => OnReloadButtonClick?.Invoke();

    public void PressRateUs() => OnRateUsButtonClick?.Invoke();

    protected override void ClearEvents()
    {
        OnOpenAddonButtonClick = null;
        OnReloadButtonClick = null;
        OnRateUsButtonClick = null;
    }
}

/// <summary>The page at the bottom of the stack, standing in for the main menu.</summary>
internal sealed class MenuPage : UISimplePage;
