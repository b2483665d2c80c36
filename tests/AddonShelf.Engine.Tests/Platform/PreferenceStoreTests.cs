/*
 * Checks that PreferenceStore keeps typed values in a JSON file, saves on each real change and
 * copes with damaged files and failed saves. Tests usually write through one store and read
 * through a second one on the same path, so that the answer comes from disk and not from memory.
 * Problems are expected as log entries instead of exceptions, and the shared capturing sink counts
 * them. Several tests change the folder behind the store's back to force a failure.
 */
using System.Text;
using System.Text.Json;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly CapturingLogSink _captured = new();
    private readonly Log _log;

    public PreferenceStoreTests()
    {
        _log = new Log(_captured);
    }

    private string FilePath => _folder.File(PreferenceStore.DefaultFileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_a_reload_with_their_types()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("Language", 30);
        store.SetInt("IsMute", 1);
        store.SetString("IsAdmobNpa", "0");
        store.SetString("IsUnityAdsConsent", "true");
        store.SetInt("UserRatedUs", 1);
        store.DeleteKey("UserRatedUs");

        // A second store has only the file to go by.
        var reloaded = new PreferenceStore(FilePath, _log);

        Assert.Equal(30, reloaded.GetInt("Language"));
        // The default differs from the stored 1, so falling back to it by mistake would show.
        Assert.Equal(1, reloaded.GetInt("IsMute", 7));
        Assert.Equal("0", reloaded.GetString("IsAdmobNpa"));
        Assert.Equal("true", reloaded.GetString("IsUnityAdsConsent"));
        Assert.False(reloaded.HasKey("UserRatedUs"));
        Assert.Equal(5, reloaded.GetInt("UserRatedUs", 5));

        // Reads of the right type and a read of a deleted key log nothing; the entries checked
        // below come only from the mismatched reads.
        Assert.Empty(_captured.Entries);

        // "0" stored as a string is not the integer 0, and the other way round: the default stands in, and the
        // log says which key held what, once per key.
        Assert.Equal(-1, reloaded.GetInt("IsAdmobNpa", -1));
        // The same mismatch again, to show that the second read adds no log entry.
        Assert.Equal(-1, reloaded.GetInt("IsAdmobNpa", -1));
        Assert.Equal("none", reloaded.GetString("Language", "none"));
        Assert.Equal(
            ["Preference \"IsAdmobNpa\" holds the text \"0\" where a whole number is expected; the default is used.",
             "Preference \"Language\" holds the number 30 where a text is expected; the default is used."],
            _captured.Entries.Select(entry => entry.Message));
    }

    [Fact]
    public void Each_change_replaces_the_file_whole_leaving_no_temporary_file()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetString("name", "Ключ \"quoted\"");
        store.SetInt("count", int.MinValue);

        // The listing holds just the preference file, so a leftover temporary file would fail
        // here.
        Assert.Equal([FilePath], Directory.GetFiles(_folder.Path));
        using var document = JsonDocument.Parse(File.ReadAllBytes(FilePath));
        Assert.Equal("Ключ \"quoted\"", document.RootElement.GetProperty("name").GetString());
        // The smallest int proves that the sign and full range survive the trip through JSON.
        Assert.Equal(int.MinValue, document.RootElement.GetProperty("count").GetInt32());
    }

    [Fact]
    public void Setting_the_value_already_stored_does_not_rewrite_the_file()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("IsMute", 1);
        store.SetString("IsAdmobNpa", "1");

        // A marker the store does not know about shows whether it wrote again.
        const string marked = "{\"IsMute\": 1, \"IsAdmobNpa\": \"1\", \"marker\": 0}";
        // The store keeps its values in memory and does not notice this edit, so the marker lasts
        // until the store next saves.
        File.WriteAllText(FilePath, marked);
        store.SetInt("IsMute", 1);
        store.SetString("IsAdmobNpa", "1");
        // Deleting a key that is not there counts as no change either.
        store.DeleteKey("absent");
        Assert.Equal(marked, File.ReadAllText(FilePath));

        // A different value triggers a save of the store's own contents, which wipes out the
        // marker.
        store.SetInt("IsMute", 0);
        Assert.DoesNotContain("marker", File.ReadAllText(FilePath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("{\"Language\": 10,")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"Language\": 10.5}")]
    [InlineData("{\"Language\": 99999999999}")]
    [InlineData("{\"IsMute\": true}")]
    [InlineData("{\"IsMute\": null}")]
    [InlineData("{\"IsMute\": {\"nested\": 1}}")]
    [InlineData("{\"Language\": 10, \"IsMute\": true}")]
    [InlineData("\u00ff\u00fe garbage")]
    public void A_damaged_file_is_set_aside_intact_reported_once_and_the_store_starts_empty(string contents)
    {
        // Latin-1 turns each character into one byte, so the last case starts with the bytes FF
        // FE, which are not valid UTF-8.
        var original = Encoding.Latin1.GetBytes(contents);
        File.WriteAllBytes(FilePath, original);

        var store = new PreferenceStore(FilePath, _log);

        // One bad value discards the whole file: in the case with Language 10 and IsMute true, the
        // valid Language is dropped as well.
        Assert.False(store.HasKey("Language"));
        Assert.False(store.HasKey("IsMute"));
        // A single file in the folder means the damaged one was moved, not copied.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path));
        Assert.StartsWith(FilePath + ".damaged-", aside, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(aside));
        var line = Assert.Single(_captured.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);

        // The store stays usable after the move: this save creates a new file at the old path,
        // which then loads without another log entry.
        store.SetInt("Language", 28);
        Assert.Equal(28, new PreferenceStore(FilePath, _log).GetInt("Language"));
        Assert.Single(_captured.Entries);
    }

    [Theory]
    [InlineData("{\"IsMute\": true}", "\"IsMute\" holds the value true")]
    [InlineData("{\"Language\": 10.5}", "\"Language\" holds the number 10.5")]
    [InlineData("{\"IsMute\": [1]}", "\"IsMute\" holds a list [1]")]
    public void A_value_of_another_kind_is_named_with_what_was_found(string contents, string named)
    {
        // The named text must quote the value as found, so that the log alone tells which entry
        // spoilt the file.
        File.WriteAllText(FilePath, contents);

        _ = new PreferenceStore(FilePath, _log);

        Assert.Contains(named, Assert.Single(_captured.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_preference_file_that_cannot_be_read_is_set_aside_instead_of_being_overwritten_by_the_first_save()
    {
        // A folder in the file's place cannot be read as a file, even by a privileged user.
        Directory.CreateDirectory(FilePath);
        // The file inside shows later that the folder was moved with its contents and not emptied.
        File.WriteAllText(Path.Join(FilePath, "inside"), "kept");

        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("Language", 28);

        // Only the moved folder is left as a directory, because the save has put a regular file at
        // the original path.
        var aside = Assert.Single(Directory.GetDirectories(_folder.Path));
        Assert.StartsWith(FilePath + ".damaged-", aside, StringComparison.Ordinal);
        Assert.Equal("kept", File.ReadAllText(Path.Join(aside, "inside")));
        Assert.Contains("cannot be read", Assert.Single(_captured.Entries).Message, StringComparison.Ordinal);
        Assert.Equal(28, new PreferenceStore(FilePath, _log).GetInt("Language"));
    }

    [Fact]
    public void A_save_that_fails_is_logged_and_keeps_the_last_good_file_and_the_value_in_memory()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("Language", 10);
        // Taken after the first save, to compare byte for byte once the second has failed.
        var good = File.ReadAllBytes(FilePath);

        // A folder where the temporary file belongs makes the write fail, even for a privileged user.
        Directory.CreateDirectory(FilePath + ".tmp");
        store.SetInt("Language", 30);

        // The new value is in force for this run although it did not reach the disk.
        Assert.Equal(30, store.GetInt("Language"));
        Assert.Equal(good, File.ReadAllBytes(FilePath));
        Assert.Equal(LogLevel.Error, Assert.Single(_captured.Entries).Level);
    }

    [Fact]
    public void A_save_whose_new_file_cannot_take_the_old_one_s_place_removes_its_temporary_file()
    {
        var store = new PreferenceStore(FilePath, _log);
        store.SetInt("Language", 10);

        // The temporary file is written whole, but a folder where the file belongs refuses the rename over it.
        File.Delete(FilePath);
        // Unlike the previous test, the failure comes after the temporary file has been written,
        // so there is something to clean up.
        Directory.CreateDirectory(FilePath);
        store.SetInt("Language", 30);

        Assert.Equal(30, store.GetInt("Language"));
        Assert.Equal(LogLevel.Error, Assert.Single(_captured.Entries).Level);
        // GetFiles leaves out directories, so an empty result means the temporary file is gone.
        Assert.Empty(Directory.GetFiles(_folder.Path));
        // The obstructing folder must still stand under its own name, neither removed nor set
        // aside by the failed save.
        Assert.Equal([FilePath], Directory.GetDirectories(_folder.Path));
    }
}
