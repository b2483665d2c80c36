namespace AddonShelf.Services;

/// <summary>Hands a file to the application the operating system associates with its type.</summary>
public interface IContentOpener
{
    /// <summary>
    /// Hands the file over and returns at once. The task ends once the system's handler has done with the file, and
    /// fails with <see cref="ContentOpenException"/> when there is no handler to start or the handler reports a failure.
    /// </summary>
    Task Open(string filePath);
}
