using AddonShelf.Addons;
using AddonShelf.Scene.Settings;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>What a yes in the add-on page's dialogue box asks the ads for, with the boxes' interstitial flag on and as shipped.</summary>
public sealed class AddonPageBoxFlagsTests
{
    [Theory]
    [MemberData(nameof(Flags))]
    public void A_yes_asks_for_the_closing_boxs_interstitial_only_when_its_flag_is_on_then_for_the_video(string flags, string[] requests)
    {
        using var scene = new CatalogueScene(flags: flags == "every flag on" ? new PagesSettings() : AppSettings.Default.Pages);
        var page = scene.ShowAddon(CatalogueScene.Record("Video", rewardAdType: RewardAdType.RewardAd));
        scene.Tap(page.rewardButton);
        scene.Settle();

        scene.Tap(((DialogueBox)scene.Top).yesButton);

        Assert.Equal(requests, scene.Ads.Requests);
        Assert.IsType<TestOpenAddonPage>(scene.Top);
        scene.StepUntilLoaded();
    }

    public static TheoryData<string, string[]> Flags => new()
    {
        { "every flag on", ["inter", "video"] },
        { "as shipped", ["video"] },
    };
}
