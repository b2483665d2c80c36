/*
 * Gives the catalogue tests the shipped assets beside the test binaries, and a reader set up on
 * those folders. Addresses in its records start from ContentServer, which FileOf strips off again
 * to find the file on disk.
 */
using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

/// <summary>The shipped assets, as copied beside the tests.</summary>
internal static class CatalogueAssets
{
    public static readonly Uri ContentServer = new("http://127.0.0.1:8123/");

    public static string Folder { get; } = Path.Join(AppContext.BaseDirectory, "assets");

    public static string Catalogue => Path.Join(Folder, CatalogueReader.CatalogueFolderName);

    public static string Packaged => Path.Join(Folder, CatalogueReader.PackagedFolderName);

    public static string Server => Path.Join(Folder, "server");

    /// <summary>
    /// Leave the argument out for records meant for FileOf, which relates addresses to
    /// ContentServer alone.
    /// </summary>
    public static CatalogueReader Reader(Uri? contentServer = null) =>
        new(Catalogue, Packaged, Server, contentServer ?? ContentServer);

    /// <summary>Where the record's file lies among the shipped assets.</summary>
    public static string FileOf(AddonPageData record) =>
        record.IsLoadFromServer
            ? Path.Join(Server, ContentServer.MakeRelativeUri(new Uri(record.ServerPathToMod)).ToString())
            : Path.Join(Packaged, record.ModFileName);
}
