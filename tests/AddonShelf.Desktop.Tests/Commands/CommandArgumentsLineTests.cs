/*
 * Starts the built program as a separate process with a command and its arguments, then judges it
 * from outside by exit code, standard output and standard error. Usage that was asked for goes to
 * standard output with code 0; a mistake goes to standard error with code 2. The other stream must
 * stay empty in both cases.
 */
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.Commands;

/// <summary>Each command's own arguments, through the built program: its usage on request, one line for a mistake.</summary>
public sealed class CommandArgumentsLineTests
{
    [Theory]
    [InlineData("serve", "--help")]
    [InlineData("serve", "-h")]
    [InlineData("pack", "--help")]
    [InlineData("check-catalogue", "--help")]
    [InlineData("check-catalogue", "-h")]
    [InlineData("install-desktop-entry", "--help")]
    [InlineData("uninstall-desktop-entry", "-h")]
    public void Each_command_prints_its_usage_on_request_and_does_nothing_else(string command, string help)
    {
        var run = ProgramRun.Start([command, help]);

        Assert.Equal(0, run.ExitCode);
        // The space after the command's name makes sure the whole name was printed and more
        // follows it.
        Assert.StartsWith($"Usage: dotnet AddonShelf.Desktop.dll {command} ", run.Output, StringComparison.Ordinal);
        Assert.Empty(run.Error);
    }

    /// <summary>
    /// The first string of a row is the expected message, the rest become the arguments. In the
    /// '--urls' row the next option is not swallowed as the missing value.
    /// </summary>
    [Theory]
    [InlineData("AddonShelf serve: unknown option '--port' (see serve --help)", "serve", "--port", "8080")]
    [InlineData("AddonShelf serve: option '--folder' needs a value (see serve --help)", "serve", "--folder")]
    [InlineData("AddonShelf serve: option '--urls' needs a value (see serve --help)", "serve", "--urls", "--folder", "x")]
    [InlineData("AddonShelf serve: unexpected argument 'assets' (see serve --help)", "serve", "assets")]
    [InlineData("AddonShelf pack: missing FOLDER (see pack --help)", "pack")]
    [InlineData("AddonShelf pack: one FOLDER only, but got 'b' too (see pack --help)", "pack", "a", "b")]
    [InlineData("AddonShelf pack: unknown option '--all' (see pack --help)", "pack", "--all", "a")]
    [InlineData("AddonShelf pack: option '--help' takes no value (see pack --help)", "pack", "--help=yes")]
    [InlineData("AddonShelf check-catalogue: unknown option '--strict' (see check-catalogue --help)", "check-catalogue", "--strict")]
    [InlineData("AddonShelf check-catalogue: one FOLDER only, but got 'b' too (see check-catalogue --help)", "check-catalogue", "a", "b")]
    public void A_bad_argument_of_a_command_is_one_line_on_standard_error_and_exit_code_2(string message, params string[] args)
    {
        var run = ProgramRun.Start(args);

        Assert.Equal(2, run.ExitCode);
        // Trimming removes the final line break only at the end, so a second line of output would
        // fail the comparison.
        Assert.Equal(message, run.Error.TrimEnd());
        Assert.Empty(run.Output);
    }
}
