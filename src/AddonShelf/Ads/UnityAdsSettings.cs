using AddonShelf.Engine.Platform;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads;

/// <summary>
/// UnityAds's settings: the consent choice, stored as "IsUnityAdsConsent" ("true" or "false") and passed to the
/// network as "gdpr" and "privacy" consent metadata; it also starts the network and listens to that start.
/// </summary>
public sealed class UnityAdsSettings : BaseAdSettingsMediator, IUnityAdsInitializationListener
{
    public const string IsUnityAdsConsentKey = "IsUnityAdsConsent";

    private readonly IUnityAdsNetwork? _network;
    private readonly PreferenceStore _preferences;
    private readonly Log _log;

    /// <param name="network">The network; null when the program has none, which leaves it off.</param>
    public UnityAdsSettings(bool isEnabled, string gameId, IUnityAdsNetwork? network, PreferenceStore preferences, Log log)
        : base(isEnabled && network is not null)
    {
        ArgumentNullException.ThrowIfNull(gameId);
        ArgumentNullException.ThrowIfNull(preferences);
        ArgumentNullException.ThrowIfNull(log);
        GameId = gameId;
        _network = network;
        _preferences = preferences;
        _log = log;

        // Compared exactly: "True", which this program never writes, is no consent.
        var isPersonalizeAds = !preferences.HasKey(IsUnityAdsConsentKey) || preferences.GetString(IsUnityAdsConsentKey) == "true";
        RestoreChoice(isPersonalizeAds);

        // The network takes metadata before its start too, so the choice is in force from its first request.
        ChangeMetaDataPersonalizeAds(isPersonalizeAds);
    }

    public event Action? OnInitializeComplete;

    public string GameId { get; }

    public override bool IsPersonalizeAds
    {
        get => base.IsPersonalizeAds;
        set
        {
            _preferences.SetString(IsUnityAdsConsentKey, value ? "true" : "false");
            ChangeMetaDataPersonalizeAds(value);
            base.IsPersonalizeAds = value;
        }
    }

    public override bool NeedShowConsentPage => !_preferences.HasKey(IsUnityAdsConsentKey);

    /// <summary>Starts the network when it is used; its end comes to this object as the network's listener.</summary>
    public void StartLoadingAds(bool isTestAds)
    {
        if (IsEnabled)
        {
            _network!.Initialize(GameId, isTestAds, this);
        }
    }

    public void OnInitializationComplete() => OnInitializeComplete?.Invoke();

    /// <summary>Logged only: the network's units stay idle for this run.</summary>
    public void OnInitializationFailed(UnityAdsInitializationError error, string message) =>
        _log.Plain($"Unity Ads Initialization Failed: {error} - {message}");

    private void ChangeMetaDataPersonalizeAds(bool isPersonalizeAds)
    {
        if (_network is null)
        {
            return;
        }

        var consent = isPersonalizeAds ? "true" : "false";
        var gdpr = new UnityAdsMetaData("gdpr");
        gdpr.Set("consent", consent);
        _network.SetMetaData(gdpr);
        var privacy = new UnityAdsMetaData("privacy");
        privacy.Set("consent", consent);
        _network.SetMetaData(privacy);
    }
}
