namespace AddonShelf.Addons;

/// <summary>The copy of a record's file in the data folder, when a whole one is there.</summary>
public static class StoredAddonFile
{
    /// <summary>
    /// The file, or null when it is absent or not whole. A download is written beside its place and renamed into it
    /// once complete, so a file under the name was finished by the loader; its size must still show as the record's,
    /// so a copy cut short or replaced by hand does not count.
    /// </summary>
    public static FileInfo? Find(string dataFolder, AddonPageData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var file = new FileInfo(AddonFileName.JoinSafely(dataFolder, NameOf(record)));
        if (!file.Exists)
        {
            return null;
        }

        return record.FileSize.Length == 0 || AddonFileSize.Shown(file.Length) == record.FileSize ? file : null;
    }

    /// <summary>The name the loader stores the record's file under: a server file keeps its address's last segment.</summary>
    private static string NameOf(AddonPageData record)
    {
        if (record.IsLoadFromServer)
        {
            var segment = AddonFileName.LastSegment(record.ServerPathToMod);
            if (AddonFileName.IsSafe(segment))
            {
                return segment;
            }
        }

        return record.ModFileName;
    }
}
