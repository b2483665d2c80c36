namespace AddonShelf.Localization;

/// <summary>
/// Turns a two-letter language code (the device's, or a catalogue text file's section heading) into the language
/// numbers the application stores.
/// </summary>
internal static class DeviceLanguage
{
    /// <summary>The language for the lower-case <paramref name="code"/>; <see cref="LanguageId.None"/> for a language we have no number for.</summary>
    public static LanguageId FromCode(string code) => code switch
    {
        "en" => LanguageId.English,
        "ru" => LanguageId.Russian,
        "id" => LanguageId.Indonesian,
        "pt" => LanguageId.Portuguese,
        "fr" => LanguageId.French,
        "de" => LanguageId.German,
        "pl" => LanguageId.Polish,
        "es" => LanguageId.Spanish,
        "it" => LanguageId.Italian,
        _ => LanguageId.None,
    };
}
