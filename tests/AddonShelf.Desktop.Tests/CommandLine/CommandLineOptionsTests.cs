/*
 * Pins how the program's command line becomes options: which words are options, which one is the
 * command and what is left for the command itself. Parsing either returns a complete result or
 * throws a CommandLineException with a single sentence, and the tests compare both exactly. The
 * command word decides how the rest is read, since options after run still belong to the program
 * while those after another command do not.
 */
using AddonShelf.Desktop.CommandLine;

namespace AddonShelf.Desktop.Tests.CommandLine;

public class CommandLineOptionsTests
{
    [Fact]
    public void Every_option_is_read_in_either_spelling_and_positional_words_become_command_and_arguments()
    {
        // Options on both sides of the command word are read here. The first positional word
        // becomes the command and the later ones its arguments; the bare double dash lets
        // --not-an-option through as an argument.
        var options = CommandLineOptions.Parse(
            ["run", "--data-dir", "/tmp/data", "--lang=ru", "extra", "--screenshot", "s.png", "--frames=30", "--", "--not-an-option"]);

        Assert.Equal("run", options.Command);
        Assert.Equal(["extra", "--not-an-option"], options.Arguments);
        Assert.Equal("/tmp/data", options.DataDirectory);
        Assert.Equal("ru", options.Language);
        Assert.Equal("s.png", options.ScreenshotPath);
        Assert.Equal(30, options.Frames);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void Another_command_reads_its_own_options_so_the_words_after_it_pass_through_untouched()
    {
        // Reading stops at serve, so --folder and --urls, which this parser would refuse as
        // unknown, reach that command as typed. Options of the program itself must therefore come
        // before such a command word.
        var options = CommandLineOptions.Parse(["--lang", "ru", "serve", "--folder", "/srv/addons", "--urls=http://0.0.0.0:8080"]);

        Assert.Equal("serve", options.Command);
        Assert.Equal(["--folder", "/srv/addons", "--urls=http://0.0.0.0:8080"], options.Arguments);
        Assert.Equal("ru", options.Language);
    }

    [Fact]
    public void Set_is_repeatable_keeps_its_order_and_splits_at_the_first_equals_sign()
    {
        // In the second override the first equals sign ends the option name, the next one ends the
        // key, and the one inside the value stays. The third shows that an override may be empty,
        // although --set itself may not lack its argument.
        var options = CommandLineOptions.Parse(
            ["--set", "startLoading.waitingTimeout=3", "--set=contentServer.address=http://h.example/?a=b", "--set", "game.dataFolder="]);

        Assert.Equal(
            [
                KeyValuePair.Create("startLoading.waitingTimeout", "3"),
                KeyValuePair.Create("contentServer.address", "http://h.example/?a=b"),
                KeyValuePair.Create("game.dataFolder", string.Empty),
            ],
            options.SettingOverrides);
    }

    [Fact]
    public void No_arguments_leave_everything_unset_so_the_window_runs_until_closed()
    {
        var options = CommandLineOptions.Parse([]);

        Assert.Null(options.Command);
        Assert.Empty(options.Arguments);
        Assert.Null(options.DataDirectory);
        Assert.Null(options.Language);
        Assert.Null(options.ScreenshotPath);
        // Null means no limit on frames, which differs from the 1 that a screenshot brings with
        // it.
        Assert.Null(options.Frames);
        Assert.Empty(options.SettingOverrides);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_recognised_among_other_options(string flag)
    {
        Assert.True(CommandLineOptions.Parse(["--lang", "en", flag]).ShowHelp);
    }

    [Fact]
    public void A_screenshot_without_a_frame_count_is_taken_after_the_first_frame()
    {
        // With no frame count of its own, a screenshot sets the count to 1, so the run also ends
        // by itself.
        Assert.Equal(1, CommandLineOptions.Parse(["--screenshot", "s.png"]).Frames);
    }

    /// <summary>
    /// The cases follow the order of the checks. A missing, empty or double-dashed next word counts
    /// as no value. A value that is present but unusable is quoted back: -3 is accepted as a value
    /// and then refused as a number, and 99999999999 does not fit a 32-bit integer. An override
    /// needs a section, a dot and a key before its equals sign. An unknown option is named without
    /// the value attached to it.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "unknown option '--bogus'")]
    [InlineData(new[] { "--bogus=1" }, "unknown option '--bogus'")]
    [InlineData(new[] { "-x" }, "unknown option '-x'")]
    [InlineData(new[] { "--lang" }, "option '--lang' needs a value")]
    [InlineData(new[] { "--lang=" }, "option '--lang' needs a value")]
    [InlineData(new[] { "--data-dir", "--lang", "ru" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "option '--data-dir' needs a value")]
    [InlineData(new[] { "--screenshot" }, "option '--screenshot' needs a value")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "option '--screenshot' needs a path ending in .png, not 'shot.jpg'")]
    [InlineData(new[] { "--frames" }, "option '--frames' needs a value")]
    [InlineData(new[] { "--frames", "0" }, "option '--frames' needs a whole number above 0, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "option '--frames' needs a whole number above 0, not '-3'")]
    [InlineData(new[] { "--frames", "2.5" }, "option '--frames' needs a whole number above 0, not '2.5'")]
    [InlineData(new[] { "--frames", "99999999999" }, "option '--frames' needs a whole number above 0, not '99999999999'")]
    [InlineData(new[] { "--help=yes" }, "option '--help' takes no value")]
    [InlineData(new[] { "--set" }, "option '--set' needs a value")]
    [InlineData(new[] { "--set", "startLoading.waitingTimeout" }, "option '--set' needs section.key=value, not 'startLoading.waitingTimeout'")]
    [InlineData(new[] { "--set", "waitingTimeout=3" }, "option '--set' needs section.key=value, not 'waitingTimeout=3'")]
    [InlineData(new[] { "--set", "=3" }, "option '--set' needs section.key=value, not '=3'")]
    [InlineData(new[] { "--set", "startLoading.=3" }, "option '--set' needs section.key=value, not 'startLoading.=3'")]
    public void A_command_line_it_cannot_act_on_is_refused_with_one_clear_sentence(string[] args, string message)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLineOptions.Parse(args));
        Assert.Equal(message, error.Message);
    }

    /// <summary>
    /// The counterpart of the refused case where --lang follows --data-dir: only two leading dashes
    /// mark a word as the next option.
    /// </summary>
    [Fact]
    public void A_value_that_merely_starts_with_one_dash_is_still_a_value()
    {
        Assert.Equal("-old", CommandLineOptions.Parse(["--data-dir", "-old"]).DataDirectory);
    }
}
