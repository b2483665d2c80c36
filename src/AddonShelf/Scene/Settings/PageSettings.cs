namespace AddonShelf.Scene.Settings;

/// <summary>The two flags every page template carries.</summary>
public sealed record PageSettings
{
    /// <summary>The back key may close the page when it is on top.</summary>
    public bool IsHideByEscape { get; init; } = true;

    /// <summary>Closing or replacing the page as top page first asks for an interstitial.</summary>
    public bool IsShowInterAdAfterHide { get; init; } = true;
}
