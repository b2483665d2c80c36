/*
 * Serves interstitial, rewarded and banner placements from the ad server through the shared views.
 * Initialize must succeed before Load or LoadBanner will ask the server for anything. A loaded
 * creative waits in its placement's slot until Show takes it or ShowBanner reads it. Server
 * answers arrive on a worker and are posted to the main thread before a listener hears them, as
 * are refusals. Consent and test mode are kept here between calls: consent goes into later
 * requests, test mode into later shows.
 */
using AddonShelf.Ads;
using AddonShelf.Services.Ads.Views;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// The UnityAds network of this desktop program: its placements' ads come from the ad server, carrying the consent
/// metadata it was given, and show in the scene's ad views. Like the network's SDK it calls every listener on the main
/// thread.
/// </summary>
public sealed class SimulatedUnityAdsNetwork : IUnityAdsNetwork
{
    /// <summary>The placements the program's game id has at the network, and the kind of ad each serves.</summary>
    private static readonly Dictionary<string, AdFormat> _placements = new(StringComparer.Ordinal)
    {
        ["Banner_Android"] = AdFormat.Banner,
        ["Interstitial_Android"] = AdFormat.Interstitial,
        ["Rewarded_Android"] = AdFormat.Rewarded,
    };

    private readonly SimulatedAdsEnvironment _environment;
    /// <summary>
    /// Built from the keys of the placement table with the same ordinal comparison, so once an id
    /// is found in one dictionary, indexing the other with it cannot throw.
    /// </summary>
    private readonly Dictionary<string, CreativeSlot> _slots = _placements.Keys.ToDictionary(name => name, _ => new CreativeSlot(), StringComparer.Ordinal);
    private bool _isTestMode;
    /// <summary>
    /// Null until a record brings a recognised value; requests then carry null for it.
    /// </summary>
    private bool? _gdprConsent;
    private bool? _privacyConsent;
    private UnityAdsBannerPosition _bannerPosition = UnityAdsBannerPosition.BottomCenter;

    internal SimulatedUnityAdsNetwork(SimulatedAdsEnvironment environment)
    {
        _environment = environment;
    }

    /// <summary>
    /// Set on the main thread just before the listener is told of completion. Nothing sets it back,
    /// so a later Initialize that fails leaves it true.
    /// </summary>
    public bool IsInitialized { get; private set; }

    /// <summary>Completes once the ad server is known to run; fails without a game id or without a server.</summary>
    public void Initialize(string gameId, bool testMode, IUnityAdsInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _isTestMode = testMode;
        if (string.IsNullOrWhiteSpace(gameId))
        {
            // Posted rather than called directly, so the listener hears of this failure on the
            // main thread, like every other outcome.
            _environment.OnMainThread(() => listener.OnInitializationFailed(UnityAdsInitializationError.InvalidArgument, "The game id is empty."));
            return;
        }

        _ = Task.Run(async () =>
        {
            var isThere = await _environment.Server.IsThereAsync().ConfigureAwait(false);
            _environment.OnMainThread(() =>
            {
                if (!isThere)
                {
                    listener.OnInitializationFailed(UnityAdsInitializationError.InternalError, "The ad server cannot be reached.");
                    return;
                }

                IsInitialized = true;
                listener.OnInitializationComplete();
            });
        });
    }

    /// <summary>Keeps the "consent" of the "gdpr" and "privacy" records for the next requests; other records are not used.</summary>
    public void SetMetaData(UnityAdsMetaData metaData)
    {
        ArgumentNullException.ThrowIfNull(metaData);
        // A record without "consent" leaves the stored answer alone, whereas one with an
        // unrecognised text resets it to null below. For example, after a "gdpr" record has stored
        // true, an unknown text turns it back to null.
        if (!metaData.Values.TryGetValue("consent", out var text))
        {
            return;
        }

        bool? consent = text == AdServerProtocol.ConsentValue(true) ? true : text == AdServerProtocol.ConsentValue(false) ? false : null;
        switch (metaData.Category)
        {
            case "gdpr":
                _gdprConsent = consent;
                break;
            case "privacy":
                _privacyConsent = consent;
                break;
        }
    }

    public void Load(string placementId, IUnityAdsLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!IsInitialized || !_placements.TryGetValue(placementId, out var format) || format == AdFormat.Banner)
        {
            // The start is checked first, so before initialization even an unknown placement is
            // reported as not started.
            var (error, message) = IsInitialized ? (UnityAdsLoadError.InvalidArgument, $"No ad placement named \"{placementId}\".") : (UnityAdsLoadError.Initialize, "The network has not started.");
            _environment.OnMainThread(() => listener.OnUnityAdsFailedToLoad(placementId, error, message));
            return;
        }

