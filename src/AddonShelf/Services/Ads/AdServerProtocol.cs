using AddonShelf.Ads;

namespace AddonShelf.Services.Ads;

/// <summary>
/// The words the ad server and its clients agree on: the endpoint's path, its query's names and the values
/// they take, and the names of the answer's fields.
/// </summary>
public static class AdServerProtocol
{
    /// <summary>The endpoint, under the content server's address.</summary>
    public const string RequestPath = "adserver/request";

    public const string NetworkParameter = "network";
    public const string FormatParameter = "format";
    public const string AdUnitParameter = "unit";
    public const string NonPersonalizedParameter = "npa";
    public const string GdprParameter = "gdpr";
    public const string PrivacyParameter = "privacy";

    public const string FillField = "fill";
    public const string CreativeField = "creative";
    public const string ErrorField = "error";
    public const string IdField = "id";
    public const string FormatField = "format";
    public const string PictureField = "picture";
    public const string IconField = "icon";
    public const string HeadlineField = "headline";
    public const string BodyField = "body";
    public const string AdvertiserField = "advertiser";
    public const string CallToActionField = "callToAction";
    public const string ClickAddressField = "clickAddress";
    public const string DurationField = "durationSeconds";
    public const string ShowFailsField = "showFails";

    /// <summary>The longest ad-unit id accepted; real ones are far shorter.</summary>
    public const int LongestAdUnit = 100;

    public static string NetworkName(AdsMediator network) => network switch
    {
        AdsMediator.Admob => "admob",
        AdsMediator.UnityAds => "unityads",
        _ => throw new ArgumentOutOfRangeException(nameof(network), network, "Unknown ad network"),
    };

    public static string FormatName(AdFormat format) => format switch
    {
        AdFormat.Banner => "banner",
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.Native => "native",
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "Unknown ad format"),
    };

    public static bool TryParseNetwork(string? name, out AdsMediator network) => TryParse(name, Enum.GetValues<AdsMediator>(), NetworkName, out network);

    public static bool TryParseFormat(string? name, out AdFormat format) => TryParse(name, Enum.GetValues<AdFormat>(), FormatName, out format);

    /// <summary>Letters, digits and the few marks ad-unit ids and placement names use ("ca-app-pub-1/2", "Banner_Android").</summary>
    public static bool IsValidAdUnit(string? adUnit) =>
        !string.IsNullOrEmpty(adUnit) && adUnit.Length <= LongestAdUnit && adUnit.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or '~');

    /// <summary>"1" or "0" for npa, as the network's request extra is written.</summary>
    public static string NonPersonalizedValue(bool nonPersonalized) => nonPersonalized ? "1" : "0";

    /// <summary>"true" or "false" for the consent values, as the network's metadata is written.</summary>
    public static string ConsentValue(bool consent) => consent ? "true" : "false";

    private static bool TryParse<T>(string? name, T[] values, Func<T, string> nameOf, out T value)
        where T : struct
    {
        foreach (var candidate in values)
        {
            if (string.Equals(nameOf(candidate), name, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }

        value = default;
        return false;
    }
}
