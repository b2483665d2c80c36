using System.Diagnostics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Addons;

/// <summary>
/// Reads the catalogue: one folder per add-on under the catalogue folder, taken in the ordinal order of the folder
/// names (authors order the list by naming the folders). Each folder holds texts.txt (names and descriptions in the
/// catalogue text file format), addon.json (the record's other fields) and the pictures addon.json names.
/// An entry with any problem is left out, so one bad folder never hides the others.
/// </summary>
public sealed class CatalogueReader
{
    public const string CatalogueFolderName = "catalogue";
    public const string PackagedFolderName = "packaged";

    private readonly string _catalogueFolder;
    private readonly CatalogueEntryReader _entries;

    /// <param name="catalogueFolder">Holds one folder per add-on.</param>
    /// <param name="packagedFolder">Holds the packaged add-on files, by their file names.</param>
    /// <param name="serverFolder">Holds what the content server hosts when that is this machine's folder; null when
    /// the server is elsewhere, and then server files are not looked for.</param>
    /// <param name="contentServer">The content server's address; a record's serverPath is resolved against it.</param>
    /// <param name="hashing">Whether the add-on files found are hashed, and their records checked or written.</param>
    public CatalogueReader(string catalogueFolder, string packagedFolder, string? serverFolder, Uri contentServer, CatalogueHashing hashing = CatalogueHashing.Read)
    {
        if (!contentServer.IsAbsoluteUri)
        {
            throw new ArgumentException("The content server's address must be absolute: " + contentServer, nameof(contentServer));
        }

        // Without the closing slash the server's last path segment would be replaced instead of extended.
        var root = contentServer.AbsoluteUri.EndsWith('/') ? contentServer : new Uri(contentServer.AbsoluteUri + "/");
        _catalogueFolder = Path.GetFullPath(catalogueFolder);
        _entries = new CatalogueEntryReader(
            Path.GetFullPath(packagedFolder),
            serverFolder is null ? null : Path.GetFullPath(serverFolder),
            root,
            hashing);
    }

    /// <summary>
    /// The records in order, each skipped entry logged as one error line naming its file and reason. With
    /// <paramref name="handOver"/>, the records also go to it while they are read, in batches in catalogue order: the
    /// first record as soon as it is read, then what has been read since each time <paramref name="interval"/> has
    /// passed, and the rest at the end, so that a list can show the catalogue as it arrives.
    /// </summary>
    public IReadOnlyList<AddonPageData> Load(Log log, Action<IReadOnlyList<AddonPageData>>? handOver = null, TimeSpan interval = default)
    {
        var records = new List<AddonPageData>();
        if (FolderProblem() is { } folderProblem)
        {
            log.Error($"Catalogue not read: {folderProblem}");
            return records;
        }

        var handedOver = 0;
        long lastHandOver = 0;
        foreach (var (record, problems) in ReadEntries())
        {
            if (record is null)
            {
                log.Error($"Catalogue entry skipped: {problems[0]}");
                continue;
            }

            records.Add(record);
            if (handOver != null && (lastHandOver == 0 || Stopwatch.GetElapsedTime(lastHandOver) >= interval))
            {
                handOver(records[handedOver..]);
                handedOver = records.Count;
                lastHandOver = Stopwatch.GetTimestamp();
            }
        }

        if (handOver != null && handedOver < records.Count)
        {
            handOver(records[handedOver..]);
        }

        return records;
    }

    /// <summary>The records in order, and every problem of every entry.</summary>
    public CatalogueContents Read()
    {
        var records = new List<AddonPageData>();
        var problems = new List<CatalogueProblem>();
        if (FolderProblem() is { } folderProblem)
        {
            return new CatalogueContents(records, [folderProblem]);
        }

        foreach (var (record, entryProblems) in ReadEntries())
        {
            if (record is not null)
            {
                records.Add(record);
            }

            problems.AddRange(entryProblems);
        }

        return new CatalogueContents(records, problems);
    }

    private CatalogueProblem? FolderProblem()
    {
        if (!Directory.Exists(_catalogueFolder))
        {
            return new CatalogueProblem(_catalogueFolder, "the catalogue folder does not exist");
        }

        return Directory.EnumerateDirectories(_catalogueFolder).Any()
            ? null
            : new CatalogueProblem(_catalogueFolder, "the catalogue holds no add-on folders");
    }

    private IEnumerable<(AddonPageData? Record, List<CatalogueProblem> Problems)> ReadEntries()
    {
        // Downloads are stored under this name in one data folder, so two records sharing it would overwrite each
        // other's file.
        var storedBy = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var folder in Directory.GetDirectories(_catalogueFolder).Order(StringComparer.Ordinal))
        {
            var problems = new List<CatalogueProblem>();
            var record = _entries.Read(folder, problems);
            if (record is not null)
            {
                var stored = StoredFileName(record);
                if (storedBy.TryGetValue(stored, out var other))
                {
                    problems.Add(new CatalogueProblem(
                        Path.Join(folder, CatalogueEntryReader.RecordFileName),
                        $"its file would be stored as \"{stored}\", which \"{Path.GetFileName(other)}\" already uses"));
                    record = null;
                }
                else
                {
                    storedBy.Add(stored, folder);
                }
            }

            yield return (record, problems);
        }
    }

    /// <summary>The name a record's file is stored under in the data folder.</summary>
    public static string StoredFileName(AddonPageData record) =>
        record.IsLoadFromServer ? AddonFileName.LastSegment(record.ServerPathToMod) : record.ModFileName;
}
