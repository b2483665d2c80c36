/*
 * Checks how a catalog picks a command by its name and describes its commands in the usage text. A
 * small stub command supplies predictable names and summaries, so the expected lines can be
 * written out in full.
 */
using AddonShelf.Desktop.CommandLine;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Tests.CommandLine;

public class CommandCatalogTests
{
    /// <summary>
    /// The order matters: the first command is the default, chosen when no word is given.
    /// </summary>
    private readonly CommandCatalog _catalog = new(new NamedCommand("run"), new NamedCommand("pack"));

    [Theory]
    [InlineData(null, "run")]
    [InlineData("run", "run")]
    [InlineData("pack", "pack")]
    public void The_first_word_selects_a_command_and_none_selects_the_first(string? word, string expected)
    {
        Assert.Equal(expected, _catalog.Select(word).Name);
    }

    /// <summary>
    /// Names are matched by case, so Run does not find run.
    /// </summary>
    [Theory]
    [InlineData("serve")]
    [InlineData("Run")]
    public void An_unknown_command_word_is_refused(string word)
    {
        var error = Assert.Throws<CommandLineException>(() => _catalog.Select(word));
        Assert.Equal($"unknown command '{word}'", error.Message);
    }

    [Fact]
    public void Usage_names_every_command_marks_the_default_and_lists_the_options()
    {
        var usage = _catalog.Usage();

        // Names are padded to the longest one: run gets three spaces and pack two. The line break
        // expected right after the summary of pack shows that only the default is marked.
        Assert.Contains("run   summary of run (the default)", usage, StringComparison.Ordinal);
        Assert.Contains("pack  summary of pack\n", usage, StringComparison.Ordinal);
        foreach (var option in new[] { "--data-dir DIR", "--lang CODE", "--frames N", "--screenshot PATH", "--help" })
        {
            Assert.Contains(option, usage, StringComparison.Ordinal);
        }
    }

    private sealed class NamedCommand(string name) : ICommand
    {
        public string Name => name;

        public string Summary => "summary of " + name;

        public int Run(CommandLineOptions options, Log log) => 0;
    }
}
