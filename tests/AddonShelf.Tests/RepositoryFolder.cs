namespace AddonShelf.Tests;

/// <summary>The repository the tests were built from, for tests that check its files as written rather than as copied.</summary>
internal static class RepositoryFolder
{
    public static string Root()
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
