namespace AddonShelf.Services.Ads.Views;

/// <summary>What an ad view tells whoever showed it; each is called at most once per show, on the main thread.</summary>
public sealed record AdViewCallbacks
{
    /// <summary>The user closed the ad (a rewarded video: after its reward).</summary>
    public Action? Closed { get; init; }

    /// <summary>The user tapped the ad or its call to action; the ad stays on screen. Called on every tap.</summary>
    public Action? Clicked { get; init; }

    /// <summary>A rewarded video played to its end.</summary>
    public Action? Rewarded { get; init; }

    /// <summary>A rewarded video was closed before its end, so it earned nothing.</summary>
    public Action? ClosedEarly { get; init; }
}
