using AddonShelf.Addons;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The add-on page with every page flag as shipped, where closing a box also asks for an interstitial.</summary>
public sealed class AddonPageShippedFlagsTests : IDisposable
{
    private readonly CatalogueScene _scene = new(flags: new PagesSettings());

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_yes_asks_for_the_interstitial_of_the_closing_box_just_before_the_video()
    {
        var page = _scene.ShowAddon(CatalogueScene.Record("Video", rewardAdType: RewardAdType.RewardAd));
        _scene.Tap(page.rewardButton);
        _scene.Settle();

        _scene.Tap(((DialogueBox)_scene.Top).yesButton);

        Assert.Equal(["inter", "video"], _scene.Ads.Requests);
        Assert.IsType<TestOpenAddonPage>(_scene.Top);
        _scene.StepUntilLoaded();
    }
}
