using AddonShelf.Addons;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes add-ons list pages, each told of the scene's one add-on loader so its cards' marks follow the downloads.</summary>
public sealed class AddonsListPageCreator : BaseCreator<AddonsListPage>
{
    public AddonLoader addonLoader = null!;

    protected override void SetServiceReferences(AddonsListPage page) => page.AddonLoader = addonLoader;
}
