using System.Diagnostics.CodeAnalysis;

namespace AddonShelf.Localization;

/// <summary>
/// The variants of one text or picture by language, with English standing in for a missing language.
/// Authored lists hold one entry per language; when a list repeats a language anyway, the later entry wins,
/// as if each entry overwrote the one before it, so a faulty list shows one of its own entries instead of failing.
/// </summary>
public sealed class LocalizedMap<T>
{
    /// <summary>The language whose variant is shown when the wanted one is missing.</summary>
    public const LanguageId Fallback = LanguageId.English;

    private readonly Dictionary<LanguageId, T> _items = [];

    /// <summary>Forgets every variant, then takes the entries in list order.</summary>
    public void ReplaceWith<TEntry>(IEnumerable<TEntry> entries)
        where TEntry : ILocalizedItem<T>
    {
        _items.Clear();
        foreach (var entry in entries)
        {
            _items[entry.Language] = entry.Item;
        }
    }

    /// <summary>The variant for <paramref name="language"/>, else the English one; false when neither exists.</summary>
    public bool TryPick(LanguageId language, [MaybeNullWhen(false)] out T item) =>
        _items.TryGetValue(language, out item) || _items.TryGetValue(Fallback, out item);
}
