/*
 * Looks up one text per loader notice by its "loader." key and stores it on the loader passed in,
 * which is changed in place and returned so that the call can be chained.
 */
using AddonShelf.Addons;
using AddonShelf.Scene.Content;

namespace AddonShelf.Scene.Wiring;

/// <summary>Gives the add-on loader its notices' texts from the strings table, before it is built.</summary>
public static class AddonLoaderNotices
{
    public static AddonLoader WithNotices(this AddonLoader loader, InterfaceTexts texts)
    {
        // Both checks come before the first assignment, so a null argument throws with the loader
        // still untouched.
        ArgumentNullException.ThrowIfNull(loader);
        ArgumentNullException.ThrowIfNull(texts);
        // Keys and member names are paired only by hand here, so renaming a key means changing it
        // in the strings table too.
        loader.mineNotInstallMessageBoxLocalizedStrings = texts["loader.gameNotInstalled"];
        loader.noAccsesMessageBoxLocalizedStrings = texts["loader.noAccess"];
        loader.diskIsFullMessageBoxLocalizedStrings = texts["loader.diskIsFull"];
        loader.connectionErrorMessageBoxLocalizedStrings = texts["loader.connectionError"];
        loader.fileDeletedOrMovedMessageBoxLocalizedStrings = texts["loader.fileDeletedOrMoved"];
        loader.unknownErrorMessageBoxLocalizedStrings = texts["loader.unknownError"];
        loader.noHandlerMessageBoxLocalizedStrings = texts["loader.noHandler"];
        loader.noFileManagerMessageBoxLocalizedStrings = texts["loader.noFileManager"];
        return loader;
    }
}
