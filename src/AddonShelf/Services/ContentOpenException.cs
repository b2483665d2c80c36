namespace AddonShelf.Services;

/// <summary>No program on this system would open a file: the handler is missing, or it said it could not.</summary>
public sealed class ContentOpenException : Exception
{
    public ContentOpenException()
    {
    }

    public ContentOpenException(string message)
        : base(message)
    {
    }

    public ContentOpenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
