namespace AddonShelf.Localization;

/// <summary>Picks one language's text out of a list of variants, the way a label shows it.</summary>
public static class LocalizedText
{
    /// <summary>The text in <paramref name="language"/>, else the English one, else empty.</summary>
    public static string In(IEnumerable<LocalizedString> texts, LanguageId language)
    {
        var map = new LocalizedMap<string>();
        map.ReplaceWith(texts);
        return map.TryPick(language, out var text) ? text : string.Empty;
    }
}
