namespace AddonShelf.Scene.Content;

/// <summary>A content document the program cannot show; the message names the file, the place in it and the problem.</summary>
public sealed class ContentException : Exception
{
    /// <param name="where">The file, with the line or the element the problem is in.</param>
    internal ContentException(string where, string problem)
        : base($"content: {where}: {problem}")
    {
    }

    internal ContentException(string where, string problem, Exception inner)
        : base($"content: {where}: {problem}", inner)
    {
    }
}
