using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.CommandLine;

/// <summary>One thing the program can do, chosen by the first positional word of the command line.</summary>
internal interface ICommand
{
    /// <summary>The word that selects it.</summary>
    string Name { get; }

    /// <summary>The line shown for it in the usage text, after its name.</summary>
    string Summary { get; }

    /// <returns>The process exit code.</returns>
    /// <exception cref="CommandLineException">The arguments do not fit the command.</exception>
    int Run(CommandLineOptions options, Log log);
}
