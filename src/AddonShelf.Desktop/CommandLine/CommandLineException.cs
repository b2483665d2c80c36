namespace AddonShelf.Desktop.CommandLine;

/// <summary>A command line the program cannot act on; the message is the one line the user sees.</summary>
internal sealed class CommandLineException : Exception
{
    public CommandLineException(string message)
        : base(message)
    {
    }
}
