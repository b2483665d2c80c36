using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes consent pages and hands each the ad settings its toggles answer to and the opener of privacy pages.</summary>
public sealed class ConsentPageCreator : BaseCreator<ConsentPage>
{
    public AdSettings adSettings = null!;
    public AddressOpener addressOpener = null!;

    protected override void SetServiceReferences(ConsentPage page)
    {
        page.AdSettings = adSettings;
        page.AddressOpener = addressOpener;
    }
}
