namespace AddonShelf.Ads;

/// <summary>One of the two advertising networks.</summary>
public enum AdsMediator
{
    Admob = 0,
    UnityAds = 1,
}
