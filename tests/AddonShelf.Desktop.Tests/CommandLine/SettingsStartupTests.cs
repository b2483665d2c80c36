/*
 * Starts the program as a separate process with bad settings, languages or scripts, and checks its
 * exit code and error text. Bad settings and a missing input script end with code 1, a refused
 * language option with code 2. Most tests pass null for both display variables; those marked
 * WindowFact run in a window, to show that a stopped start draws nothing and that a language
 * option is not saved. All of them work in a temporary data folder.
 */
using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.CommandLine;

public sealed class SettingsStartupTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("addonshelf-settings-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void A_bad_set_value_stops_the_start_with_one_line_and_exit_code_1_before_any_window()
    {
        // Zero is a well-formed number but lies below the allowed 0.02 to 60 seconds, so this
        // exercises the range check, not the parsing.
        var run = ProgramRun.Start(
            ["--data-dir", _dataFolder, "--set", "startLoading.cyclesDelay=0"],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(
            "settings: --set startLoading.cyclesDelay=0: expected 0.02 to 60 seconds for \"startLoading.cyclesDelay\", not 0",
            run.Error.Trim());
    }

    [Fact]
    public void A_malformed_user_settings_file_is_named_with_its_line()
    {
        var userFile = Path.Join(_dataFolder, "config", "settings.json");
        Directory.CreateDirectory(Path.GetDirectoryName(userFile)!);
        File.WriteAllText(userFile, "{\n  \"startLoading\": { \"waitingTimeout\": \"soon\" }\n}");

        var run = ProgramRun.Start(
            ["--data-dir", _dataFolder],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal($"settings: {userFile} line 2: expected a number for \"startLoading.waitingTimeout\"", run.Error.Trim());
    }

    /// <summary>
    /// Here fr is a proper language code that the interface lacks, and it is refused just like the
    /// unknown xx. Text that does not look like a code gets a different message, covered by the
    /// window test below.
    /// </summary>
    [Theory]
    [InlineData("xx", "AddonShelf: option '--lang' needs one of the interface's languages en, ru, id or pt, not 'xx' (see --help)")]
    [InlineData("fr", "AddonShelf: option '--lang' needs one of the interface's languages en, ru, id or pt, not 'fr' (see --help)")]
    public void A_language_the_interface_does_not_speak_is_refused_before_anything_starts(string code, string message)
    {
        var run = ProgramRun.Start(
            ["--data-dir", _dataFolder, "--lang", code],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(message, run.Error.Trim());
    }

    [WindowFact]
    public void On_a_display_a_start_stopped_by_its_inputs_draws_no_frame_and_says_only_why()
    {
        (string[] Args, int ExitCode, string Message)[] cases =
        [
            (["--set", "startLoading.cyclesDelay=0"], 1, "settings: --set startLoading.cyclesDelay=0: expected 0.02 to 60 seconds for \"startLoading.cyclesDelay\", not 0"),
            (["--lang", "no language"], 2, "AddonShelf: option '--lang' needs a language code such as en or ru, not 'no language' (see --help)"),
            (["--input-script", Path.Join(_dataFolder, "missing.script")], 1, "input script"),
        ];
        foreach (var (args, exitCode, message) in cases)
        {
            // All cases share this path, and each must leave it empty. A frame drawn by mistake
            // would create the file and fail the case that drew it.
            var screenshot = Path.Join(_dataFolder, "shot.png");
            var run = ProgramRun.Start(
                ["--data-dir", _dataFolder, "--frames", "1", "--screenshot", screenshot, .. args],
                inWindow: true);

            Assert.Equal(exitCode, run.ExitCode);
            // Only the beginning is compared, because the input script case gives just the start
            // of its message. The next check makes sure nothing else was printed, such as window
            // or device notices.
            Assert.StartsWith(message, run.Error.Trim(), StringComparison.Ordinal);
            Assert.Single(run.Error.Trim().Split('\n'));
            Assert.False(File.Exists(screenshot), $"a frame was drawn for {string.Join(' ', args)}");
        }
    }

    [WindowFact]
    public void A_language_given_on_the_command_line_is_not_stored_as_the_users_choice()
    {
        // Five frames let the program start fully and exit normally, so a stored language would
        // have had a chance to be written.
        var run = ProgramRun.Start(["--data-dir", _dataFolder, "--lang", "ru", "--frames", "5"], inWindow: true);

        Assert.Equal(0, run.ExitCode);
        var preferences = Path.Join(_dataFolder, "prefs.json");
        // The preferences file need not exist after such a short run; its absence also means that
        // no language was stored.
        Assert.DoesNotContain("Language", File.Exists(preferences) ? File.ReadAllText(preferences) : string.Empty, StringComparison.Ordinal);
    }
}
