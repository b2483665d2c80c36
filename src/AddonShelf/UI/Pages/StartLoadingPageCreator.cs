using AddonShelf.Ads;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes the start loading page and hands it the ads controller it polls.</summary>
public sealed class StartLoadingPageCreator : BaseCreator<StartLoadingPage>
{
    public AdsController adsController = null!;

    protected override void SetServiceReferences(StartLoadingPage page) => page.AdsController = adsController;
}
