namespace AddonShelf.Desktop.Packaging;

/// <summary>The files a release carries could not be unpacked; the message is the one line the user sees.</summary>
internal sealed class PackagedFilesException : Exception
{
    public PackagedFilesException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
