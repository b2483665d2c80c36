using AddonShelf.Desktop.Tests.Window;

namespace AddonShelf.Desktop.Tests.CommandLine;

public sealed class SettingsStartupTests : IDisposable
{
    private readonly string _dataFolder = Directory.CreateTempSubdirectory("addonshelf-settings-").FullName;

    public void Dispose() => Directory.Delete(_dataFolder, recursive: true);

    [Fact]
    public void A_bad_set_value_stops_the_start_with_one_line_and_exit_code_1_before_any_window()
    {
        var run = ProgramRun.Start(
            ["--data-dir", _dataFolder, "--set", "startLoading.cyclesDelay=0"],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(
            "settings: --set startLoading.cyclesDelay=0: expected more than 0 seconds for \"startLoading.cyclesDelay\", not 0",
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

    [WindowFact]
    public void On_a_display_a_start_stopped_by_its_inputs_draws_no_frame_and_says_only_why()
    {
        (string[] Args, int ExitCode, string Message)[] cases =
        [
            (["--set", "startLoading.cyclesDelay=0"], 1, "settings: --set startLoading.cyclesDelay=0: expected more than 0 seconds for \"startLoading.cyclesDelay\", not 0"),
            (["--lang", "no language"], 2, "AddonShelf: option '--lang' needs a language code such as en or ru, not 'no language' (see --help)"),
            (["--input-script", Path.Join(_dataFolder, "missing.script")], 1, "input script"),
        ];
        foreach (var (args, exitCode, message) in cases)
        {
            var screenshot = Path.Join(_dataFolder, "shot.png");
            var run = ProgramRun.Start(
                ["--data-dir", _dataFolder, "--frames", "1", "--screenshot", screenshot, .. args],
                inWindow: true);

            Assert.Equal(exitCode, run.ExitCode);
            Assert.StartsWith(message, run.Error.Trim(), StringComparison.Ordinal);
            Assert.Single(run.Error.Trim().Split('\n'));
            Assert.False(File.Exists(screenshot), $"a frame was drawn for {string.Join(' ', args)}");
        }
    }
}
