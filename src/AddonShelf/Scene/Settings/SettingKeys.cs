namespace AddonShelf.Scene.Settings;

/// <summary>Every key the settings files and <c>--set</c> may give: a new key is one row here beside its property.</summary>
internal static class SettingKeys
{
    // A wait of more than a few minutes at start looks like a hang; a loading step shorter than a frame cannot be seen,
    // and one longer than a minute never seems to move.
    private const float LongestStartWait = 300;
    private const float ShortestLoadingStep = 0.02f;
    private const float LongestLoadingStep = 60;

    // A download that may receive nothing for less than a second is cut by any hiccup; one that waits more than ten
    // minutes for a byte looks hung.
    private const float ShortestStallTimeout = 1;
    private const float LongestStallTimeout = 600;

    // An ad cool-down of more than ten minutes would keep ads away for a whole visit; a configuration fetch needs at
    // least a moment to answer, and one that waits longer than a minute holds Admob back for no use.
    private const float LongestAdCoolDown = 600;
    private const float ShortestConfigTimeLimit = 0.5f;
    private const float LongestConfigTimeLimit = 60;

    // An ad that takes longer than this to arrive is given up by every network's time limit anyway.
    private const float LongestAdLatency = 30;

    public static IReadOnlyList<SettingKey> All { get; } =
    [
        new("startLoading.waitingTimeout", (s, v) => s with { StartLoading = s.StartLoading with { WaitingTimeout = v.Seconds(0, LongestStartWait) } }),
        new("startLoading.cyclesDelay", (s, v) => s with { StartLoading = s.StartLoading with { CyclesDelay = v.Seconds(ShortestLoadingStep, LongestLoadingStep) } }),
        .. PagesSettings.Names.SelectMany(Page),
        new("contentServer.address", (s, v) => s with { ContentServer = s.ContentServer with { Address = v.Address(emptyAllowed: true) } }),
        new("contentServer.folder", (s, v) => s with { ContentServer = s.ContentServer with { Folder = v.NonEmptyText() } }),
        new("contentServer.stallTimeout", (s, v) => s with { ContentServer = s.ContentServer with { StallTimeout = v.Seconds(ShortestStallTimeout, LongestStallTimeout) } }),
        new("contentServer.downloadAttempts", (s, v) => s with { ContentServer = s.ContentServer with { DownloadAttempts = v.Count(1, 10) } }),
        new("game.dataFolder", (s, v) => s with { Game = s.Game with { DataFolder = v.Text() } }),
        new("store.host", (s, v) => s with { Store = s.Store with { Host = v.SiteAddress() } }),
        new("store.packageIdentifier", (s, v) => s with { Store = s.Store with { PackageIdentifier = v.PackageIdentifier() } }),
        new("ads.isTestAds", (s, v) => s with { Ads = s.Ads with { IsTestAds = v.Flag() } }),
        new("ads.interAdCoolDown", (s, v) => s with { Ads = s.Ads with { InterAdCoolDown = v.Seconds(0, LongestAdCoolDown) } }),
        new("ads.videoAdCoolDown", (s, v) => s with { Ads = s.Ads with { VideoAdCoolDown = v.Seconds(0, LongestAdCoolDown) } }),
        new("ads.admob.enabled", (s, v) => s with { Ads = s.Ads with { IsAdmobEnabled = v.Flag() } }),
        new("ads.admob.serverUrl", (s, v) => s with { Ads = s.Ads with { AdmobServerUrl = v.Address(emptyAllowed: true) } }),
        new("ads.admob.configTimeLimit", (s, v) => s with { Ads = s.Ads with { AdmobConfigTimeLimit = v.Seconds(ShortestConfigTimeLimit, LongestConfigTimeLimit) } }),
        new("ads.admob.defaultKeys.version", (s, v) => s with { Ads = s.Ads with { AdmobDefaultKeys = s.Ads.AdmobDefaultKeys with { Version = v.Text() } } }),
        new("ads.admob.defaultKeys.appId", (s, v) => s with { Ads = s.Ads with { AdmobDefaultKeys = s.Ads.AdmobDefaultKeys with { AppId = v.Text() } } }),
        new("ads.admob.defaultKeys.bannerId", (s, v) => s with { Ads = s.Ads with { AdmobDefaultKeys = s.Ads.AdmobDefaultKeys with { BannerId = v.Text() } } }),
        new("ads.admob.defaultKeys.interstitialAdId", (s, v) => s with { Ads = s.Ads with { AdmobDefaultKeys = s.Ads.AdmobDefaultKeys with { InterstitialAdId = v.Text() } } }),
        new("ads.admob.defaultKeys.rewardedAdId", (s, v) => s with { Ads = s.Ads with { AdmobDefaultKeys = s.Ads.AdmobDefaultKeys with { RewardedAdId = v.Text() } } }),
        new("ads.admob.defaultKeys.nativeAdId", (s, v) => s with { Ads = s.Ads with { AdmobDefaultKeys = s.Ads.AdmobDefaultKeys with { NativeAdId = v.Text() } } }),
        new("ads.unityAds.enabled", (s, v) => s with { Ads = s.Ads with { IsUnityAdsEnabled = v.Flag() } }),
        new("ads.unityAds.gameId", (s, v) => s with { Ads = s.Ads with { UnityAdsGameId = v.Text() } }),
        new("privacy.admobAddress", (s, v) => s with { Privacy = s.Privacy with { AdmobAddress = v.Address(emptyAllowed: false) } }),
        new("privacy.unityAdsAddress", (s, v) => s with { Privacy = s.Privacy with { UnityAdsAddress = v.Address(emptyAllowed: false) } }),
        new("privacy.contact", (s, v) => s with { Privacy = s.Privacy with { Contact = v.NonEmptyText() } }),
        new("privacy.policyAddress", (s, v) => s with { Privacy = s.Privacy with { PolicyAddress = v.Address(emptyAllowed: true) } }),
        new("pictures.cacheMegabytes", (s, v) => s with { Pictures = s.Pictures with { CacheMegabytes = v.WholeNumberAboveZero() } }),
        new("adServer.fillRate", (s, v) => s with { AdServer = s.AdServer with { FillRate = v.Share() } }),
        new("adServer.loadFailureRate", (s, v) => s with { AdServer = s.AdServer with { LoadFailureRate = v.Share() } }),
        new("adServer.showFailureRate", (s, v) => s with { AdServer = s.AdServer with { ShowFailureRate = v.Share() } }),
        new("adServer.leastLatency", (s, v) => s with { AdServer = s.AdServer with { LeastLatency = v.Seconds(0, LongestAdLatency) } }),
        new("adServer.mostLatency", (s, v) => s with { AdServer = s.AdServer with { MostLatency = v.Seconds(0, LongestAdLatency) } }),
    ];

    /// <summary>The two flags of one page template, under "pages.&lt;name&gt;".</summary>
    private static SettingKey[] Page(string name) =>
    [
        new($"pages.{name}.IsHideByEscape", (s, v) =>
        {
            var flag = v.Flag();
            return s with { Pages = s.Pages.With(name, s.Pages[name] with { IsHideByEscape = flag }) };
        }),
        new($"pages.{name}.IsShowInterAdAfterHide", (s, v) =>
        {
            var flag = v.Flag();
            return s with { Pages = s.Pages.With(name, s.Pages[name] with { IsShowInterAdAfterHide = flag }) };
        }),
    ];
}
