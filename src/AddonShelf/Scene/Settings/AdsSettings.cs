using AddonShelf.Ads;

namespace AddonShelf.Scene.Settings;

/// <summary>Advertising: test mode, the cool-downs, and per network whether it is used and how it is reached.</summary>
public sealed record AdsSettings
{
    /// <summary>Admob's configuration comes from the built-in test document, and UnityAds starts in test mode.</summary>
    public bool IsTestAds { get; init; }

    /// <summary>Seconds, 0 to 600, before another interstitial may show after one's result.</summary>
    public float InterAdCoolDown { get; init; } = 5;

    /// <summary>Seconds, 0 to 600, before another rewarded video may show after one's result.</summary>
    public float VideoAdCoolDown { get; init; } = 5;

    public bool IsAdmobEnabled { get; init; } = true;

    /// <summary>The ad-unit configuration document: an http(s) address, or empty for the content server's own.</summary>
    public string AdmobServerUrl { get; init; } = string.Empty;

    /// <summary>Seconds, 0.5 to 60, that the configuration fetch may take before the default ids are used.</summary>
    public float AdmobConfigTimeLimit { get; init; } = 5;

    /// <summary>The ad-unit ids used when the configuration document cannot be had.</summary>
    public AdmobKeys AdmobDefaultKeys { get; init; } = new(
        "1",
        "addonshelf-app",
        "addonshelf-banner",
        "addonshelf-interstitial",
        "addonshelf-rewarded",
        "addonshelf-native");

    public bool IsUnityAdsEnabled { get; init; } = true;

    public string UnityAdsGameId { get; init; } = "addonshelf-desktop";

    /// <summary>The content server's deployment configuration document, used while no address is set.</summary>
    public const string DeploymentConfigPath = "ads/admob-keys.json";

    public void ApplyTo(AdSettings component)
    {
        ArgumentNullException.ThrowIfNull(component);
        component.isTestAds = IsTestAds;
        component.interAdCoolDown = InterAdCoolDown;
        component.videoAdCoolDown = VideoAdCoolDown;
        component.isAdmobEnabled = IsAdmobEnabled;
        component.admobServerUrl = AdmobServerUrl.Length == 0 ? DeploymentConfigPath : AdmobServerUrl;
        component.admobConfigTimeLimit = TimeSpan.FromSeconds(AdmobConfigTimeLimit);
        component.defaultKeys = AdmobDefaultKeys;
        component.isUnityAdsEnabled = IsUnityAdsEnabled;
        component.gameId = UnityAdsGameId;
    }
}
