using AddonShelf.Localization;

namespace AddonShelf.Scene.Pages;

/// <summary>The fixed texts of the catalogue's pages, in every interface language.</summary>
internal static class CataloguePageTexts
{
    public static readonly IReadOnlyList<LocalizedString> ListTitle = Texts("Add-ons", "Аддоны", "Add-on", "Add-ons");

    public static readonly IReadOnlyList<LocalizedString> AddonTitle = Texts("About the add-on", "Об аддоне", "Tentang add-on", "Sobre o add-on");

    public static readonly IReadOnlyList<LocalizedString> GetAddon = Texts("Get the add-on", "Получить аддон", "Dapatkan add-on", "Obter o add-on");

    public static readonly IReadOnlyList<LocalizedString> SupportedVersions = Texts(
        "Supported versions", "Поддерживаемые версии", "Versi yang didukung", "Versões compatíveis");

    /// <summary>The record's versions follow directly, so each ends in a colon and a space.</summary>
    public static readonly IReadOnlyList<LocalizedString> SupportedVersionsLeadIn = Texts(
        "Supported game versions: ",
        "Поддерживаемые версии игры: ",
        "Versi game yang didukung: ",
        "Versões do jogo compatíveis: ");

    public static readonly IReadOnlyList<LocalizedString> WatchVideoQuestion = Texts(
        "Watch a short video to get this add-on?",
        "Посмотреть короткое видео, чтобы получить этот аддон?",
        "Tonton video singkat untuk mendapatkan add-on ini?",
        "Assistir a um vídeo curto para obter este add-on?");

    public static readonly IReadOnlyList<LocalizedString> Yes = Texts("Yes", "Да", "Ya", "Sim");

    public static readonly IReadOnlyList<LocalizedString> No = Texts("No", "Нет", "Tidak", "Não");

    public static readonly IReadOnlyList<LocalizedString> Ok = Texts("OK", "ОК", "OK", "OK");

    private static LocalizedString[] Texts(string english, string russian, string indonesian, string portuguese) =>
    [
        new(LanguageId.English, english),
        new(LanguageId.Russian, russian),
        new(LanguageId.Indonesian, indonesian),
        new(LanguageId.Portuguese, portuguese),
    ];
}
