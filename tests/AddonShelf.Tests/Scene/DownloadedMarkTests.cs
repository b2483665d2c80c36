/*
 * Follows the stored file of an add-on from the download to the mark on its card, with real files
 * in the composed scene's data folder. One test goes through the download itself; the others place
 * files by hand, with a wrong size or a wrong hash, and open the list to see which cards are
 * marked. The list page is reused when it is opened again, so one reference serves before and
 * after. File checks may still be running when the list opens, so tests that place files read the
 * marks through MarkedOnceChecked.
 */
using AddonShelf.Localization;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The "downloaded" mark of the list's cards and the stored file's line on the open-add-on page, in the program's own scene.</summary>
public sealed class DownloadedMarkTests
{
    [Theory]
    [InlineData(LanguageId.English)]
    [InlineData(LanguageId.Russian)]
    public void A_download_marks_its_card_tells_its_time_and_shows_the_folder_and_deleting_the_file_takes_the_mark_away(LanguageId language)
    {
        using var composed = new ComposedScene();
        NowLanguage.Instance.Language = language;
        composed.ListedCatalogue();
        var menu = composed.Started();
        var (record, open) = CatalogueRoadTests.ObtainFromTheList(composed, menu, "ruby-tools");
        // The open button becomes usable only once the file has been obtained, so the stored file
        // is not looked at before this.
        composed.StepWhileWaiting(() => open.openAddonButton.Interactable);

        var stored = Path.Join(composed.Paths.PersistentDataPath, record.ModFileName);
        var culture = LanguageCulture.Of(language);
        var template = ShippedTexts.Table["open.downloadedAt"].Single(text => text.Language == language).Item;
        Assert.True(open.downloadedText.SceneObject.ActiveSelf);
        // The expected time is the stored file's own last write time in local time, as short date
        // and time in the language's culture, so both the template and the date format must follow
        // the language.
        Assert.Equal(string.Format(culture, template, File.GetLastWriteTime(stored).ToString("g", culture)), open.downloadedText.SceneObject.GetRequiredComponent<Engine.UI.Widgets.Text>().Content);

        composed.Tap(open.showInFolderButton);
        var shown = Assert.Single(composed.Launcher.Started);
        Assert.Equal("xdg-open", shown.FileName);
        // The folder must be the sole argument, passed as a list item and not inside a command
        // string, so spaces in the path need no quoting.
        Assert.Equal([Path.GetFullPath(composed.Paths.PersistentDataPath)], shown.ArgumentList);

        composed.Tap(open.backButton);
        // Two steps back are needed: from the open page to the add-on's page, and from there to
        // the list.
        composed.Tap(Assert.IsType<AddonPage>(composed.Stack[^1]).backButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Equal(["ruby-tools.mcaddon"], MarkedFiles(list));

        // The file goes while the list is open and without the program being told; leaving the
        // list and entering it again is what brings the mark up to date.
        File.Delete(stored);
        composed.Tap(list.backButton);
        composed.Tap(menu.toAddonsButton);
        Assert.Empty(MarkedFiles(list));
    }

    [Fact]
    public void A_file_whose_size_is_not_the_records_is_not_marked()
    {
        using var composed = new ComposedScene();
        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        var first = catalogue[0];
        Assert.NotEqual("0.0", first.FileSize);
        // Three mebibytes of zeros stand under the first record's file name. The second record
        // gets a true copy, so the test cannot pass merely because nothing is marked.
        File.WriteAllBytes(Path.Join(composed.Paths.PersistentDataPath, first.ModFileName), new byte[3 * 1024 * 1024]);
        File.WriteAllBytes(Path.Join(composed.Paths.PersistentDataPath, catalogue[1].ModFileName), File.ReadAllBytes(CatalogueRoadTests.ShippedFile(composed, catalogue[1])));

        composed.Tap(menu.toAddonsButton);

        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Equal([catalogue[1].ModFileName], MarkedOnceChecked(composed, list));
    }

    /// <summary>
    /// One byte changed in the middle of a shipped file keeps its size and its archive readable: only its SHA-256 tells
    /// it from the record's file, as the download's check does.
    /// </summary>
    [Fact]
    public void A_file_of_the_records_size_is_marked_only_while_it_hashes_to_the_records_and_a_replaced_one_is_checked_again()
    {
        using var composed = new ComposedScene();
        var catalogue = composed.ListedCatalogue();
        var menu = composed.Started();
        var (whole, spoiled) = (catalogue[0], catalogue[1]);
        // Without a recorded hash there would be nothing to tell the spoiled file by, and the test
        // would prove nothing.
        Assert.All(new[] { whole, spoiled }, record => Assert.NotNull(record.FileSha256));
        var wholePath = Path.Join(composed.Paths.PersistentDataPath, whole.ModFileName);
        var spoiledPath = Path.Join(composed.Paths.PersistentDataPath, spoiled.ModFileName);
        File.WriteAllBytes(wholePath, File.ReadAllBytes(CatalogueRoadTests.ShippedFile(composed, whole)));
        File.WriteAllBytes(spoiledPath, Spoiled(CatalogueRoadTests.ShippedFile(composed, spoiled)));

        composed.Tap(menu.toAddonsButton);
        var list = Assert.IsType<AddonsListPage>(composed.Stack[^1]);
        Assert.Equal([whole.ModFileName], MarkedOnceChecked(composed, list));

        // Each replaced by hand with the other's fault, of the same size and later.
        File.WriteAllBytes(wholePath, Spoiled(CatalogueRoadTests.ShippedFile(composed, whole)));
        File.WriteAllBytes(spoiledPath, File.ReadAllBytes(CatalogueRoadTests.ShippedFile(composed, spoiled)));
        // The sizes are the same as before, so a write time one minute ahead makes the replaced
        // files differ visibly from the ones already checked, even where file times are coarse.
        var later = DateTime.UtcNow.AddMinutes(1);
        File.SetLastWriteTimeUtc(wholePath, later);
        File.SetLastWriteTimeUtc(spoiledPath, later);
        composed.Tap(list.backButton);
        composed.Tap(menu.toAddonsButton);

        Assert.Equal([spoiled.ModFileName], MarkedOnceChecked(composed, list));
    }

    private static byte[] Spoiled(string shippedFile)
    {
        var bytes = File.ReadAllBytes(shippedFile);
        // Flipping all eight bits always changes the byte, for example 0x41 to 0xBE, and leaves
        // the length alone. The file must not be empty, or the index is out of range.
        bytes[bytes.Length / 2] ^= 0xFF;
        return bytes;
    }

    /// <summary>The cards marked once every stored file they asked about has been checked.</summary>
    private static IEnumerable<string> MarkedOnceChecked(ComposedScene composed, AddonsListPage list)
    {
        // Marks read while a check is still running could lack a card that is about to be marked.
        composed.StepWhileWaiting(() => !composed.Scene.AddonLoader.StoredFiles.IsChecking);
        return MarkedFiles(list);
    }

    /// <summary>
    /// Gives file names in card order, which the callers compare as a sequence. The mark's own
    /// switch is read, whether or not its parents are active.
    /// </summary>
    private static IEnumerable<string> MarkedFiles(AddonsListPage list) =>
        list.CardsInUse.Where(card => card.downloadedMark.ActiveSelf).Select(card => card.AddonPageData!.ModFileName);
}
