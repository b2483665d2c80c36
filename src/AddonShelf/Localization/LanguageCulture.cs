/*
 * Picks a regional culture for each language by a switch, so Portuguese gives pt-BR formats, while
 * English, None and any number without an arm of its own fall through to en-GB.
 */
using System.Globalization;

namespace AddonShelf.Localization;

/// <summary>The culture whose dates and numbers a language's reader expects.</summary>
public static class LanguageCulture
{
    public static CultureInfo Of(LanguageId language) => CultureInfo.GetCultureInfo(language switch
    {
        LanguageId.Russian => "ru-RU",
        LanguageId.Indonesian => "id-ID",
        LanguageId.Portuguese => "pt-BR",
        LanguageId.French => "fr-FR",
        LanguageId.German => "de-DE",
        LanguageId.Polish => "pl-PL",
        LanguageId.Spanish => "es-ES",
        LanguageId.Italian => "it-IT",
        _ => "en-GB",
    });
}
