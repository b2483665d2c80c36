using AddonShelf.Addons;
using AddonShelf.Localization;

namespace AddonShelf.UI.Pages;

/// <summary>
/// What the user typed in the add-ons list's search, and which records it finds: those whose name or description in
/// the current language hold every word of it, case and marks on letters aside (<see cref="FoldedText"/>).
/// </summary>
public sealed class AddonsListSearch
{
    // Each record's name and description folded once per language, not at every key typed.
    private readonly Dictionary<AddonPageData, string> _folded = [];
    private LanguageId _foldedIn;
    private string[] _words = [];

    /// <summary>The text as typed.</summary>
    public string Query { get; private set; } = string.Empty;

    /// <summary>True while the query holds no word: the search lets every record through.</summary>
    public bool IsEmpty => _words.Length == 0;

    public void Find(string query)
    {
        ArgumentNullException.ThrowIfNull(query);
        Query = query;
        _words = FoldedText.Of(query).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
    }

    public bool Matches(AddonPageData record, LanguageId language)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (_words.Length == 0)
        {
            return true;
        }

        if (language != _foldedIn)
        {
            _folded.Clear();
            _foldedIn = language;
        }

        if (!_folded.TryGetValue(record, out var text))
        {
            text = FoldedText.Of(LocalizedText.In(record.AddonName, language) + "\n" + LocalizedText.In(record.LocalizedDescriptions, language));
            _folded[record] = text;
        }

        foreach (var word in _words)
        {
            if (!text.Contains(word, StringComparison.Ordinal))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Forgets the folded texts of records no longer listed.</summary>
    public void ForgetRecords() => _folded.Clear();
}
