namespace AddonShelf.Services.UnityAds;

/// <summary>What the network calls when a banner load ends: loaded, or failed with the network's message.</summary>
public sealed record UnityAdsBannerLoadOptions(Action LoadCallback, Action<string> ErrorCallback);
