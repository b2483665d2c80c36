using AddonShelf.Addons;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// What the open-add-on page says in place after a failed load, from the strings table: a short line per failing
/// result, where the percent text stood, and the reload button's words while it offers another try.
/// </summary>
internal sealed class OpenAddonFailureTexts(InterfaceTexts texts)
{
    public List<LocalizedString> TryAgain { get; } = texts["open.tryAgain"];

    /// <summary>The line for a failing result.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A success, an abort or no result at all: none of them is a failure shown here.</exception>
    public List<LocalizedString> For(LoadResult result) => result switch
    {
        LoadResult.ConnectionError => texts["open.failure.connectionError"],
        LoadResult.DiskIsFull => texts["open.failure.diskIsFull"],
        LoadResult.NoAccess => texts["open.failure.noAccess"],
        LoadResult.UnknownError => texts["open.failure.unknownError"],
        _ => throw new ArgumentOutOfRangeException(nameof(result), result, "Not a failure the page explains"),
    };
}
