/*
 * Holds the translations as static lists, one per text, which the page template hands to its
 * TextLocalization components as they are. Each list is made by In, so the languages come in the
 * same order throughout.
 */
using AddonShelf.Localization;

namespace AddonShelf.Scene.Placeholder;

/// <summary>The placeholder main page's words in every interface language.</summary>
public static class PlaceholderTexts
{
    public static readonly List<LocalizedString> Subtitle = In(
        "Add-ons for your block world", "Дополнения для твоего мира из блоков", "Add-ons para o seu mundo de blocos", "Add-on untuk dunia balokmu");

    public static readonly List<LocalizedString> Language = In("Language", "Язык", "Idioma", "Bahasa");

    /// <summary>The menu entries, in the order of <see cref="PlaceholderMainPageTemplate.MenuEntries"/>.</summary>
    public static readonly List<LocalizedString>[] MenuEntries =
    [
        In("Add-ons", "Дополнения", "Add-ons", "Add-on"),
        In("Instructions", "Инструкции", "Instruções", "Petunjuk"),
        In("Privacy policy", "Политика конфиденциальности", "Política de privacidade", "Kebijakan privasi"),
    ];

    /// <summary>
    /// English has to stay first: the template reads entry 0 as the starting text and as the menu
    /// buttons' object names. A new language needs a parameter here, which makes the compiler point
    /// out each text still lacking it.
    /// </summary>
    private static List<LocalizedString> In(string english, string russian, string portuguese, string indonesian) =>
    [
        new(LanguageId.English, english),
        new(LanguageId.Russian, russian),
        new(LanguageId.Portuguese, portuguese),
        new(LanguageId.Indonesian, indonesian),
    ];
}
