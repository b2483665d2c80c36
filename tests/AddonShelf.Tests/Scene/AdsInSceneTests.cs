/*
 * Runs the composed scene with an ad network whose initialization, load and completion callbacks
 * the test fires by hand, so an ad's effect on pages, taps and time can be checked at a chosen
 * moment. Both tests get that network from StartedUnityAds before any other frame runs, report a
 * load, and later report completion to give control back to the pages.
 */
using AddonShelf.Services.UnityAds;
using AddonShelf.Tests.Services.UnityAds;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The program's scene with a recording UnityAds network: the ads a user meets between the first pages.</summary>
public sealed class AdsInSceneTests
{
    private const string Interstitial = "Interstitial_Android";

    [Fact]
    public void A_loaded_interstitial_ends_the_loading_early_holds_the_program_still_and_the_main_menu_follows_its_close()
    {
        using var composed = new ComposedScene();
        var unity = StartedUnityAds(composed);
        unity.ReportLoaded(Interstitial);

        composed.Host.StepUntil(() => unity.Shows.Count > 0, maxFrames: 600);
        var blockingOverlay = composed.Scene.AdsController.blockingImage;
        Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));
        Assert.True(blockingOverlay.BlocksRaycasts);
        Assert.Equal(0f, composed.Host.World.Time.TimeScale);

        // Time scale is 0 here, so further frames must leave the loading page in place.
        composed.Host.Step(10);
        Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));

        // No frame is stepped before the asserts, so page change, overlay and time scale must all
        // switch within this callback.
        unity.ReportShowComplete(Interstitial, UnityAdsShowCompletionState.Completed);
        Assert.IsType<MainMenuPage>(Assert.Single(composed.Stack));
        Assert.False(blockingOverlay.BlocksRaycasts);
        Assert.Equal(1f, composed.Host.World.Time.TimeScale);
    }

    [Fact]
    public void While_an_interstitial_shows_a_tap_on_a_page_button_does_nothing_and_after_it_the_same_tap_works()
    {
        using var composed = new ComposedScene();
        var unity = StartedUnityAds(composed);
        var menu = composed.Started();
        unity.ReportLoaded(Interstitial);
        composed.Scene.AdsController.ShowInterAd(null);

        // Tap also steps 60 frames, enough for a wrongly opened page to show on the stack.
        composed.Tap(menu.toAddonsButton);
        Assert.Same(menu, Assert.Single(composed.Stack));

        unity.ReportShowComplete(Interstitial, UnityAdsShowCompletionState.Completed);
        composed.Tap(menu.toAddonsButton);
        Assert.IsType<AddonsListPage>(composed.Stack[^1]);
    }

    /// <summary>A recording UnityAds network in the scene, used and started as the first frame has asked it to.</summary>
    private static RecordingUnityAdsNetwork StartedUnityAds(ComposedScene composed)
    {
        var unity = new RecordingUnityAdsNetwork();
        // ComposedScene turns both networks off by default; enabling this one must precede the
        // first Step.
        composed.Scene.AdSettings.isUnityAdsEnabled = true;
        composed.Scene.AdSettings.unityAdsNetwork = unity;
        composed.Host.Step();
        unity.CompleteInitialization();
        return unity;
    }
}
