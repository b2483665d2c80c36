using AddonShelf.Engine.Platform;
using AddonShelf.Services.Admob;

namespace AddonShelf.Ads.Native;

/// <summary>
/// Admob's native ads: matches loaded ads to the slots that wait for one, in the order both came. A slot stays
/// hidden until an ad has been filled into it; a click on its ad gives it the next loaded ad at once, or hides it
/// until one loads. The network's notifications may arrive on any thread, so each goes through the network's
/// main-thread executor before it touches the queues or a slot.
/// </summary>
public sealed class NativeAd
{
    /// <summary>Each waiting slot keeps at most this many loads under way.</summary>
    internal const int LoadsPerWaitingContainer = 2;

    /// <summary>Loaded ads that no slot wants are kept up to this many; the oldest goes first.</summary>
    internal const int MaxUnusedNativeAds = 4;

    private readonly AdSettings _adSettings;
    private readonly Queue<NativeComponentsContainer> _unusedNativeComponentsContainers = new();
    private readonly Dictionary<IAdmobNativeAdLoader, NativeComponentsContainer> _usedNativeComponentsContainer = [];
    private readonly Queue<LoadedNativeLinks> _unusedNativeAds = new();
    private readonly HashSet<IAdmobNativeAdLoader> _loadsInFlight = [];
    private string? _admobId;

    /// <param name="adSettings">Read only once the ads start, as the ads controller's stand-ins in tests have none.</param>
    public NativeAd(AdSettings adSettings)
    {
        _adSettings = adSettings;
    }

    private Log Log => _adSettings.Log;

    /// <summary>Takes the ad-unit id and asks for loads for every slot that has waited for it.</summary>
    public void Initialize(string admobId)
    {
        _admobId = admobId;
        LoadForWaitingContainers();
    }

    /// <summary>Hides the slot until an ad is filled into it and asks for loads for it; ads already loaded are not given to it.</summary>
    public void RegisterNewNative(NativeComponentsContainer nativeToRegister)
    {
        ArgumentNullException.ThrowIfNull(nativeToRegister);
        _unusedNativeComponentsContainers.Enqueue(nativeToRegister);
        nativeToRegister.OnContainerDestroyed += Forget;
        nativeToRegister.IncrementActivateBlocker();
        LoadForWaitingContainers();
    }

    /// <summary>
    /// Two loads for every waiting slot, less the loads already under way, so registrations and clicks that
    /// come while ads are loading do not pile up loads.
    /// </summary>
    private void LoadForWaitingContainers() =>
        LoadAd((LoadsPerWaitingContainer * _unusedNativeComponentsContainers.Count) - _loadsInFlight.Count);

    private void LoadAd(int count)
    {
        for (var i = 0; i < count; i++)
        {
            LoadAd();
        }
    }

    private void LoadAd()
    {
        var network = _adSettings.admobNetwork;
        if (string.IsNullOrEmpty(_admobId) || !_adSettings.AdmobSettings.IsEnabled || network is null)
        {
            return;
        }

        var loader = network.CreateNativeAdLoader(_admobId);
        loader.OnAdFailedToLoad += OnNativeAdFailedToLoad;
        loader.OnNativeAdClicked += OnNativeAdClicked;
        loader.OnNativeAdLoaded += OnNativeAdLoaded;
        _loadsInFlight.Add(loader);
        loader.LoadAd(_adSettings.AdmobSettings.GetBuildedRequest());
    }

    private void OnNativeAdLoaded(IAdmobNativeAdLoader sender, IAdmobNativeAd nativeAd) =>
        OnMainThread(() => NativeAdLoaded(sender, nativeAd));

    private void OnNativeAdClicked(IAdmobNativeAdLoader sender) => OnMainThread(() => NativeAdClicked(sender));

    private void OnNativeAdFailedToLoad(IAdmobNativeAdLoader sender, AdmobLoadError? error) =>
        OnMainThread(() => NativeAdFailedToLoad(sender, error));

    private void OnMainThread(Action step) => _adSettings.admobNetwork?.ExecuteInUpdate(step);

