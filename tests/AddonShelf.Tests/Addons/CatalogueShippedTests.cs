/*
 * Holds the add-ons that ship with the program to the rules of the catalogue. The real assets are
 * read through CatalogueAssets, and the tests then compare the records with the folders, pictures,
 * texts and files on disk. The last test starts the content server and downloads the server files
 * over HTTP. A failure here usually points at an asset, such as a size not updated after its file
 * changed.
 */
using AddonShelf.Addons;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Tests.Addons;

public sealed class CatalogueShippedTests
{
    /// <summary>
    /// The order matters: names and descriptions are compared with this list as sequences.
    /// </summary>
    private static readonly LanguageId[] _interfaceLanguages =
        [LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese];

    private readonly CatalogueContents _shipped = CatalogueAssets.Reader().Read();

    [Fact]
    public void Every_shipped_add_on_loads_in_folder_order_without_a_problem()
    {
        Assert.Empty(_shipped.Problems);
        Assert.True(_shipped.Records.Count >= 12, $"only {_shipped.Records.Count} add-ons");
        // Comparing file names with folder names also demands that each folder is called like its
        // add-on's file without the extension.
        var folders = Directory.GetDirectories(CatalogueAssets.Catalogue).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(folders, _shipped.Records.Select(r => Path.GetFileNameWithoutExtension(r.ModFileName)));
    }

    [Fact]
    public void The_catalogue_mixes_file_types_ads_origins_and_version_notes()
    {
        var records = _shipped.Records;

        // The list is exact, so a fifth kind fails as surely as a missing one. Skin packs count as
        // a kind apart from "mcpack".
        Assert.Equal(
            ["mcaddon", "mcpack", "mcworld", "skin pack"],
            records.Select(CatalogueArchive.KindOf).Distinct().Order(StringComparer.Ordinal));
        Assert.Contains(records, r => r.RewardAdType == RewardAdType.InterAd);
        Assert.Contains(records, r => r.RewardAdType == RewardAdType.RewardAd);
        Assert.Contains(records, r => r.IsLoadFromServer);
        Assert.Contains(records, r => !r.IsLoadFromServer);
        Assert.Contains(records, r => string.IsNullOrEmpty(r.SupportedVersions));
        Assert.Contains(records, r => r.SupportedVersions is { Length: > 0 });
    }

    [Fact]
    public void Every_record_has_a_card_picture_two_to_five_carousel_pictures_and_texts_in_the_four_languages()
    {
        Assert.All(_shipped.Records, record =>
        {
            Assert.NotNull(record.ModMainImage);
            Assert.InRange(record.Images.Count, 2, 5);
            Assert.All(record.Images.Append(record.ModMainImage), picture => Assert.True(picture.Width > 0 && picture.Height > 0));
            Assert.Equal(_interfaceLanguages, record.AddonName.Select(n => n.Language));
            Assert.Equal(_interfaceLanguages, record.LocalizedDescriptions.Select(d => d.Language));
            Assert.All(record.AddonName.Concat(record.LocalizedDescriptions), text => Assert.False(string.IsNullOrWhiteSpace(text.Item)));

            // A language whose text was copied from English instead of written would still "load".
            var russian = record.AddonName.Single(n => n.Language == LanguageId.Russian).Item;
            // The range from 'А' to 'я' leaves out 'ё' and 'Ё', whose codes lie outside it. One
            // Cyrillic letter is enough, so Latin words may stand in the name.
            Assert.Contains(russian, c => c is >= 'А' and <= 'я' or 'ё' or 'Ё');
            // Four different descriptions mean that no language repeats another's text; names are
            // not held to this.
            Assert.Equal(4, record.LocalizedDescriptions.Select(d => d.Item).Distinct().Count());
        });
    }

    [Fact]
    public void Every_file_lies_where_its_record_says_and_its_size_is_the_one_shown()
    {
        Assert.All(_shipped.Records, record =>
        {
            var file = CatalogueAssets.FileOf(record);
            var expectedFolder = record.IsLoadFromServer ? Path.Join(CatalogueAssets.Server, "addons") : CatalogueAssets.Packaged;
            Assert.Equal(Path.Join(expectedFolder, record.ModFileName), file);
            Assert.Equal(AddonFileSize.Shown(new FileInfo(file).Length), record.FileSize);
        });

        // Nothing ships that no record offers.
        var offered = _shipped.Records.Select(CatalogueAssets.FileOf).Order(StringComparer.Ordinal);
        // GetFiles does not descend into subfolders, so only files directly in these two folders
        // are compared.
        var shipped = Directory.GetFiles(CatalogueAssets.Packaged)
            .Concat(Directory.GetFiles(Path.Join(CatalogueAssets.Server, "addons")))
            .Order(StringComparer.Ordinal);
        Assert.Equal(shipped, offered);
    }

    [Fact]
    public async Task The_built_in_content_server_hands_out_every_server_file_at_its_record_address()
    {
        await using var server = new ContentServer(CatalogueAssets.Server, new Log(new CapturingLogSink()));
        await server.StartAsync();
        // The reader gets the running server's own address, so the record addresses lead to it.
        // That address is taken only after StartAsync.
        var records = CatalogueAssets.Reader(server.BaseAddress).Read().Records.Where(r => r.IsLoadFromServer).ToList();
        using var client = new HttpClient();

        // Without this, an empty list would let the loop pass with nothing downloaded.
        Assert.NotEmpty(records);
        foreach (var record in records)
        {
            var body = await client.GetByteArrayAsync(record.ServerPathToMod);
            Assert.Equal(await File.ReadAllBytesAsync(Path.Join(CatalogueAssets.Server, "addons", record.ModFileName)), body);
        }
    }
}
