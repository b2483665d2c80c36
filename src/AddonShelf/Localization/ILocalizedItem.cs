namespace AddonShelf.Localization;

/// <summary>One variant of a text or picture, tagged with the language it is for.</summary>
public interface ILocalizedItem<out T>
{
    LanguageId Language { get; }

    T Item { get; }
}
