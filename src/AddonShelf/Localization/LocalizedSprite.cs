using AddonShelf.Engine.UI;

namespace AddonShelf.Localization;

/// <summary>A picture in one language.</summary>
public readonly record struct LocalizedSprite(LanguageId Language, Sprite Item) : ILocalizedItem<Sprite>;
