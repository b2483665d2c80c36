/*
 * Builds one fixed list of localized texts per loader notice, filled once when the class is first
 * used and then returned as the same instance on each read. The properties hold nothing but
 * wording; the private Texts helper pairs each string with its language by position. AddonLoader
 * takes lists of this type for its message boxes and picks the box from the outcome of a load or
 * an opening.
 */
using AddonShelf.Localization;

namespace AddonShelf.Addons;

/// <summary>The authored texts of the add-on loader's notices, in every language the interface speaks.</summary>
public static class AddonLoaderMessages
{
    /// <summary>
    /// Fits the branch of AddonLoader.OpenAddonAsync where the stored file exists but the game is
    /// not found, so the user is asked to open again, not to download again.
    /// </summary>
    public static IReadOnlyList<LocalizedString> GameNotInstalled { get; } = Texts(
        "Minecraft was not found on this device. Install the game, then try opening the add-on again.",
        "Minecraft не найден на этом устройстве. Установите игру и попробуйте открыть дополнение ещё раз.",
        "Minecraft tidak ditemukan di perangkat ini. Pasang game-nya, lalu coba buka add-on lagi.",
        "O Minecraft não foi encontrado neste dispositivo. Instale o jogo e tente abrir o add-on novamente.");

    public static IReadOnlyList<LocalizedString> NoAccess { get; } = Texts(
        "The add-on could not be saved because access to the storage was denied. Check the app's permissions and try again.",
        "Не удалось сохранить дополнение: нет доступа к хранилищу. Проверьте разрешения приложения и попробуйте ещё раз.",
        "Add-on tidak dapat disimpan karena akses ke penyimpanan ditolak. Periksa izin aplikasi, lalu coba lagi.",
        "Não foi possível salvar o add-on porque o acesso ao armazenamento foi negado. Verifique as permissões do aplicativo e tente novamente.");

    /// <summary>
    /// The wording stays at "may be full" in all four languages; keep that hedge when editing one
    /// of them.
    /// </summary>
    public static IReadOnlyList<LocalizedString> DiskIsFull { get; } = Texts(
        "The add-on could not be saved. The storage may be full: free up some space and try again.",
        "Не удалось сохранить дополнение. Возможно, память заполнена: освободите место и попробуйте ещё раз.",
        "Add-on tidak dapat disimpan. Penyimpanan mungkin penuh: kosongkan sebagian ruang, lalu coba lagi.",
        "Não foi possível salvar o add-on. O armazenamento pode estar cheio: libere espaço e tente novamente.");

    public static IReadOnlyList<LocalizedString> ConnectionError { get; } = Texts(
        "The add-on could not be downloaded. Check your internet connection and try again.",
        "Не удалось скачать дополнение. Проверьте подключение к интернету и попробуйте ещё раз.",
        "Add-on tidak dapat diunduh. Periksa koneksi internet Anda, lalu coba lagi.",
        "Não foi possível baixar o add-on. Verifique sua conexão com a internet e tente novamente.");

    /// <summary>
    /// Fits an opening that finds no stored file, which only a new download can mend.
    /// </summary>
    public static IReadOnlyList<LocalizedString> FileDeletedOrMoved { get; } = Texts(
        "The add-on file was deleted or moved. Download it again, then open it.",
        "Файл дополнения удалён или перемещён. Скачайте его снова, а затем откройте.",
        "File add-on telah dihapus atau dipindahkan. Unduh lagi, lalu buka.",
        "O arquivo do add-on foi excluído ou movido. Baixe-o novamente e depois abra-o.");

    /// <summary>
    /// Kept general because the loader's unknown-error box serves both failed loads and failed
    /// openings.
    /// </summary>
    public static IReadOnlyList<LocalizedString> UnknownError { get; } = Texts(
        "Something went wrong. Please try again.",
        "Что-то пошло не так. Пожалуйста, попробуйте ещё раз.",
        "Terjadi kesalahan. Silakan coba lagi.",
        "Algo deu errado. Tente novamente.");

    /// <summary>
    /// All four parameters are required, so a notice lacking a language does not compile. They are
    /// all strings, though, so two swapped texts do compile and would appear under the wrong
    /// language.
    /// </summary>
    private static LocalizedString[] Texts(string english, string russian, string indonesian, string portuguese) =>
    [
        new(LanguageId.English, english),
        new(LanguageId.Russian, russian),
        new(LanguageId.Indonesian, indonesian),
        new(LanguageId.Portuguese, portuguese),
    ];
}
