namespace AddonShelf.Addons;

/// <summary>What a catalogue read does with the SHA-256 its records may carry; a record's size in bytes is always checked.</summary>
public enum CatalogueHashing
{
    /// <summary>Hashes are read, not checked: the program's start reads no add-on file whole.</summary>
    Read = 0,

    /// <summary>Each found add-on file is hashed and checked against its record.</summary>
    Check = 1,

    /// <summary>Each found add-on file's size and hash are written into its record's file.</summary>
    Write = 2,
}
