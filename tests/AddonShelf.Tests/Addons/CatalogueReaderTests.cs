/*
 * Checks how CatalogueReader turns a catalogue on disk into records, using small catalogues that
 * CatalogueFolder writes into a temporary folder. The reader is used in two ways: Load returns the
 * usable records and logs a single line for a faulty entry, while Read returns the records
 * together with the full list of problems. The largest part is a table of faults, each applied to
 * a sound entry standing between two others that must still load. The remaining tests cover
 * batches, addresses, texts, order, an absent catalogue and the displayed file size.
 */
using System.Buffers.Binary;
using System.Text.Json.Nodes;
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Addons;

/// <summary>
/// xUnit creates a new instance for each test case, so the catalogue and the log start empty and
/// Dispose removes the folder after each case.
/// </summary>
public sealed class CatalogueReaderTests : IDisposable
{
    /// <summary>
    /// Sorts between "a-good" and "c-good", which puts the faulty entry in the middle. Some
    /// expected reasons in the table spell the name out, so a new name has to be changed there too.
    /// </summary>
    private const string Bad = "b-bad";

    // What breaks the middle entry: whether it starts as a server entry, the change, the file named, the reason.
    private static readonly Dictionary<string, (bool Server, Action<CatalogueFolder> Break, string File, string Reason)> _faults = new()
    {
        ["texts missing"] = (false, c => File.Delete(c.EntryFile(Bad, "texts.txt")), "texts.txt", "the file is missing"),
        ["unknown language"] = (false, c => c.Write(Bad, "texts.txt", "xx\n\n\nName\n"), "texts.txt", "a language section does not start with a known language code (\"Неизвестный язык xx\")"),
        ["no English section"] = (false, c => c.Write(Bad, "texts.txt", "ru\n\n\nИмя\n\n\nОписание\n"), "texts.txt", "no section for English"),
        ["repeated language"] = (false, c => c.Write(Bad, "texts.txt", CatalogueFolder.Texts(Bad) + "\n---\nen\n\n\nAgain\n"), "texts.txt", "a language has two sections (\"Повторный язык en\")"),
        ["language without texts"] = (false, c => c.Write(Bad, "texts.txt", "en\n\n\n  \n"), "texts.txt", "a language section has no texts (\"Нет текстов"),
        ["texts not UTF-8"] = (false, c => c.WriteBytes(Bad, "texts.txt", [(byte)'e', (byte)'n', 10, 10, 10, 0xC0, 0xC1]), "texts.txt", "not UTF-8"),
        ["record missing"] = (false, c => File.Delete(c.EntryFile(Bad, "addon.json")), "addon.json", "the file is missing"),
        ["record not JSON"] = (false, c => c.Write(Bad, "addon.json", "{ \"modFileName\": "), "addon.json", "not valid JSON"),
        ["record a list"] = (false, c => c.Write(Bad, "addon.json", "[]"), "addon.json", "must be a JSON object"),
        ["file name missing"] = (false, c => c.EditRecord(Bad, r => r.Remove("modFileName")), "addon.json", "field \"modFileName\" is missing"),
        ["ad type missing"] = (false, c => c.EditRecord(Bad, r => r.Remove("rewardAdType")), "addon.json", "field \"rewardAdType\" is missing"),
        ["size missing"] = (false, c => c.EditRecord(Bad, r => r.Remove("fileSize")), "addon.json", "field \"fileSize\" is missing"),
        ["flag missing"] = (false, c => c.EditRecord(Bad, r => r.Remove("isLoadFromServer")), "addon.json", "field \"isLoadFromServer\" is missing"),
        ["card picture not named"] = (false, c => c.EditRecord(Bad, r => r.Remove("mainImage")), "addon.json", "field \"mainImage\" is missing"),
        ["carousel not named"] = (false, c => c.EditRecord(Bad, r => r.Remove("images")), "addon.json", "field \"images\" is missing"),
        ["field unknown"] = (false, c => c.EditRecord(Bad, r => r["fileSise"] = "0.2"), "addon.json", "unknown field \"fileSise\""),
        ["field twice"] = (false, c => c.Write(Bad, "addon.json", File.ReadAllText(c.EntryFile(Bad, "addon.json")).Replace("{", "{\"fileSize\":\"0.2\",", StringComparison.Ordinal)), "addon.json", "field \"fileSize\" is given twice"),
        ["flag not a flag"] = (false, c => c.EditRecord(Bad, r => r["isLoadFromServer"] = "false"), "addon.json", "\"isLoadFromServer\" must be true or false"),
        ["skin pack flag not a flag"] = (false, c => c.EditRecord(Bad, r => r["isSkinPack"] = "yes"), "addon.json", "\"isSkinPack\" must be true or false"),
        ["skin pack that is no .mcpack"] = (true, c => c.EditRecord(Bad, r => r["isSkinPack"] = true), "addon.json", "\"isSkinPack\" is true, but a skin pack is an .mcpack file, not \"b-bad.mcworld\""),
        ["ad type unknown"] = (false, c => c.EditRecord(Bad, r => r["rewardAdType"] = "Banner"), "addon.json", "\"rewardAdType\" must be one of InterAd, RewardAd"),
        ["ad type as a number text"] = (false, c => c.EditRecord(Bad, r => r["rewardAdType"] = "1"), "addon.json", "\"rewardAdType\" must be one of"),
        ["ad type as a number"] = (false, c => c.EditRecord(Bad, r => r["rewardAdType"] = 1), "addon.json", "\"rewardAdType\" must be a text"),
        ["file name with a folder"] = (false, c => c.EditRecord(Bad, r => r["modFileName"] = "../b-bad.mcpack"), "addon.json", "must be a bare file name"),
        ["file name of another kind"] = (false, c => c.EditRecord(Bad, r => r["modFileName"] = "b-bad.zip"), "addon.json", "must end in .mcaddon, .mcpack, .mcworld"),
        ["size not a number"] = (false, c => c.EditRecord(Bad, r => r["fileSize"] = "0.2 mb"), "addon.json", "must be a number of megabytes"),
        ["size not the file's"] = (false, c => c.EditRecord(Bad, r => r["fileSize"] = "0.4"), "addon.json", "is \"0.4\", but the file's 200000 bytes show as \"0.2\""),
        ["packaged file missing"] = (false, c => File.Delete(Path.Join(c.Packaged, Bad + ".mcpack")), "addon.json", "b-bad.mcpack is missing"),
        ["server path on a packaged add-on"] = (false, c => c.EditRecord(Bad, r => r["serverPath"] = "addons/b-bad.mcpack"), "addon.json", "\"serverPath\" is given, but \"isLoadFromServer\" is false"),
        ["server path missing"] = (true, c => c.EditRecord(Bad, r => r.Remove("serverPath")), "addon.json", "field \"serverPath\" is missing"),
        ["server path absolute"] = (true, c => c.EditRecord(Bad, r => r["serverPath"] = "http://elsewhere.example/b-bad.mcworld"), "addon.json", "must be a path below the content server's root"),
        ["server path rooted"] = (true, c => c.EditRecord(Bad, r => r["serverPath"] = "/addons/b-bad.mcworld"), "addon.json", "must be a path below the content server's root"),
        ["server path climbing out"] = (true, c => c.EditRecord(Bad, r => r["serverPath"] = "addons/../../b-bad.mcworld"), "addon.json", "must be a path below the content server's root"),
        ["server path with a query"] = (true, c => c.EditRecord(Bad, r => r["serverPath"] = "addons/b-bad.mcworld?v=2"), "addon.json", "must be a path below the content server's root"),
        ["server file missing"] = (true, c => File.Delete(Path.Join(c.Server, "addons", Bad + ".mcworld")), "addon.json", "b-bad.mcworld is missing"),
        ["no carousel picture"] = (false, c => c.EditRecord(Bad, r => r["images"] = new JsonArray()), "addon.json", "must name at least one picture"),
        ["pictures not texts"] = (false, c => c.EditRecord(Bad, r => r["images"] = new JsonArray(1, 2)), "addon.json", "\"images\" must be a list of texts"),
        ["card picture missing"] = (false, c => File.Delete(c.EntryFile(Bad, "card.png")), "addon.json", "\"mainImage\": picture \"card.png\" is missing"),
        ["carousel picture missing"] = (false, c => File.Delete(c.EntryFile(Bad, "picture-2.png")), "addon.json", "\"images\": picture \"picture-2.png\" is missing"),
        ["picture not a PNG"] = (false, c => c.Write(Bad, "picture-1.png", "GIF89a and some more bytes to read"), "addon.json", "picture \"picture-1.png\" is not a PNG file"),
        ["picture cut short"] = (false, c => c.WriteBytes(Bad, "picture-1.png", [0x89, 0x50, 0x4E, 0x47]), "addon.json", "picture \"picture-1.png\" is cut short"),
        ["picture cut inside its pixels"] = (false, c => c.WriteBytes(Bad, "picture-1.png", CatalogueFolder.Picture()[..^40]), "addon.json", "picture \"picture-1.png\" is cut short"),
        ["picture too large"] = (false, c => c.WriteBytes(Bad, "picture-1.png", WithSize(CatalogueFolder.Picture(), 12_000, 12_000)), "addon.json", "picture \"picture-1.png\" is 12000 × 12000 pixels, larger than the 4096 × 4096"),
        ["picture outside the folder"] = (false, c => c.EditRecord(Bad, r => r["mainImage"] = "../a-good/card.png"), "addon.json", "named by its file name in the add-on's folder"),
        ["file stored under another entry's name"] = (true, c => c.EditRecord(Bad, r => r["serverPath"] = "other/a-good.mcpack"), "addon.json", "its file would be stored as \"a-good.mcpack\", which \"a-good\" already uses"),
    };

