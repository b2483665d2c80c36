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
}
