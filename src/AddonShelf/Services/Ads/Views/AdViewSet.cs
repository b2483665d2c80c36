namespace AddonShelf.Services.Ads.Views;

/// <summary>The scene's ad views, one of each kind, for the ad networks to show their ads in.</summary>
public sealed record AdViewSet(InterstitialAdView Interstitial, RewardedAdView Rewarded, BannerAdView Banner);
