namespace AddonShelf.UI.Framework;

/// <summary>The fades of one kind of overlay page, shared by every page that uses them.</summary>
public sealed record CanvasGroupAnimationParametes(
    AlphaAnimationParameters ShowAnimationParameters,
    AlphaAnimationParameters HideAnimationParameters);
