using System.ComponentModel;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>Open and Show in folder pressed on a computer where nothing opens add-on files or folders, in the program's own scene.</summary>
public sealed class OpenWithoutHandlerTests
{
    public static TheoryData<string, LanguageId, string> Handlers => new()
    {
        { "is not installed", LanguageId.English, "'xdg-open' could not be started: No such file or directory" },
        { "exits with 3", LanguageId.Russian, "'xdg-open' exited with code 3" },
    };

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Open_without_a_program_for_the_file_says_so_in_a_notice_that_gives_the_files_place_and_logs_why(string handler, LanguageId language, string reason)
    {
        using var game = new TemporaryFolder();
        using var composed = new ComposedScene(ComposedScene.SettingsWith("game.dataFolder", game.Path));
        NowLanguage.Instance.Language = language;
        composed.ListedCatalogue();
        var menu = composed.Started();
        var (record, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, "ruby-tools");
        composed.StepWhileWaiting(() => open.openAddonButton.Interactable);
        composed.Launcher.Failure = handler == "is not installed" ? new Win32Exception(2, "No such file or directory") : null;
        composed.Launcher.ExitCode = handler == "exits with 3" ? 3 : 0;

        composed.Tap(open.openAddonButton);

        var stored = Path.GetFullPath(Path.Join(composed.Paths.PersistentDataPath, record.ModFileName));
        var template = ShippedTexts.Table["loader.noHandler"].Single(text => text.Language == language).Item;
        Assert.Equal(template.Replace(NativeMessageBox.MessageBox.DetailMark, stored, StringComparison.Ordinal), composed.Scene.Toasts.Current?.Text);
        Assert.Contains(stored, composed.Scene.Toasts.Current!.Value.Text, StringComparison.Ordinal);
        var error = Assert.Single(composed.Host.CapturedLog.At(LogLevel.Error));
        Assert.Equal($"The add-on {stored} could not be opened: {reason}", error.Message);
    }

    [Theory]
    [MemberData(nameof(Handlers))]
    public void Show_in_folder_without_a_file_manager_says_so_in_a_notice_that_gives_the_folders_place_and_logs_why(string handler, LanguageId language, string reason)
    {
        using var composed = new ComposedScene();
        NowLanguage.Instance.Language = language;
        composed.ListedCatalogue();
        var menu = composed.Started();
        var (_, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, "ruby-tools");
        composed.StepWhileWaiting(() => open.openAddonButton.Interactable);
        composed.Launcher.Failure = handler == "is not installed" ? new Win32Exception(2, "No such file or directory") : null;
        composed.Launcher.ExitCode = handler == "exits with 3" ? 3 : 0;

        composed.Tap(open.showInFolderButton);

        var folder = Path.GetFullPath(composed.Paths.PersistentDataPath);
        var template = ShippedTexts.Table["loader.noFileManager"].Single(text => text.Language == language).Item;
        Assert.Equal(template.Replace(NativeMessageBox.MessageBox.DetailMark, folder, StringComparison.Ordinal), composed.Scene.Toasts.Current?.Text);
        var error = Assert.Single(composed.Host.CapturedLog.At(LogLevel.Error));
        Assert.Equal($"The data folder {folder} could not be shown: {reason}", error.Message);
    }
}
