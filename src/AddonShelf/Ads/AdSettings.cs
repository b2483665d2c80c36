using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Services;
using AddonShelf.Services.Admob;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Ads;

/// <summary>
/// What the deployer sets for advertising: test mode, the two cool-downs and, per network, whether it is used and
/// how it is reached. Makes each network's settings object on its first read and keeps it.
/// </summary>
public sealed class AdSettings : Component
{
    /// <summary>The test configuration document, on the content server, so test mode works offline with the embedded one.</summary>
    public const string AdmobTestUrl = "ads/admob-test.json";

    // Any Ads
    public bool isTestAds;
    public float interAdCoolDown = 5;
    public float videoAdCoolDown = 5;

    // Admob settings
    public bool isAdmobEnabled;

    /// <summary>An http(s) address, or a path on the content server.</summary>
    public string admobServerUrl = string.Empty;
    public AdmobKeys defaultKeys = AdmobKeys.Empty;

    /// <summary>How long the configuration fetch may take before it counts as failed.</summary>
    public TimeSpan admobConfigTimeLimit = TimeSpan.FromSeconds(5);

    /// <summary>The content server's address once it is known; null inside when none runs.</summary>
    public Task<Uri?> contentServer = Task.FromResult<Uri?>(null);

    /// <summary>The Admob network; null when the program has none, which leaves Admob off.</summary>
    public IAdmobNetwork? admobNetwork;

    // UnityAds settings
    public bool isUnityAdsEnabled;
    public string gameId = string.Empty;

    /// <summary>The UnityAds network; null when the program has none, which leaves UnityAds off.</summary>
    public IUnityAdsNetwork? unityAdsNetwork;

    // The networks' privacy pages, opened from the consent page's toggles.
    public string admobPrivacyUrl = string.Empty;
    public string unityAdsPrivacyUrl = string.Empty;

    private AdmobSettings? _admobSettings;
    private UnityAdsSettings? _unityAdsSettings;

    public bool IsTestAds => isTestAds;

    public float InterAdCoolDown => interAdCoolDown;

    public float VideoAdCoolDown => videoAdCoolDown;

    /// <summary>Where the ad units write their lines.</summary>
    internal Log Log => ApplicationRuntime.Of(World).Platform.Log;

    /// <summary>Made on the first read; in test mode its configuration is the test document, whatever the address says.</summary>
    public AdmobSettings AdmobSettings => _admobSettings ??= new AdmobSettings(
        isAdmobEnabled && admobNetwork is not null,
        new AdmobConfigSource(isTestAds ? AdmobTestUrl : admobServerUrl, contentServer, admobConfigTimeLimit),
        defaultKeys,
        ApplicationRuntime.Of(World).Platform.Preferences);

    public UnityAdsSettings UnityAdsSettings => _unityAdsSettings ??= new UnityAdsSettings(
        isUnityAdsEnabled,
        gameId,
        unityAdsNetwork,
        ApplicationRuntime.Of(World).Platform.Preferences,
        ApplicationRuntime.Of(World).Platform.Log);
}
