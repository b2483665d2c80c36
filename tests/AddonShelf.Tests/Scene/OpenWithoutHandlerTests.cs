/*
 * Runs the composed scene through obtaining one add-on, then makes the launcher fail and presses
 * Open or Show in folder. Each row of the theory pairs a button with one kind of failure and a
 * language. The notice is checked against the shipped text in that language, and the log line
 * against fixed English wording that ends in the row's reason.
 */
using System.ComponentModel;
using System.Globalization;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Scene;

/// <summary>Open and Show in folder pressed on a computer where nothing opens add-on files or folders, in the program's own scene.</summary>
public sealed class OpenWithoutHandlerTests
{
    private const string OpenButton = "open";
    private const string ShowInFolderButton = "show in folder";

    public static TheoryData<string, string, LanguageId, string> Handlers => new()
    {
        { OpenButton, "is not installed", LanguageId.English, "'xdg-open' could not be started: No such file or directory" },
        { OpenButton, "exits with 3", LanguageId.Russian, "'xdg-open' exited with code 3" },
        { ShowInFolderButton, "is not installed", LanguageId.Portuguese, "'xdg-open' could not be started: No such file or directory" },
        { ShowInFolderButton, "exits with 3", LanguageId.Indonesian, "'xdg-open' exited with code 3" },
    };

    /// <summary>Open names the add-on's file, Show in folder the data folder: each in a notice and a log line of its own.</summary>
    [Theory]
    [MemberData(nameof(Handlers))]
    public void Without_a_program_for_the_file_or_folder_a_notice_says_so_giving_its_place_and_the_log_says_why(
        string pressed, string handler, LanguageId language, string reason)
    {
        using var game = new TemporaryFolder();
        using var composed = new ComposedScene(ComposedScene.SettingsWith("game.dataFolder", game.Path));
        NowLanguage.Instance.Language = language;
        composed.ListedCatalogue();
        var menu = composed.Started();
        var (record, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, "ruby-tools");
        composed.StepWhileWaiting(() => open.openAddonButton.Interactable);
        // Set only once the add-on is stored and its button is usable. The two kinds of failure
        // exclude each other: a row has either an exception with exit code 0, or no exception with
        // exit code 3.
        composed.Launcher.Failure = handler == "is not installed" ? new Win32Exception(2, "No such file or directory") : null;
        composed.Launcher.ExitCode = handler == "exits with 3" ? 3 : 0;

        composed.Tap(pressed == OpenButton ? open.openAddonButton : open.showInFolderButton);

        var folder = Path.GetFullPath(composed.Paths.PersistentDataPath);
        var (key, place, failure) = pressed == OpenButton
            ? ("loader.noHandler", Path.Join(folder, record.ModFileName), "The add-on {0} could not be opened")
            : ("loader.noFileManager", folder, "The data folder {0} could not be shown");
        var template = ShippedTexts.Table[key].Single(text => text.Language == language).Item;
        Assert.Equal(template.Replace(NativeMessageBox.MessageBox.DetailMark, place, StringComparison.Ordinal), composed.Scene.Toasts.Current?.Text);
        // Needed besides the equality above: if a translation lacked the mark, Replace would
        // change nothing and both sides would still agree, with no place shown.
        Assert.Contains(place, composed.Scene.Toasts.Current!.Value.Text, StringComparison.Ordinal);
        // Single also proves that the road up to the tap logged no error.
        var error = Assert.Single(composed.Host.CapturedLog.At(LogLevel.Error));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, failure, place) + ": " + reason, error.Message);
    }
}
