/*
 * Presses a rate-us widget against a scripted review service and checks what follows: a stored
 * flag, a request and a launch, or a store page noted by a recording launcher. The constructor
 * installs the preferences and then builds the widget; each test presses with RateUs, and steps
 * the headless host where the review has to advance. The flag lies in a file in a temporary
 * folder, so installing the preferences again plays a later run of the program.
 */
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Tests.Services;
using AddonShelf.Tests.Services.Review;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class InAppReviewTests : IDisposable
{
    /// <summary>
    /// Must agree with _store: its host, then /store/apps/details?id=, then its package identifier.
    /// </summary>
    private const string StorePage = "https://play.google.com/store/apps/details?id=com.example.addons";

    private static readonly StoreSettings _store = new() { Host = "https://play.google.com", PackageIdentifier = "com.example.addons" };

    private readonly TemporaryFolder _folder = new();
    private readonly HeadlessHost _host = new();
    private readonly RecordingProcessLauncher _launcher = new();
    private readonly ScriptedReviewService _service = new();
    private readonly InAppReview _review;
    /// <summary>
    /// Not readonly because InstallPreferences replaces it; it refers to the store installed last,
    /// the one to seed and read.
    /// </summary>
    private PreferenceStore _preferences = null!;

    public InAppReviewTests()
    {
        InstallPreferences();
        _review = new InAppReview(
            _host.World, _service, new AddressOpener(_host.Log, _launcher), _store);
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true, true, 0)] // the dialogue was shown: no store page
    [InlineData(false, null, 1)] // no review flow to be had: the store instead
    [InlineData(true, false, 1)] // the flow could not be launched: the store instead
    public void The_first_press_stores_the_flag_and_falls_back_to_the_store_only_when_the_review_fails(
        bool requestSucceeds, bool? launchSucceeds, int storePages)
    {
        _service.RequestOutcome = requestSucceeds;
        // In the second row the request fails first, so the launch is not reached and its null
        // outcome plays no part.
        _service.LaunchOutcome = launchSucceeds;

        _review.RateUs();
        // The review moves on with the host's frames, so its result can be checked only after a
        // few of them.
        _host.Step(3);

        Assert.Equal(1, _preferences.GetInt(InAppReview.UserRatedUsKey));
        Assert.Equal(1, _service.RequestCount);
        Assert.Equal(requestSucceeds ? 1 : 0, _service.LaunchedWith.Count);
        // Zero repeats give an empty sequence, so one assertion covers both no page and exactly
        // one page.
        Assert.Equal(Enumerable.Repeat(StorePage, storePages), _launcher.OpenedAddresses);
    }

    [Fact]
    public void The_review_is_polled_frame_by_frame_and_launched_with_what_the_request_answered()
    {
        // A null outcome leaves the operation pending, however many frames pass, until the test
        // settles it through LastRequest or LastLaunch.
        _service.RequestOutcome = null;
        _service.LaunchOutcome = null;

        _review.RateUs();
        _host.Step(5);
        Assert.Empty(_service.LaunchedWith);

        var info = new AddonShelf.Services.Review.ReviewInfo(42);
        _service.LastRequest!.Succeed(info);
        _host.Step();
        // The launch must get the very instance the request answered with, not an equal one.
        Assert.Same(info, Assert.Single(_service.LaunchedWith));

        _host.Step(5);
        _service.LastLaunch!.Fail();
        _host.Step();
        Assert.Equal([StorePage], _launcher.OpenedAddresses);
    }

    [Theory]
    [InlineData("int", "1")]
    [InlineData("int", "0")]
    [InlineData("string", "no")]
    public void Once_the_flag_exists_whatever_its_value_a_press_opens_the_store_without_asking_the_service(string kind, string value)
    {
        if (kind == "int")
        {
            _preferences.SetInt(InAppReview.UserRatedUsKey, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            // A stored 0 and a text that is no number would expose a check that read the value
            // instead of asking whether the key exists.
            _preferences.SetString(InAppReview.UserRatedUsKey, value);
        }

        _review.RateUs();
        _host.Step(3);

        Assert.Equal(0, _service.RequestCount);
        Assert.Equal([StorePage], _launcher.OpenedAddresses);
    }

    [Fact]
    public void The_first_press_is_remembered_in_a_later_run()
    {
        _review.RateUs();
        _host.Step(3);

        // Opens the same file through a new store, so the flag has to come from disk. The widget
        // is kept: it was never handed a store, so it must reach the newly installed one.
        InstallPreferences();
        _review.RateUs();

        // The single request is the first run's. No frame is stepped after the second press, so
        // the store page has to open within RateUs itself.
        Assert.Equal(1, _service.RequestCount);
        Assert.Equal([StorePage], _launcher.OpenedAddresses);
    }

    [Fact]
    public void A_second_press_during_the_first_review_opens_the_store_and_the_review_goes_on()
    {
        // Holds the first review at its launch, so the second press arrives while it is still
        // running.
        _service.LaunchOutcome = null;
        _review.RateUs();
        _host.Step(2);

        _review.RateUs();
        Assert.Equal([StorePage], _launcher.OpenedAddresses);

        // The late success must add neither a request nor a second page.
        _service.LastLaunch!.Succeed();
        _host.Step(2);
        Assert.Equal(1, _service.RequestCount);
        Assert.Equal([StorePage], _launcher.OpenedAddresses);
    }

    [Fact]
    public void A_service_that_throws_ends_the_attempt_reported_as_unhandled_without_a_store_page()
    {
        _service.RequestFailure = new InvalidOperationException("review service unavailable");

        _review.RateUs();
        _host.Step(2);

        Assert.Empty(_launcher.OpenedAddresses);
        // The flag survives the failure, so the next press would go straight to the store.
        Assert.Equal(1, _preferences.GetInt(InAppReview.UserRatedUsKey));
        var entry = Assert.Single(_host.CapturedLog.Entries, e => e.Level == LogLevel.Exception);
        Assert.Contains("review service unavailable", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_store_page_ends_with_the_package_identifier_after_id()
    {
        var store = new StoreSettings { Host = "https://store.example", PackageIdentifier = "org.example.shelf_2" };
        var review = new InAppReview(_host.World, _service, new AddressOpener(_host.Log, _launcher), store);
        // With the flag present the press skips the review and yields the address at once.
        _preferences.SetInt(InAppReview.UserRatedUsKey, 1);

        review.RateUs();

        Assert.Equal(["https://store.example/store/apps/details?id=org.example.shelf_2"], _launcher.OpenedAddresses);
    }

    /// <summary>
    /// Each call reads the same path, so a second call sees what the first store saved. The store
    /// is installed in the world as well as kept in the field, so widget and test share one.
    /// </summary>
    private void InstallPreferences()
    {
        _preferences = new PreferenceStore(_folder.Join(PreferenceStore.DefaultFileName), _host.Log);
        ApplicationRuntime.Install(_host.World, new PlatformContext(_host.Log, _preferences, new DeviceInfo("com.example.addons"), new AppPaths(_folder.Path, _folder.Path)));
    }
}
