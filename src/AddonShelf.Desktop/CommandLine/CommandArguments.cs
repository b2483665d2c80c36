namespace AddonShelf.Desktop.CommandLine;

/// <summary>
/// The words after a command's name, read against the options that command knows: flags, options with a value
/// ("--folder DIR" or "--folder=DIR"), <c>-h</c>/<c>--help</c>, and the positional words ("--" ends the options).
/// </summary>
internal sealed class CommandArguments
{
    private readonly Dictionary<string, string> _values = [];
    private readonly HashSet<string> _flags = [];

    private CommandArguments()
    {
    }

    public bool ShowHelp { get; private set; }

    public IReadOnlyList<string> Positional { get; private set; } = [];

    /// <summary>The value given to <paramref name="option"/>, the last one if it was repeated, or null.</summary>
    public string? Value(string option) => _values.GetValueOrDefault(option);

    public bool HasFlag(string flag) => _flags.Contains(flag);

    /// <param name="valueOptions">The options that take a value, with their dashes.</param>
    /// <param name="flags">The options that take none, with their dashes.</param>
    /// <exception cref="CommandLineException">An unknown option, a flag with a value, or an option without one.</exception>
    public static CommandArguments Parse(IReadOnlyList<string> args, IReadOnlyCollection<string> valueOptions, IReadOnlyCollection<string>? flags = null)
    {
        var arguments = new CommandArguments();
        var positional = new List<string>();
        var onlyPositional = false;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (onlyPositional || !IsOption(arg))
            {
                positional.Add(arg);
                continue;
            }

            if (arg == "--")
            {
                onlyPositional = true;
                continue;
            }

            var (name, inline) = SplitOption(arg);
            if (name is "-h" or "--help")
            {
                arguments.ShowHelp = TakeFlag(name, inline);
            }
            else if (flags?.Contains(name) == true)
            {
                TakeFlag(name, inline);
                arguments._flags.Add(name);
            }
            else if (valueOptions.Contains(name))
            {
                arguments._values[name] = TakeValue(args, ref i, name, inline);
            }
            else
            {
                throw new CommandLineException($"unknown option '{name}'");
            }
        }

        arguments.Positional = positional;
        return arguments;
    }

    /// <summary>Whether a word is an option (or "--") rather than a positional word; "-" alone is positional.</summary>
    internal static bool IsOption(string arg) => arg.StartsWith('-') && arg != "-";

    /// <summary>Both "--lang ru" and "--lang=ru": the option's name, and the value after "=" when there is one.</summary>
    internal static (string Name, string? Inline) SplitOption(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return equals > 0 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <exception cref="CommandLineException">The flag was given a value.</exception>
    internal static bool TakeFlag(string name, string? inline) =>
        inline == null ? true : throw new CommandLineException($"option '{name}' takes no value");

    /// <summary>The option's value: the part after "=", or else the next word, which <paramref name="index"/> then passes.</summary>
    /// <exception cref="CommandLineException">The value is missing or empty.</exception>
    internal static string TakeValue(IReadOnlyList<string> args, ref int index, string name, string? inline)
    {
        if (inline != null)
        {
            return inline.Length > 0 ? inline : throw Missing(name);
        }

        // A following option is a forgotten value, not a value that starts with a dash.
        if (index + 1 >= args.Count || args[index + 1].StartsWith("--", StringComparison.Ordinal) || args[index + 1].Length == 0)
        {
            throw Missing(name);
        }

        index++;
        return args[index];
    }

    private static CommandLineException Missing(string name) => new($"option '{name}' needs a value");
}