        // The request is built here, on the calling thread, so it carries the consent held at this
        // moment; a later SetMetaData affects only later loads. If another load of the same
        // placement replaces this one, its listener gets no call at all.
        _environment.Load(_slots[placementId], ServerRequest(format, placementId), result => _environment.OnMainThread(() =>
        {
            switch (result.Outcome)
            {
                case AdLoadOutcome.Filled:
                    listener.OnUnityAdsAdLoaded(placementId);
                    break;
                case AdLoadOutcome.NoFill:
                    listener.OnUnityAdsFailedToLoad(placementId, UnityAdsLoadError.NoFill, "No fill.");
                    break;
                default:
                    listener.OnUnityAdsFailedToLoad(placementId, UnityAdsLoadError.InternalError, result.Error);
                    break;
            }
        }));
    }

    /// <summary>
    /// Shows the placement's loaded ad once: started, then completed when the user closes it (skipped when a video is
    /// closed before its end). An ad the server marked to fail fails; a video does so after it has started.
    /// </summary>
    public void Show(string placementId, IUnityAdsShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        // The ad is taken now, not in the posted work, so of two quick Shows the second finds the
        // slot empty and reports NotReady. It is used up even if showing then fails, and a new
        // Load is needed. Banner placements are excluded so that Show cannot use up a banner's
        // creative.
        var creative = _slots.TryGetValue(placementId, out var slot) && _placements[placementId] != AdFormat.Banner ? slot.Take() : null;
        _environment.OnMainThread(() =>
        {
            if (creative is null)
            {
                listener.OnUnityAdsShowFailure(placementId, UnityAdsShowError.NotReady, $"The placement \"{placementId}\" has no ad loaded.");
            }
            else if (creative.ShowFails && creative.Format == AdFormat.Rewarded)
            {
                listener.OnUnityAdsShowStart(placementId);
                // Posted as separate work, so the failure reaches the listener after the start
                // call has returned.
                _environment.OnMainThread(() => listener.OnUnityAdsShowFailure(placementId, UnityAdsShowError.VideoPlayerError, "The video could not be played."));
            }
            else if (creative.ShowFails)
            {
                listener.OnUnityAdsShowFailure(placementId, UnityAdsShowError.InternalError, "The ad failed to show.");
            }
            else if (_environment.TryShowFullWindow(creative, _isTestMode, ShowCallbacks(placementId, creative, listener)))
            {
                listener.OnUnityAdsShowStart(placementId);
            }
            else
            {
                listener.OnUnityAdsShowFailure(placementId, UnityAdsShowError.AlreadyShowing, "Another ad is on screen.");
            }
        });
    }

    /// <summary>
    /// Only stored: a banner on screen stays where it is until the next ShowBanner, which reads the
    /// position when its posted work runs.
    /// </summary>
    public void SetBannerPosition(UnityAdsBannerPosition position) => _bannerPosition = position;

    /// <summary>Fetches the banner's creative; it shows on <see cref="ShowBanner"/>.</summary>
    public void LoadBanner(string placementId, UnityAdsBannerLoadOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        // The Interstitial default stands for any format but Banner, so an unknown id is refused
        // by the same test as a full-window placement.
        if (!IsInitialized || _placements.GetValueOrDefault(placementId, AdFormat.Interstitial) != AdFormat.Banner)
        {
            var message = IsInitialized ? $"No banner placement named \"{placementId}\"." : "The network has not started.";
            _environment.OnMainThread(() => options.ErrorCallback(message));
            return;
        }

        _environment.Load(_slots[placementId], ServerRequest(AdFormat.Banner, placementId), result => _environment.OnMainThread(() =>
        {
            if (result.Outcome == AdLoadOutcome.Filled)
            {
                options.LoadCallback();
            }
            else
            {
                options.ErrorCallback(result.Outcome == AdLoadOutcome.NoFill ? "No fill." : result.Error);
            }
        }));
    }

    public void ShowBanner(string placementId) => _environment.OnMainThread(() =>
    {
        // Reads the creative without taking it, so the same banner can be shown again after a
        // hide. With nothing loaded, the call does nothing and reports nothing.
        if (_slots.TryGetValue(placementId, out var slot) && _placements[placementId] == AdFormat.Banner && slot.Current is { } creative)
        {
            var callbacks = new AdViewCallbacks { Clicked = () => _environment.OpenClickAddress(creative) };
            _environment.Banner.Show(this, creative, _isTestMode, callbacks, atTop: _bannerPosition == UnityAdsBannerPosition.TopCenter);
        }
    });

    public void HideBanner(bool destroy) => _environment.OnMainThread(() =>
    {
        _environment.Banner.Hide(this);
        // Without destroy the creative stays in its slot and ShowBanner can bring it back. With
        // it, the banner slots are emptied, and a banner must be loaded again first.
        if (destroy)
        {
            foreach (var (name, format) in _placements)
            {
                if (format == AdFormat.Banner)
                {
                    _slots[name].Clear();
                }
            }
        }
    });

    /// <summary>
    /// Consent is passed by name because the request's next positional parameter is the
    /// non-personalized flag that Admob requests use.
    /// </summary>
    private AdRequest ServerRequest(AdFormat format, string placementId) =>
        new(AdsMediator.UnityAds, format, placementId, GdprConsent: _gdprConsent, PrivacyConsent: _privacyConsent);

    /// <summary>
    /// Rewarded is left unset: the listener tells a fully watched video from an abandoned one by
    /// Completed or Skipped. The views call these on the main thread, so the listener is called
    /// directly.
    /// </summary>
    private AdViewCallbacks ShowCallbacks(string placementId, AdCreative creative, IUnityAdsShowListener listener) => new()
    {
        Clicked = () =>
        {
            _environment.OpenClickAddress(creative);
            listener.OnUnityAdsShowClick(placementId);
        },
        Closed = () => listener.OnUnityAdsShowComplete(placementId, UnityAdsShowCompletionState.Completed),
        ClosedEarly = () => listener.OnUnityAdsShowComplete(placementId, UnityAdsShowCompletionState.Skipped),
    };
}
