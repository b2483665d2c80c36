namespace AddonShelf.Services;

/// <summary>Hands a file to the application the operating system associates with its type.</summary>
public interface IContentOpener
{
    /// <summary>Opens the file; a failure to start the handler is thrown to the caller.</summary>
    void Open(string filePath);
}
