using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Services.Review;

namespace AddonShelf.Widgets;

/// <summary>
/// The rate-us action. The first press ever asks the in-app review service for its dialogue, falling back to the
/// application's store page when the service cannot show it; every later press, in any run, opens the store page.
/// The stored "UserRatedUs" key remembers the first press: only its presence counts.
/// </summary>
public sealed class InAppReview
{
    public const string UserRatedUsKey = "UserRatedUs";

    private readonly World _world;
    private readonly IReviewService _reviewService;
    private readonly AddressOpener _addressOpener;
    // The application's page in the store, fixed for the run.
    private readonly string _appBundleUrl;

    /// <param name="store">The store's host and the package identifier, as the settings checked them.</param>
    public InAppReview(World world, IReviewService reviewService, AddressOpener addressOpener, StoreSettings store)
    {
        _world = world;
        _reviewService = reviewService;
        _addressOpener = addressOpener;
        _appBundleUrl = store.AppPageAddress;
    }

    public void RateUs()
    {
        var preferences = ApplicationRuntime.Of(_world).Platform.Preferences;
        if (preferences.HasKey(UserRatedUsKey))
        {
            RateByLink();
            return;
        }

        // Written before the review is even requested: a failed in-app attempt still counts as the first press.
        preferences.SetInt(UserRatedUsKey, 1);
        RateInApp();
    }

    private void RateByLink() => _addressOpener.Open(_appBundleUrl);

    // Nobody waits for the review; a failure thrown by the service is reported as unhandled, without a store page.
    private void RateInApp() => RunInAppReview().Forget(_world.Log);

    private async Task RunInAppReview()
    {
        var request = _reviewService.RequestReviewFlow();
        while (!request.IsDone)
        {
            await _world.NextFrame();
        }

        if (!request.IsSuccessful || request.ReviewInfo == null)
        {
            RateByLink();
            return;
        }

        var launch = _reviewService.LaunchReviewFlow(request.ReviewInfo);
        while (!launch.IsDone)
        {
            await _world.NextFrame();
        }

        if (!launch.IsSuccessful)
        {
            RateByLink();
        }
    }
}
