namespace AddonShelf.Desktop.CommandLine;

/// <summary>The program's name as the user started it, for the usage texts: a release file under whatever name it was saved.</summary>
internal static class ProgramName
{
    public static string Shown { get; } = Describe(Environment.GetCommandLineArgs().FirstOrDefault(), Environment.ProcessPath);

    /// <param name="firstArgument">The runtime's first command-line word: the executable as started, or the program's assembly under the dotnet host.</param>
    /// <param name="processPath">The running executable: the program's own, or the dotnet host's.</param>
    public static string Describe(string? firstArgument, string? processPath)
    {
        var started = Path.GetFileName(firstArgument);
        if (Path.GetFileNameWithoutExtension(processPath) == "dotnet")
        {
            return "dotnet " + (string.IsNullOrEmpty(started) ? "AddonShelf.Desktop.dll" : started);
        }

        // A framework-dependent build names its assembly first even when started through its own executable.
        return string.IsNullOrEmpty(started) || started.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)
            ? Path.GetFileName(processPath) ?? "AddonShelf"
            : started;
    }
}
