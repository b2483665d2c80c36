using AddonShelf.Addons;
using AddonShelf.Localization;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// What the open-add-on page says in place after a failed load: a short line per failing result, where the percent
/// text stood, and the reload button's words while it offers another try.
/// </summary>
internal static class OpenAddonFailureTexts
{
    public static List<LocalizedString> ConnectionError { get; } = Localized.Texts(
        "No connection to the server",
        "Нет связи с сервером",
        "Tidak ada koneksi ke server",
        "Sem conexão com o servidor");

    public static List<LocalizedString> DiskIsFull { get; } = Localized.Texts(
        "The disk may be full",
        "Возможно, диск заполнен",
        "Disk mungkin penuh",
        "O disco pode estar cheio");

    public static List<LocalizedString> NoAccess { get; } = Localized.Texts(
        "Access to the folder denied",
        "Нет доступа к папке",
        "Akses ke folder ditolak",
        "Acesso à pasta negado");

    public static List<LocalizedString> UnknownError { get; } = Localized.Texts(
        "Something went wrong",
        "Что-то пошло не так",
        "Terjadi kesalahan",
        "Algo deu errado");

    public static List<LocalizedString> TryAgain { get; } = Localized.Texts(
        "Try again",
        "Повторить",
        "Coba lagi",
        "Tentar de novo");

    /// <summary>The line for a failing result.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A success, an abort or no result at all: none of them is a failure shown here.</exception>
    public static List<LocalizedString> For(LoadResult result) => result switch
    {
        LoadResult.ConnectionError => ConnectionError,
        LoadResult.DiskIsFull => DiskIsFull,
        LoadResult.NoAccess => NoAccess,
        LoadResult.UnknownError => UnknownError,
        _ => throw new ArgumentOutOfRangeException(nameof(result), result, "Not a failure the page explains"),
    };
}
