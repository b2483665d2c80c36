namespace AddonShelf.Scene.Settings;

/// <summary>A settings source the program cannot start with; the message names the source, the place and the problem.</summary>
public sealed class SettingsException : Exception
{
    /// <param name="where">The file and line, or the command-line option, the problem is in.</param>
    internal SettingsException(string where, string problem)
        : base($"settings: {where}: {problem}")
    {
    }
}
