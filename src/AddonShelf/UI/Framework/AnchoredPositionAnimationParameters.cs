namespace AddonShelf.UI.Framework;

/// <summary>The slides of one kind of full-screen page, shared by every page that uses them.</summary>
public sealed record AnchoredPositionAnimationParameters(
    PositionAnimationParameters ShowAnimationParameters,
    PositionAnimationParameters HideAnimationParameters);
