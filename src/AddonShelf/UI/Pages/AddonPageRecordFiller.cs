using AddonShelf.Addons;
using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Bound in the scene to one record and one add-on page object (not one from the pool): its action, for a control
/// to call, fills that page with the record and shows it.
/// </summary>
public abstract class AddonPageRecordFiller : Component
{
    public AddonPageData addonPageData = null!;
    public AddonPage addonPage = null!;

    public void SetDataToAddonPageAndShow()
    {
        addonPage.SetData(addonPageData);
        addonPage.ShowWithPagesController();
    }
}
