using AddonShelf.Addons;

namespace AddonShelf.Tests.Addons;

/// <summary>The shipped assets, read where they are kept: in the repository's assets folder.</summary>
internal static class CatalogueAssets
{
    public static readonly Uri ContentServer = new("http://127.0.0.1:8123/");

    public static string Folder { get; } = Path.Join(RepositoryRoot(), "assets");

    public static string Catalogue => Path.Join(Folder, CatalogueReader.CatalogueFolderName);

    public static string Packaged => Path.Join(Folder, CatalogueReader.PackagedFolderName);

    public static string Server => Path.Join(Folder, "server");

    public static CatalogueReader Reader(Uri? contentServer = null) =>
        new(Catalogue, Packaged, Server, contentServer ?? ContentServer);

    /// <summary>Where the record's file lies among the shipped assets.</summary>
    public static string FileOf(AddonPageData record) =>
        record.IsLoadFromServer
            ? Path.Join(Server, ContentServer.MakeRelativeUri(new Uri(record.ServerPathToMod)).ToString())
            : Path.Join(Packaged, record.ModFileName);

    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Join(folder.FullName, "AddonShelf.slnx")))
            {
                return folder.FullName;
            }
        }

        throw new InvalidOperationException("The repository root (with AddonShelf.slnx) is not above " + AppContext.BaseDirectory);
    }
}
