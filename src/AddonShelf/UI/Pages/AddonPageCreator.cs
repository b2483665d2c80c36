using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>Makes add-on pages that share the scene's one loader, ads controller and rate-us action.</summary>
public sealed class AddonPageCreator : BaseCreator<AddonPage>
{
    public AddonLoader addonLoader = null!;
    public AdsController adsController = null!;
    public InAppReview inAppReview = null!;

    /// <summary>Opens the instruction pages the add-on pages link to; none leaves the link hidden.</summary>
    public ShortInstructionFiller? instructionFiller;

    /// <summary>Gives the open-add-on pages the reward flow ends on.</summary>
    public IPageSource<UIBasePage> openAddonPagePool = null!;

    protected override void SetServiceReferences(AddonPage page)
    {
        page.AddonLoader = addonLoader;
        page.AdsController = adsController;
        page.InAppReview = inAppReview;
        page.OpenAddonPages = openAddonPagePool;
        page.InstructionFiller = instructionFiller;
    }
}
