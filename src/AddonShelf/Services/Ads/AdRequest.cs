using AddonShelf.Ads;

namespace AddonShelf.Services.Ads;

/// <summary>What a network asks the ad server for, with the consent values its request carries.</summary>
/// <param name="AdUnit">The ad-unit id or placement name the network loads for.</param>
/// <param name="NonPersonalized">The "npa" extra: true asks for non-personalised ads; null when the request does not say.</param>
/// <param name="GdprConsent">The GDPR consent the user gave; null when the request does not say.</param>
/// <param name="PrivacyConsent">The consent to the sale of personal data; null when the request does not say.</param>
public sealed record AdRequest(AdsMediator Network, AdFormat Format, string AdUnit, bool? NonPersonalized = null, bool? GdprConsent = null, bool? PrivacyConsent = null);
