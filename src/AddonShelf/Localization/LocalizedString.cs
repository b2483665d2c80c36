namespace AddonShelf.Localization;

/// <summary>A text in one language.</summary>
public readonly record struct LocalizedString(LanguageId Language, string Item) : ILocalizedItem<string>;
