namespace AddonShelf.Addons;

/// <summary>How a load of an add-on file ended; stored as these numbers, so they must never change.</summary>
public enum LoadResult
{
    /// <summary>The file is in the persistent data folder.</summary>
    Success = 0,

    /// <summary>An input/output error of the file system, a full disk among them.</summary>
    DiskIsFull = 1,

    /// <summary>Any other failure.</summary>
    UnknownError = 2,

    /// <summary>The file system denied access.</summary>
    NoAccess = 3,

    /// <summary>The source could not be reached.</summary>
    ConnectionError = 4,

    /// <summary>The user aborted the load.</summary>
    Abort = 5,
}
