/*
 * Holds the fixed wording of the open-add-on page as one list per text, with an entry for each of
 * four languages. The lists are built once, when the class is first used, through a shared helper
 * that pairs each wording with its language.
 */
using AddonShelf.Localization;

namespace AddonShelf.UI.Pages;

/// <summary>The authored texts of the open-add-on page, in every language the interface speaks.</summary>
public static class OpenModPageTexts
{
    public static IReadOnlyList<LocalizedString> Title { get; } = Texts(
        "Your add-on",
        "Ваше дополнение",
        "Add-on Anda",
        "Seu add-on");

    /// <summary>
    /// Leaving the page stops the running load, hence the request to keep it open.
    /// </summary>
    public static IReadOnlyList<LocalizedString> Waiting { get; } = Texts(
        "Downloading your add-on…\nKeep this page open, it only takes a moment.",
        "Скачиваем дополнение…\nНе закрывайте эту страницу, это займёт всего минуту.",
        "Sedang mengunduh add-on…\nBiarkan halaman ini terbuka, hanya sebentar.",
        "Baixando seu add-on…\nMantenha esta página aberta, leva só um instante.");

    /// <summary>
    /// Quotes the open button's label, so each language's quoted words must stay identical to its
    /// entry in Open.
    /// </summary>
    public static IReadOnlyList<LocalizedString> Ready { get; } = Texts(
        "Your add-on is ready!\nTap “Open in Minecraft” to install it.",
        "Дополнение готово!\nНажмите «Открыть в Minecraft», чтобы установить его.",
        "Add-on Anda sudah siap!\nKetuk “Buka di Minecraft” untuk memasangnya.",
        "Seu add-on está pronto!\nToque em “Abrir no Minecraft” para instalá-lo.");

    public static IReadOnlyList<LocalizedString> Open { get; } = Texts(
        "Open in Minecraft",
        "Открыть в Minecraft",
        "Buka di Minecraft",
        "Abrir no Minecraft");

    public static IReadOnlyList<LocalizedString> Reload { get; } = Texts(
        "Download again",
        "Скачать снова",
        "Unduh lagi",
        "Baixar de novo");

    public static IReadOnlyList<LocalizedString> RateUs { get; } = Texts(
        "Rate us",
        "Оцените нас",
        "Beri rating",
        "Avalie-nos");

    /// <summary>
    /// Pairs by position: the second argument becomes the Russian entry. All four are plain
    /// strings, so swapped arguments still compile and show under the wrong language.
    /// </summary>
    private static LocalizedString[] Texts(string english, string russian, string indonesian, string portuguese) =>
    [
        new(LanguageId.English, english),
        new(LanguageId.Russian, russian),
        new(LanguageId.Indonesian, indonesian),
        new(LanguageId.Portuguese, portuguese),
    ];
}
