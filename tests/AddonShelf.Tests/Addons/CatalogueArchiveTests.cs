/*
 * Checks the add-on files in the catalogue against the records that describe them. The records are
 * read once into a static list, and the theories run once per file name, find the record again and
 * open its archive. CatalogueArchive.KindOf decides which checks apply, and the private helpers
 * inspect manifests, icons, texts and skins. A separate test gathers the identifiers from all the
 * archives to find duplicates.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using AddonShelf.Addons;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Addons;

public sealed class CatalogueArchiveTests
{
    private static readonly IReadOnlyList<AddonPageData> _records = CatalogueAssets.Reader().Read().Records;

    /// <summary>
    /// Rows carry the file name and not the record, so a failing case is named after its file. The
    /// tests look the record up with Single, which also fails if two records share a file name.
    /// </summary>
    public static TheoryData<string> ShippedFiles => [.. _records.Select(r => r.ModFileName)];

    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void Each_shipped_file_is_an_archive_of_the_kind_its_name_says(string fileName)
    {
        var record = _records.Single(r => r.ModFileName == fileName);
        using var archive = ZipFile.OpenRead(CatalogueAssets.FileOf(record));

        switch (CatalogueArchive.KindOf(record))
        {
            case "mcaddon":
                // Takes the part before the first slash, so "Castle BP/manifest.json" gives
                // "Castle BP". An entry at the archive root has no slash, and the range then
                // throws, which fails the test.
                var folders = archive.Entries.Select(e => e.FullName[..e.FullName.IndexOf('/', StringComparison.Ordinal)]).Distinct().ToList();
                Assert.Equal(2, folders.Count);
                // Single requires exactly one folder of each type, so two data packs or two
                // resource packs in one add-on fail here.
                var behaviour = AssertPack(archive, folders.Single(f => IsPackOfType(archive, f + "/", "data")) + "/", "data");
                var resources = AssertPack(archive, folders.Single(f => IsPackOfType(archive, f + "/", "resources")) + "/", "resources");
                // The behaviour pack's first dependency must be the resource pack's header uuid,
                // as that is how the game ties the two together. A resource pack listed second
                // would not pass.
                Assert.Equal(
                    resources.GetProperty("header").GetProperty("uuid").GetString(),
                    behaviour.GetProperty("dependencies")[0].GetProperty("uuid").GetString());
                break;
            case "mcpack":
                // The single module decides which content AssertPack looks for. The folder is
                // empty because an .mcpack keeps its manifest at the archive root.
                var type = CatalogueArchive.ModuleTypes(CatalogueArchive.Json(archive, "manifest.json")).Single();
                Assert.Contains(type, new[] { "resources", "data" });
                AssertPack(archive, "", type);
                break;
            case "skin pack":
                AssertManifest(CatalogueArchive.Json(archive, "manifest.json"), "skin_pack");
                AssertSkins(archive);
                break;
            case "mcworld":
                Assert.NotEmpty(Encoding.UTF8.GetString(CatalogueArchive.Bytes(archive, "levelname.txt")).Trim());
                var levelDat = CatalogueArchive.Bytes(archive, "level.dat");
                // The integer at offset 4 is the length of the data after an 8-byte header, so a
                // file of 108 bytes must hold 100 there. The data itself starts at offset 8 with
                // the NBT compound tag, 10.
                Assert.Equal(levelDat.Length - 8, BitConverter.ToInt32(levelDat, 4));
                Assert.Equal(10, levelDat[8]);
                // The size is ignored; the call matters for the PNG signature check inside
                // PngSize.
                CatalogueArchive.PngSize(CatalogueArchive.Bytes(archive, "world_icon.png"));
                break;
            default:
                Assert.Fail("unexpected kind of file: " + fileName);
                break;
        }
    }

    /// <summary>
    /// What the card and the add-on page say of a file, its kind and the game versions it needs, is what the file's
    /// manifests (a world's level.dat) say: a skin pack needs no version, anything else the version its packs name.
    /// </summary>
    [Theory]
    [MemberData(nameof(ShippedFiles))]
    public void The_record_s_kind_and_supported_versions_agree_with_the_file_s_manifests(string fileName)
    {
        var record = _records.Single(r => r.ModFileName == fileName);
        using var archive = ZipFile.OpenRead(CatalogueAssets.FileOf(record));
        var kind = CatalogueArchive.KindOf(record);

        Assert.Equal(kind == "skin pack", record.IsSkinPack);
        var expectedType = kind switch
        {
            "mcaddon" => InstructionType.Mcaddon,
            "mcpack" => InstructionType.Mcpack,
            "mcworld" => InstructionType.Mcworld,
            _ => InstructionType.Mcskins,
        };
        Assert.Equal(expectedType, AddonFileKind.InstructionTypeOf(record));

        if (record.IsSkinPack)
        {
            Assert.True(string.IsNullOrEmpty(record.SupportedVersions), $"{fileName}: a skin pack names versions \"{record.SupportedVersions}\"");
            return;
        }

        // A file with several packs needs the highest of their minimum versions. Comparing numbers
        // as a tuple puts 1.20.0 above 1.9.0, which a text comparison would reverse. The result
        // [1, 20, 0] becomes "1.20.0+".
        var least = kind == "mcworld"
            ? LastOpenedWithVersion(CatalogueArchive.Bytes(archive, "level.dat"))
            : archive.Entries.Where(e => e.Name == "manifest.json")
                .Select(e => CatalogueArchive.Json(archive, e.FullName).GetProperty("header").GetProperty("min_engine_version").EnumerateArray().Select(v => v.GetInt32()).ToArray())
                .MaxBy(version => (version[0], version[1], version[2]))!;
        Assert.Equal(string.Join('.', least.Take(3)) + "+", record.SupportedVersions);
    }

    [Fact]
    public void No_two_packs_share_a_uuid()
    {
        var uuids = new List<string>();
        foreach (var record in _records)
        {
            using var archive = ZipFile.OpenRead(CatalogueAssets.FileOf(record));
            foreach (var manifest in archive.Entries.Where(e => e.Name == "manifest.json"))
            {
                var json = CatalogueArchive.Json(archive, manifest.FullName);
                uuids.Add(json.GetProperty("header").GetProperty("uuid").GetString()!);
                // Header and module identifiers go into one list, so a pack that reuses its header
                // uuid for its own module also fails.
                uuids.AddRange(json.GetProperty("modules").EnumerateArray().Select(m => m.GetProperty("uuid").GetString()!));
            }
        }

        // An empty list would pass the uniqueness check, so this makes sure that identifiers were
        // really collected.
        Assert.True(uuids.Count >= _records.Count);
        // Case is ignored because the hexadecimal digits of a uuid mean the same in either case.
        Assert.Equal(uuids.Count, uuids.Distinct(StringComparer.OrdinalIgnoreCase).Count());
    }

    /// <summary>The first three numbers of the version list a world's little-endian NBT level.dat names last opened with.</summary>
    private static int[] LastOpenedWithVersion(byte[] levelDat)
    {
        var name = Encoding.UTF8.GetBytes("lastOpenedWithVersion");
        var at = levelDat.AsSpan().IndexOf(name);
        Assert.True(at > 0, "level.dat names no version");
        // The list follows its name directly: one byte for the element type (3, a 32-bit integer),
        // four for the count, then four per number. With the 21-byte name found at 100, the type
        // is at 121, the count at 122 and the numbers at 126, 130 and 134.
        var list = at + name.Length;
        Assert.Equal(3, levelDat[list]);
        var count = BitConverter.ToInt32(levelDat, list + 1);
        return [.. Enumerable.Range(0, count).Select(i => BitConverter.ToInt32(levelDat, list + 5 + (4 * i))).Take(3)];
    }

    /// <summary>
    /// A folder without a manifest.json does not return false: Json throws, and the test fails with
    /// the missing path.
    /// </summary>
    private static bool IsPackOfType(ZipArchive archive, string folder, string type) =>
        CatalogueArchive.ModuleTypes(CatalogueArchive.Json(archive, folder + "manifest.json")).Contains(type);

    /// <summary>
    /// The folder is joined to file names as it stands, so it must be empty or end in a slash. The
    /// manifest is returned so that the caller can compare identifiers between packs.
    /// </summary>
    private static JsonElement AssertPack(ZipArchive archive, string folder, string type)
    {
        var manifest = CatalogueArchive.Json(archive, folder + "manifest.json");
        AssertManifest(manifest, type);
        Assert.Equal((128, 128), CatalogueArchive.PngSize(CatalogueArchive.Bytes(archive, folder + "pack_icon.png")));
        // Asks only for an equals sign, which shows that the language file holds at least one key
        // with a text.
        Assert.Contains("=", Encoding.UTF8.GetString(CatalogueArchive.Bytes(archive, folder + "texts/en_US.lang")), StringComparison.Ordinal);
        if (type == "resources")
        {
            Assert.Contains(archive.Entries, e => e.FullName.StartsWith(folder + "textures/blocks/", StringComparison.Ordinal) && e.Name.EndsWith(".png", StringComparison.Ordinal));
        }
        else
        {
            Assert.Contains(archive.Entries, e => e.FullName.StartsWith(folder + "blocks/", StringComparison.Ordinal));
        }

        return manifest;
    }

    /// <summary>
    /// Holds for packs and skin packs alike. The pack version and the minimum engine version are
    /// matched exactly, so shipping a pack that needs another game version means changing this
    /// method along with the record's SupportedVersions.
    /// </summary>
    private static void AssertManifest(JsonElement manifest, string type)
    {
        Assert.Equal(2, manifest.GetProperty("format_version").GetInt32());
        var header = manifest.GetProperty("header");
        Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("name").GetString()));
        Assert.False(string.IsNullOrWhiteSpace(header.GetProperty("description").GetString()));
        Assert.True(Guid.TryParse(header.GetProperty("uuid").GetString(), out _));
        Assert.Equal([1, 0, 0], header.GetProperty("version").EnumerateArray().Select(v => v.GetInt32()));
        Assert.Equal([1, 20, 0], header.GetProperty("min_engine_version").EnumerateArray().Select(v => v.GetInt32()));
        var module = Assert.Single(manifest.GetProperty("modules").EnumerateArray());
        Assert.Equal(type, module.GetProperty("type").GetString());
        Assert.True(Guid.TryParse(module.GetProperty("uuid").GetString(), out _));
    }

    /// <summary>
    /// Each name in skins.json is a key that needs its text in the language file. With the pack key
    /// "knights" and a skin "red", the file must contain "skinpack.knights=" and
    /// "skin.knights.red=". Texture paths are looked up from the archive root, and a missing one
    /// fails in Bytes.
    /// </summary>
    private static void AssertSkins(ZipArchive archive)
    {
        var skins = CatalogueArchive.Json(archive, "skins.json");
        var key = skins.GetProperty("localization_name").GetString();
        var lang = Encoding.UTF8.GetString(CatalogueArchive.Bytes(archive, "texts/en_US.lang"));
        Assert.Contains($"skinpack.{key}=", lang, StringComparison.Ordinal);
        var list = skins.GetProperty("skins").EnumerateArray().ToList();
        Assert.NotEmpty(list);
        foreach (var skin in list)
        {
            Assert.Equal((64, 64), CatalogueArchive.PngSize(CatalogueArchive.Bytes(archive, skin.GetProperty("texture").GetString()!)));
            Assert.Contains($"skin.{key}.{skin.GetProperty("localization_name").GetString()}=", lang, StringComparison.Ordinal);
        }
    }
}
