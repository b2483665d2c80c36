/*
 * Keeps the commands in the order the constructor receives them, which fixes both the default and
 * the order of the usage listing. A name is resolved to its command, or refused with a
 * CommandLineException whose message names it.
 */
using System.Text;

namespace AddonShelf.Desktop.CommandLine;

/// <summary>The commands the program knows; the first one runs when the command line names none.</summary>
internal sealed class CommandCatalog
{
    private readonly ICommand[] _commands;

    public CommandCatalog(params ICommand[] commands)
    {
        // Default reads index 0 and Usage takes a maximum over the names, so both would throw on
        // an empty array.
        ArgumentOutOfRangeException.ThrowIfZero(commands.Length);
        _commands = commands;
    }

    public ICommand Default => _commands[0];

    /// <exception cref="CommandLineException">No command has that name.</exception>
    public ICommand Select(string? name)
    {
        if (name == null)
        {
            return Default;
        }

        // The match is exact and case-sensitive, and the first command wins if two share a name.
        return Array.Find(_commands, c => c.Name == name) ?? throw new CommandLineException($"unknown command '{name}'");
    }

    public string Usage()
    {
        var text = new StringBuilder();
        text.Append("Usage: ").Append(ProgramName.Shown).Append(" [COMMAND] [ARGUMENTS] [OPTIONS]\n\n");
        text.Append("A desktop catalogue of add-ons for a block-building game.\n\nCommands:\n");
        // Two spaces follow the longest name: with names of 3 and 6 letters the width is 8, so the
        // shorter gets 5 spaces.
        var width = _commands.Max(c => c.Name.Length) + 2;
        foreach (var command in _commands)
        {
            text.Append("  ").Append(command.Name.PadRight(width)).Append(command.Summary);
            text.Append(command == Default ? " (the default)\n" : "\n");
        }

        text.Append("\nEach command but the default answers 'COMMAND --help' with its own arguments.\n");
        text.Append('\n').Append(CommandLineOptions.OptionsUsage).Append('\n');
        text.Append("\nExit codes: 0 done, 1 failed (no display, unreadable files), 2 bad command line.\n");
        return text.ToString();
    }
}
