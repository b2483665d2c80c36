/*
 * Covers the general parser that sorts words into options with values, flags and positional words,
 * given the option names a command knows. One test reads a mixed line; the other pins the exact
 * message for each kind of mistake.
 */
using AddonShelf.Desktop.CommandLine;

namespace AddonShelf.Desktop.Tests.CommandLine;

public class CommandArgumentsTests
{
    private static readonly string[] _valueOptions = ["--folder"];
    private static readonly string[] _flags = ["--all"];

    [Fact]
    public void Flags_values_in_either_spelling_and_positional_words_are_told_apart()
    {
        // A later value replaces an earlier one, so --folder ends as b. A lone dash is positional,
        // and after the bare double dash even --help is just a word, which is why ShowHelp stays
        // false.
        var arguments = CommandArguments.Parse(["one", "--folder", "a", "--all", "-", "--folder=b", "--", "--help"], _valueOptions, _flags);

        Assert.Equal(["one", "-", "--help"], arguments.Positional);
        Assert.Equal("b", arguments.Value("--folder"));
        Assert.True(arguments.HasFlag("--all"));
        Assert.False(arguments.ShowHelp);
        Assert.Null(CommandArguments.Parse([], _valueOptions, _flags).Value("--folder"));
        Assert.False(CommandArguments.Parse(["-h"], _valueOptions, _flags).HasFlag("--all"));
        Assert.True(CommandArguments.Parse(["x", "-h"], _valueOptions, _flags).ShowHelp);
    }

    /// <summary>
    /// A word starting with two dashes is not taken as a value: in the fourth case --all follows
    /// --folder, and --folder is reported as lacking one.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--every" }, "unknown option '--every'")]
    [InlineData(new[] { "--folder" }, "option '--folder' needs a value")]
    [InlineData(new[] { "--folder=" }, "option '--folder' needs a value")]
    [InlineData(new[] { "--folder", "--all" }, "option '--folder' needs a value")]
    [InlineData(new[] { "--all=yes" }, "option '--all' takes no value")]
    [InlineData(new[] { "--help=no" }, "option '--help' takes no value")]
    public void A_mistake_is_named_in_the_exceptions_message(string[] args, string message)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandArguments.Parse(args, _valueOptions, _flags));

        Assert.Equal(message, error.Message);
    }
}
