using AddonShelf.Addons;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes open-add-on pages, each following the scene's one add-on loader.</summary>
public sealed class OpenModPageCreator : BaseCreator<OpenModPage>
{
    public AddonLoader addonLoader = null!;

    protected override void SetServiceReferences(OpenModPage page) => page.AddonLoader = addonLoader;
}
