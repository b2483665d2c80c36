/*
 * Supplies fixed wording from code by passing four strings to Localized.Texts, in the order
 * English, Russian, Indonesian, Portuguese. The position of an argument is all that ties it to its
 * language here, so two swapped strings still compile but appear under the wrong languages.
 * Nothing is cached between reads, so a caller that needs the same list twice must keep it.
 */
using AddonShelf.Localization;

namespace AddonShelf.Scene.Pages;

/// <summary>The fixed texts of the catalogue's pages, in every interface language; each read gives a fresh list.</summary>
internal static class CataloguePageTexts
{
    public static List<LocalizedString> ListTitle => Localized.Texts("Add-ons", "Дополнения", "Add-on", "Add-ons");

    public static List<LocalizedString> AddonTitle => Localized.Texts("About the add-on", "О дополнении", "Tentang add-on", "Sobre o add-on");

    public static List<LocalizedString> GetAddon => Localized.Texts("Get the add-on", "Получить дополнение", "Dapatkan add-on", "Obter o add-on");

    /// <summary>
    /// Stands alone without a colon, unlike SupportedVersionsLeadIn, which has the versions
    /// appended to it.
    /// </summary>
    public static List<LocalizedString> SupportedVersions => Localized.Texts(
        "Supported versions", "Поддерживаемые версии", "Versi yang didukung", "Versões compatíveis");

    /// <summary>The record's versions follow directly, so each ends in a colon and a space.</summary>
    public static List<LocalizedString> SupportedVersionsLeadIn => Localized.Texts(
        "Supported game versions: ",
        "Поддерживаемые версии игры: ",
        "Versi game yang didukung: ",
        "Versões do jogo compatíveis: ");

    /// <summary>
    /// Phrased as a yes-or-no question in all four languages, so that Yes and No fit as its
    /// answers; keep that form when rewording.
    /// </summary>
    public static List<LocalizedString> WatchVideoQuestion => Localized.Texts(
        "Watch a short video to get this add-on?",
        "Посмотреть короткое видео, чтобы получить это дополнение?",
        "Tonton video singkat untuk mendapatkan add-on ini?",
        "Assistir a um vídeo curto para obter este add-on?");

    public static List<LocalizedString> Yes => Localized.Texts("Yes", "Да", "Ya", "Sim");

    public static List<LocalizedString> No => Localized.Texts("No", "Нет", "Tidak", "Não");

    /// <summary>
    /// The Russian entry is spelt with Cyrillic letters that look like the Latin ones, so a text
    /// search for the Latin word does not find it.
    /// </summary>
    public static List<LocalizedString> Ok => Localized.Texts("OK", "ОК", "OK", "OK");
}