    private readonly CatalogueFolder _catalogue = new();
    /// <summary>
    /// Receives what Load writes. Read is given no log, so calling it adds no lines here.
    /// </summary>
    private readonly CapturingLogSink _log = new();

    /// <summary>
    /// Hands over the keys alone, and the test looks up the rest of the row. A new row in the table
    /// therefore becomes a test case by itself.
    /// </summary>
    public static TheoryData<string> Faults => [.. _faults.Keys];

    public void Dispose() => _catalogue.Dispose();

    /// <summary>The picture with another size written in its header, as a huge picture would have.</summary>
    private static byte[] WithSize(byte[] png, int width, int height)
    {
        // A PNG begins with an 8-byte signature, then the first chunk's 4-byte length and 4-byte
        // type, so the width is at offset 8 + 4 + 4 = 16 and the height at 20, both big-endian.
        // The pixels and the chunk's checksum keep their old values, yet the size is expected to
        // be the one problem reported.
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16, 4), width);
        BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20, 4), height);
        // This is the array passed in, changed in place. The shipped picture is not touched, as
        // Picture reads the file into a new array at each call.
        return png;
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_entry_is_skipped_with_one_error_line_naming_its_file_and_the_others_load(string fault)
    {
        var (server, breakEntry, file, reason) = _faults[fault];
        _catalogue.AddPackaged("a-good");
        // The row decides the kind because its change relies on it: removing "serverPath" needs a
        // server entry, while deleting the file from the packaged folder needs a packaged one.
        if (server)
        {
            _catalogue.AddServer(Bad);
        }
        else
        {
            _catalogue.AddPackaged(Bad);
        }

        _catalogue.AddServer("c-good");
        // This row points the entry at other/a-good.mcpack. The file has to exist there, with the
        // length that shows as "0.2", or a missing file or a wrong size would be reported and not
        // the clash of names.
        if (fault == "file stored under another entry's name")
        {
            Directory.CreateDirectory(Path.Join(_catalogue.Server, "other"));
            File.WriteAllBytes(Path.Join(_catalogue.Server, "other", "a-good.mcpack"), new byte[CatalogueFolder.FileLength]);
        }

        // Comes after the entries are written, since many rows edit, delete or replace files that
        // must already exist.
        breakEntry(_catalogue);
        // Both ways of reading see the same broken folder, each through a reader of its own, so
        // nothing found by the first can influence the second.
        var records = _catalogue.Reader().Load(new Log(_log));
        var contents = _catalogue.Reader().Read();

        // The entry after the faulty one must load too, so reading goes on past a fault instead of
        // stopping there.
        Assert.Equal(["a-good.mcpack", "c-good.mcworld"], records.Select(r => r.ModFileName));
        var line = Assert.Single(_log.Entries);
        Assert.Equal(LogLevel.Error, line.Level);
        // The start of the line is compared in full, including the path of the file at fault; the
        // reason is searched for, because many rows give just a part of it.
        Assert.StartsWith($"Catalogue entry skipped: {_catalogue.EntryFile(Bad, file)}: ", line.Message, StringComparison.Ordinal);
        Assert.Contains(reason, line.Message, StringComparison.Ordinal);

        // The log shows an entry's first problem only; the check lists them all, and one fault is one problem.
        var problem = Assert.Single(contents.Problems);
        Assert.Equal(_catalogue.EntryFile(Bad, file), problem.File);
        Assert.Contains(reason, problem.Reason, StringComparison.Ordinal);
    }

    /// <summary>
    /// Four sound entries give four records. With an interval of 0 each is handed over by itself.
    /// With int.MaxValue milliseconds, almost 25 days, the interval cannot run out during the test:
    /// the first record still goes at once and the other three follow together at the end.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { 1, 1, 1, 1 })]
    [InlineData(int.MaxValue, new[] { 1, 3 })]
    public void The_records_are_handed_over_while_they_are_read_in_catalogue_order_the_first_at_once(int intervalMilliseconds, int[] sizes)
    {
        _catalogue.AddPackaged("a-good");
        _catalogue.AddPackaged(Bad);
        _catalogue.AddServer("c-good");
        _catalogue.AddPackaged("d-good");
        _catalogue.AddServer("e-good");
        // Leaves a gap in second place. The sizes hold no 0, so a skipped entry must not cause an
        // empty batch.
        File.Delete(_catalogue.EntryFile(Bad, "texts.txt"));
        var batches = new List<IReadOnlyList<AddonPageData>>();

        var records = _catalogue.Reader().Load(new Log(_log), batches.Add, TimeSpan.FromMilliseconds(intervalMilliseconds));

        Assert.Equal(["a-good.mcpack", "c-good.mcworld", "d-good.mcpack", "e-good.mcworld"], records.Select(r => r.ModFileName));
        Assert.Equal(sizes, batches.Select(batch => batch.Count));
        // The batches joined together must give the returned list: nothing lost, repeated or
        // moved.
        Assert.Equal(records, batches.SelectMany(batch => batch));
    }

    /// <summary>
    /// The base address comes with a path, with a path and a closing slash, and with no path. The
    /// first is the delicate one: resolving a relative path against a base that ends in "content"
    /// without a slash would replace "content" instead of adding to it.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8123/content", "http://127.0.0.1:8123/content/addons/c-good.mcworld")]
    [InlineData("http://127.0.0.1:8123/content/", "http://127.0.0.1:8123/content/addons/c-good.mcworld")]
    [InlineData("http://127.0.0.1:8123", "http://127.0.0.1:8123/addons/c-good.mcworld")]
    public void A_sound_entry_becomes_a_record_with_its_texts_pictures_and_an_address_on_the_content_server(string server, string address)
    {
        _catalogue.AddServer("c-good");

        var record = Assert.Single(_catalogue.Reader(new Uri(server)).Load(new Log(_log)));

        Assert.Empty(_log.Entries);
        Assert.Equal([new(LanguageId.English, "c-good name"), new LocalizedString(LanguageId.Russian, "c-good имя")], record.AddonName);
        // In texts.txt two blank lines part the name from the description, while one blank line
        // stays inside the description as a paragraph break. The blank line before the "---"
        // separator is not part of the text.
        Assert.Equal("c-good description.\n\nSecond paragraph.", record.LocalizedDescriptions[0].Item);
        Assert.Equal("c-good описание.", record.LocalizedDescriptions[1].Item);
        Assert.Equal(RewardAdType.RewardAd, record.RewardAdType);
        Assert.Equal("c-good.mcworld", record.ModFileName);
        Assert.Equal("0.2", record.FileSize);
        Assert.True(record.IsLoadFromServer);
        Assert.Equal(address, record.ServerPathToMod);
        Assert.Equal("1.20.0 – 1.21.50", record.SupportedVersions);
        // The entry names its pictures by bare file name; the record must carry the full path
        // inside the entry's own folder.
        Assert.Equal(_catalogue.EntryFile("c-good", "card.png"), record.ModMainImage!.Texture.Path);
        var picture = Assert.Single(record.Images);
        Assert.Equal(_catalogue.EntryFile("c-good", "picture-1.png"), picture.Texture.Path);
        Assert.Equal((480f, 270f), (picture.Width, picture.Height));
    }

    [Fact]
    public void A_packaged_entry_has_no_address_and_an_absent_version_note_stays_absent()
    {
        _catalogue.AddPackaged("a-good");

        var record = Assert.Single(_catalogue.Reader().Load(new Log(_log)));

        Assert.False(record.IsLoadFromServer);
        // The address is an empty text, not null, whereas a version note that is not given stays
        // null. AddPackaged writes none of "serverPath", "supportedVersions" and "isSkinPack", so
        // these checks show the values of absent fields.
        Assert.Equal(string.Empty, record.ServerPathToMod);
        Assert.Null(record.SupportedVersions);
        Assert.False(record.IsSkinPack);
        Assert.Equal(["picture-1.png", "picture-2.png"], record.Images.Select(i => Path.GetFileName(i.Texture.Path)));
    }

    [Fact]
    public void Reading_for_a_check_lists_every_problem_of_an_entry_while_loading_logs_one_line_for_it()
    {
        _catalogue.AddPackaged("a-good");
        // The first of four faults in one entry: an unknown language here, then an unknown ad
        // type, a size that does not match the file's 200000 bytes, and a picture that is gone.
        _catalogue.Write("a-good", "texts.txt", "xx\n\n\nName\n");
        _catalogue.EditRecord("a-good", r =>
        {
            r["rewardAdType"] = "Banner";
            r["fileSize"] = "9.9";
        });
        File.Delete(_catalogue.EntryFile("a-good", "picture-2.png"));

        var contents = _catalogue.Reader().Read();
        _catalogue.Reader().Load(new Log(_log));

        Assert.Empty(contents.Records);
        // Problems in the texts come before those in the record. The missing picture counts
        // against addon.json, the file that names it, which makes three lines for that file.
        Assert.Equal(
            ["texts.txt", "addon.json", "addon.json", "addon.json"],
            contents.Problems.Select(p => Path.GetFileName(p.File)));
        Assert.Contains("Неизвестный язык xx", contents.Problems[0].Reason, StringComparison.Ordinal);
        // Load shares the log with nothing else here, so this one line stands for the four
        // problems above.
        Assert.Single(_log.Entries);
    }

    [Fact]
    public void Entries_load_in_the_ordinal_order_of_their_folder_names_and_files_beside_them_are_ignored()
    {
        // Created out of order, so the result cannot simply follow the order of creation. Ordinal
        // comparison goes by character code: digits, then capitals, then small letters, and "10"
        // comes before "9" because '1' is lower than '9'.
        foreach (var id in new[] { "b", "C", "a", "10", "9" })
        {
            _catalogue.AddPackaged(id);
        }

        // A plain file beside the entry folders must give neither a record nor an error line.
        File.WriteAllText(Path.Join(_catalogue.Catalogue, "README.md"), "notes");

        var records = _catalogue.Reader().Load(new Log(_log));

        Assert.Equal(["10", "9", "C", "a", "b"], records.Select(r => Path.GetFileNameWithoutExtension(r.ModFileName)));
        Assert.Empty(_log.Entries);
    }

    [Theory]
    [InlineData(false, "the catalogue folder does not exist")]
    [InlineData(true, "the catalogue holds no add-on folders")]
    public void A_missing_or_empty_catalogue_is_one_problem_and_one_error_line(bool folderExists, string reason)
    {
        // When this is skipped nothing has created the catalogue folder, as it otherwise appears
        // with the first entry written.
        if (folderExists)
        {
            Directory.CreateDirectory(_catalogue.Catalogue);
        }

        var contents = _catalogue.Reader().Read();
        var records = _catalogue.Reader().Load(new Log(_log));

        Assert.Empty(contents.Records);
        // The problem names the catalogue folder itself, as there is no entry to blame.
        Assert.Equal([new CatalogueProblem(_catalogue.Catalogue, reason)], contents.Problems);
        Assert.Empty(records);
        // The line starts differently from that of a skipped entry, which tells a catalogue that
        // could not be read from one with a faulty entry.
        Assert.Equal([new LogEntry(LogLevel.Error, $"Catalogue not read: {_catalogue.Catalogue}: {reason}")], _log.Entries);
    }

    /// <summary>
    /// A megabyte is 1048576 bytes here, so the step from 0.1 to 0.2 lies at 0.15 × 1048576 =
    /// 157286.4 bytes, between the third and fourth rows. 0 and 1 byte would round to 0.0 and are
    /// raised to 0.1, while 12897484 bytes are just under 12.3 and round up to it.
    /// </summary>
    [Theory]
    [InlineData(0, "0.1")]
    [InlineData(1, "0.1")]
    [InlineData(157_286, "0.1")]
    [InlineData(157_287, "0.2")]
    [InlineData(1_048_576, "1.0")]
    [InlineData(12_897_484, "12.3")]
    public void A_size_is_shown_in_megabytes_with_one_decimal_and_never_below_a_tenth(long bytes, string shown) =>
        Assert.Equal(shown, AddonFileSize.Shown(bytes));
}