    private void NativeAdLoaded(IAdmobNativeAdLoader loader, IAdmobNativeAd nativeAd)
    {
        Log.Plain("AdLoaderOnOnNativeAdLoaded");
        _loadsInFlight.Remove(loader);
        if (_unusedNativeComponentsContainers.TryDequeue(out var container))
        {
            _usedNativeComponentsContainer[loader] = container;
            RegisterNativeAd(nativeAd, container);
            return;
        }

        _unusedNativeAds.Enqueue(new LoadedNativeLinks(loader, nativeAd));
        if (_unusedNativeAds.Count > MaxUnusedNativeAds)
        {
            LetGo(_unusedNativeAds.Dequeue().AdLoader);
        }
    }

    private void NativeAdClicked(IAdmobNativeAdLoader loader)
    {
        if (!_usedNativeComponentsContainer.Remove(loader, out var container))
        {
            Log.Plain("AdLoaderOnOnNativeAdClicked: no slot shows this ad, so the click is ignored");
            return;
        }

        // The clicked ad has done its work; the slot gets another.
        LetGo(loader);
        if (_unusedNativeAds.TryDequeue(out var next))
        {
            _usedNativeComponentsContainer[next.AdLoader] = container;
            RegisterNativeAd(next.NativeAd, container);
        }
        else
        {
            container.IncrementActivateBlocker();
            _unusedNativeComponentsContainers.Enqueue(container);
            LoadForWaitingContainers();
        }

        Log.Plain("AdLoaderOnOnNativeAdClicked");
    }

    /// <summary>No retry: waiting slots stay hidden until a later load succeeds.</summary>
    private void NativeAdFailedToLoad(IAdmobNativeAdLoader loader, AdmobLoadError? error)
    {
        Log.Plain(error?.Message ?? string.Empty);
        _loadsInFlight.Remove(loader);
        LetGo(loader);
    }

    /// <summary>Each part the ad has goes into its view, and the view is handed to the ad; then the slot shows.</summary>
    private static void RegisterNativeAd(IAdmobNativeAd nativeAd, NativeComponentsContainer container)
    {
        if (container.SetAdvertiserText(nativeAd.GetAdvertiserText()) is { } advertiser)
        {
            nativeAd.RegisterAdvertiserTextView(advertiser);
        }

        if (container.SetBodyText(nativeAd.GetBodyText()) is { } body)
        {
            nativeAd.RegisterBodyTextView(body);
        }

        if (container.SetHeadlineText(nativeAd.GetHeadlineText()) is { } headline)
        {
            nativeAd.RegisterHeadlineTextView(headline);
        }

        if (container.SetButtonText(nativeAd.GetCallToActionText()) is { } callToAction)
        {
            nativeAd.RegisterCallToActionView(callToAction);
        }

        if (container.SetIconTexture(nativeAd.GetIconTexture()) is { } icon)
        {
            nativeAd.RegisterIconImageView(icon);
        }

        var images = nativeAd.GetImageTextures();
        if (container.SetImageTexture(images.Count > 0 ? images[0] : null) is { } imageViews)
        {
            nativeAd.RegisterImageViews(imageViews);
        }

        if (container.SetAdChoicesLogoTexture(nativeAd.GetAdChoicesLogoTexture()) is { } adChoicesLogo)
        {
            nativeAd.RegisterAdChoicesLogoView(adChoicesLogo);
        }

        container.DecrementActivateBlocker();
    }

    /// <summary>A destroyed slot leaves the waiting queue and the map, so no ad is ever filled into it.</summary>
    private void Forget(NativeComponentsContainer container)
    {
        var waiting = _unusedNativeComponentsContainers.Where(waiter => waiter != container).ToList();
        _unusedNativeComponentsContainers.Clear();
        foreach (var waiter in waiting)
        {
            _unusedNativeComponentsContainers.Enqueue(waiter);
        }

        foreach (var (loader, shownIn) in _usedNativeComponentsContainer.ToList())
        {
            if (shownIn == container)
            {
                _usedNativeComponentsContainer.Remove(loader);
                LetGo(loader);
            }
        }
    }

    private void LetGo(IAdmobNativeAdLoader loader)
    {
        loader.OnAdFailedToLoad -= OnNativeAdFailedToLoad;
        loader.OnNativeAdClicked -= OnNativeAdClicked;
        loader.OnNativeAdLoaded -= OnNativeAdLoaded;
    }
}
