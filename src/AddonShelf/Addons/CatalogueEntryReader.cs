/*
 * Turns one add-on folder into an AddonPageData, or into a list of reasons why it cannot be one.
 * Read drives everything: it loads the texts, parses addon.json through CatalogueJsonFields,
 * passes each raw value to a helper that validates it, then locates the add-on's file on this
 * machine and compares it with the record. The helpers share one convention: a null input has
 * already been reported, so they pass it on silently, and a null they produce themselves comes
 * with a report. Nothing is kept between calls, since the fields hold only folders, the server
 * address and the hashing mode. In Write mode a read also rewrites addon.json.
 */
using System.Collections.Frozen;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using AddonShelf.Engine.UI;
using AddonShelf.Localization;

namespace AddonShelf.Addons;

/// <summary>
/// Reads one add-on folder of the catalogue (texts.txt, addon.json, pictures) into a record, checking that the
/// add-on's file is where the record says. Every problem found is reported; a record comes out only without any.
/// </summary>
internal sealed partial class CatalogueEntryReader
{
    /// <summary>
    /// CatalogueReader also uses this name, to point at the record's file when two entries would be
    /// stored under the same file name.
    /// </summary>
    public const string RecordFileName = "addon.json";

    /// <summary>
    /// The widest and tallest a catalogue picture may be. Pictures are drawn at most a window wide, and a page holds
    /// each one decoded in memory: a 12 000 pixel square one alone takes more than half a gigabyte.
    /// </summary>
    public const int MaxPictureSide = 4096;

    private const string TextsFileName = "texts.txt";
    private const string RewardAdTypeField = "rewardAdType";
    private const string ModFileNameField = "modFileName";
    private const string FileSizeField = "fileSize";
    private const string SizeInBytesField = "sizeInBytes";
    private const string Sha256Field = "sha256";
    private const string IsLoadFromServerField = "isLoadFromServer";
    private const string ServerPathField = "serverPath";
    private const string SupportedVersionsField = "supportedVersions";
    private const string IsSkinPackField = "isSkinPack";
    private const string MainImageField = "mainImage";
    private const string ImagesField = "images";

    /// <summary>
    /// CatalogueJsonFields reports a name outside this set as unknown, and any report drops the
    /// entry, so a new field constant must be listed here too. Matching is by exact case:
    /// "FileSize" is unknown.
    /// </summary>
    private static readonly FrozenSet<string> _fieldNames = FrozenSet.Create(
        StringComparer.Ordinal,
        RewardAdTypeField,
        ModFileNameField,
        FileSizeField,
        SizeInBytesField,
        Sha256Field,
        IsLoadFromServerField,
        ServerPathField,
        SupportedVersionsField,
        IsSkinPackField,
        MainImageField,
        ImagesField);

    // The kinds of file the game imports; a skin pack is an .mcpack.
    private static readonly string[] _addonExtensions = [".mcaddon", ".mcpack", ".mcworld"];

    /// <summary>
    /// Shared by ReadFields and WriteFileFacts, so a file that can be read can also be rewritten.
    /// Comments are skipped while parsing, so a rewritten file no longer has them.
    /// </summary>
    private static readonly JsonDocumentOptions _jsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    // As tools/addons/build.py writes the files: two-space indents, text beyond ASCII as it is.
    private static readonly JsonSerializerOptions _writeOptions = new()
    {
        WriteIndented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly string _packagedFolder;
    private readonly string? _serverFolder;
    /// <summary>
    /// Must end in '/', or ResolveServerPath would replace the address's last segment instead of
    /// adding to it; CatalogueReader sees to that.
    /// </summary>
    private readonly Uri _contentServer;
    private readonly CatalogueHashing _hashing;

    /// <param name="serverFolder">Where the content server's files lie on this machine; null when the server is
    /// elsewhere, and then server files are not looked for.</param>
    /// <param name="contentServer">The content server's address, ending in '/'.</param>
    public CatalogueEntryReader(string packagedFolder, string? serverFolder, Uri contentServer, CatalogueHashing hashing = CatalogueHashing.Read)
    {
        _packagedFolder = packagedFolder;
        _serverFolder = serverFolder;
        _contentServer = contentServer;
        _hashing = hashing;
    }

    /// <returns>The record, or null when <paramref name="problems"/> received at least one problem.</returns>
    public AddonPageData? Read(string folder, List<CatalogueProblem> problems)
    {
        // The list belongs to the caller and may already hold problems, so success is judged by
        // whether it grew during this call, not by whether it is empty.
        var before = problems.Count;
        // Read before addon.json so that problems in the texts are reported even when addon.json
        // cannot be parsed. The order of the reads also decides which problem comes first in the
        // list, and CatalogueReader.Load logs only that one.
        var texts = ReadTexts(Path.Join(folder, TextsFileName), problems);
        var recordPath = Path.Join(folder, RecordFileName);
        var fields = ReadFields(recordPath, problems);
        if (fields is null)
        {
            return null;
        }

        // Ties every later reason to addon.json, including those about pictures and the add-on
        // file, because that is where the author names them.
        void Report(string reason) => problems.Add(new CatalogueProblem(recordPath, reason));

        var rewardAdType = ReadRewardAdType(fields.Text(RewardAdTypeField, required: true), Report);
        var modFileName = ReadAddonFileName(fields.Text(ModFileNameField, required: true), Report);
        var fileSize = fields.Text(FileSizeField, required: true);
        var sizeInBytes = fields.Count(SizeInBytesField);
        var sha256 = ReadSha256(fields.Text(Sha256Field, required: false), Report);
        var isLoadFromServer = fields.Flag(IsLoadFromServerField);
        // Required only for a server record. When the flag itself is missing or malformed it is
        // null, so the path is not demanded as well, and neither branch further down looks for a
        // file.
        var serverPath = fields.Text(ServerPathField, required: isLoadFromServer == true);
        var supportedVersions = fields.Text(SupportedVersionsField, required: false);
        var isSkinPack = fields.Flag(IsSkinPackField, required: false);
        if (isSkinPack == true && modFileName is not null && !modFileName.EndsWith(".mcpack", StringComparison.OrdinalIgnoreCase))
        {
            Report($"field \"{IsSkinPackField}\" is true, but a skin pack is an .mcpack file, not \"{modFileName}\"");
        }

        var mainImage = ReadPicture(folder, fields.Text(MainImageField, required: true), MainImageField, Report);
        var images = ReadPictures(folder, fields.Texts(ImagesField), Report);

        // A null addonFile means there is no local path to check: the server is elsewhere, or a
        // field needed to build the path was already reported.
        string? serverAddress = null;
        string? addonFile = null;
        if (isLoadFromServer == true && serverPath is not null)
        {
            serverAddress = ResolveServerPath(serverPath, Report);
            if (serverAddress is not null && _serverFolder is not null)
            {
                // The path is joined unescaped because it names a file on disk, while
                // serverAddress holds the escaped form. It is reached only after ResolveServerPath
                // has accepted each segment, which keeps a refused path from being looked up.
                addonFile = Path.Join(_serverFolder, serverPath);
            }
        }
        else if (isLoadFromServer == false)
        {
            // An empty serverPath is accepted in a packaged record, the same as leaving the field
            // out.
            if (!string.IsNullOrEmpty(serverPath))
            {
                Report($"field \"{ServerPathField}\" is given, but \"{IsLoadFromServerField}\" is false");
            }

            addonFile = modFileName is null ? null : Path.Join(_packagedFolder, modFileName);
        }

        CheckAddonFile(fileSize, addonFile, Report);
        // CheckAddonFile has already reported a missing file; this test keeps the length and hash
        // from being read where there is none. It does not depend on earlier problems, so in Write
        // mode addon.json gets its size and hash even when another field keeps the entry from
        // becoming a record.
        if (addonFile is not null && File.Exists(addonFile))
        {
            (sizeInBytes, sha256) = CheckFileFacts(recordPath, addonFile, sizeInBytes, sha256, Report);
        }

        // The null-forgiving marks below rest on this test: a required value that is null has been
        // reported, so the count has grown. A new required field must keep to that, or a null
        // would reach the record.
        if (problems.Count > before || texts is null)
        {
            return null;
        }

        return new AddonPageData
        {
            AddonName = texts.Value.Names,
            ModMainImage = mainImage,
            LocalizedDescriptions = texts.Value.Descriptions,
            Images = images!,
            SupportedVersions = supportedVersions,
            IsSkinPack = isSkinPack == true,
            RewardAdType = rewardAdType!.Value,
            ModFileName = modFileName!,
            FileSize = fileSize!,
            FileBytes = sizeInBytes,
            FileSha256 = sha256,
            IsLoadFromServer = isLoadFromServer!.Value,
            ServerPathToMod = serverAddress ?? string.Empty,
        };
    }

    /// <summary>
    /// Gives null exactly when it has added a problem. A malformed file and an unreadable one both
    /// become problems, so Read can go on to addon.json.
    /// </summary>
    private static (List<LocalizedString> Names, List<LocalizedString> Descriptions)? ReadTexts(
        string path,
        List<CatalogueProblem> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add(new CatalogueProblem(path, "the file is missing"));
            return null;
        }

        try
        {
            var map = LocalizedTextsFromFile.GetByLanguage(path);

            // The fallback language is shown wherever another language has no text, so it cannot be missing.
            if (!map.ContainsKey(LocalizedMap<string>.Fallback))
            {
                problems.Add(new CatalogueProblem(path, $"there is no section for {LocalizedMap<string>.Fallback}"));
                return null;
            }

            return (LocalizedTextsFromFile.GetModName(map), LocalizedTextsFromFile.GetDescription(map));
        }
        catch (FormatException exception)
        {
            problems.Add(new CatalogueProblem(path, LocalizedTextsFromFile.Describe(exception)));
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problems.Add(new CatalogueProblem(path, exception.Message));
            return null;
        }
    }

    private static CatalogueJsonFields? ReadFields(string path, List<CatalogueProblem> problems)
    {
        if (!File.Exists(path))
        {
            problems.Add(new CatalogueProblem(path, "the file is missing"));
            return null;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), _jsonOptions);
            // The document is disposed when this method returns, and its elements become unusable
            // with it. The clone lets the fields be read afterwards.
            var fields = new CatalogueJsonFields(
                document.RootElement.Clone(),
                _fieldNames,
                reason => problems.Add(new CatalogueProblem(path, reason)));
            // A root that is not an object was reported by the constructor, so null needs no
            // further report here.
            return fields.IsObject ? fields : null;
        }
        catch (JsonException exception)
        {
            problems.Add(new CatalogueProblem(path, "not valid JSON: " + exception.Message));
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problems.Add(new CatalogueProblem(path, exception.Message));
            return null;
        }
    }

    /// <summary>
    /// The name must match in exact case. Null covers both an absent field, which was reported when
    /// it was read, and an unknown name, which is reported here.
    /// </summary>
    private static RewardAdType? ReadRewardAdType(string? value, Action<string> report)
    {
        // Names only: a number would let an unknown value slip through to the add-on page.
        if (value is not null && Enum.GetNames<RewardAdType>().Contains(value, StringComparer.Ordinal))
        {
            return Enum.Parse<RewardAdType>(value);
        }

        if (value is not null)
        {
            report($"field \"{RewardAdTypeField}\" must be one of {string.Join(", ", Enum.GetNames<RewardAdType>())}, not \"{value}\"");
        }

        return null;
    }

    private static string? ReadAddonFileName(string? value, Action<string> report)
    {
        if (value is null)
        {
            return null;
        }

        if (!AddonFileName.IsSafe(value))
        {
            report($"field \"{ModFileNameField}\" must be a bare file name, not \"{value}\"");
            return null;
        }

        if (!HasAddonExtension(value))
        {
            report(ExtensionProblem(ModFileNameField, value));
            return null;
        }

        return value;
    }

    private static List<Sprite>? ReadPictures(string folder, List<string>? names, Action<string> report)
    {
        if (names is null)
        {
            return null;
        }

        if (names.Count == 0)
        {
            report($"field \"{ImagesField}\" must name at least one picture");
            return null;
        }

        // ToList makes every picture load before the search for null. Left lazy, the search would
        // stop at the first bad picture and the problems of the later ones would go unreported.
        var pictures = names.Select(name => ReadPicture(folder, name, ImagesField, report)).ToList();
        // One bad picture rejects the whole list, so a record never carries a shortened carousel.
        return pictures.Contains(null) ? null : [.. pictures.OfType<Sprite>()];
    }

    private static Sprite? ReadPicture(string folder, string? name, string field, Action<string> report)
    {
        if (name is null)
        {
            return null;
        }

        if (!AddonFileName.IsSafe(name))
        {
            report($"field \"{field}\": a picture is named by its file name in the add-on's folder, not \"{name}\"");
            return null;
        }

        var path = Path.Join(folder, name);
        if (!File.Exists(path))
        {
            report($"field \"{field}\": picture \"{name}\" is missing");
            return null;
        }

        try
        {
            var texture = Texture.FromPng(path);
            // Both limits are inclusive and each side counts on its own: 4096 × 4096 passes, 4097
            // × 10 does not.
            if (texture.Width <= MaxPictureSide && texture.Height <= MaxPictureSide)
            {
                return new Sprite(texture);
            }

            report($"field \"{field}\": picture \"{name}\" is {texture.Width} × {texture.Height} pixels, larger than the {MaxPictureSide} × {MaxPictureSide} a picture may be");
        }
        catch (InvalidDataException exception)
        {
            report($"field \"{field}\": picture \"{name}\" {exception.Message}");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            report($"field \"{field}\": picture \"{name}\" cannot be read: {exception.Message}");
        }

        return null;
    }

    /// <summary>
    /// The file's address on the content server. The path is relative so that the same catalogue works with the
    /// built-in server on any port and with a server elsewhere; it must stay below the server's root.
    /// </summary>
    private string? ResolveServerPath(string path, Action<string> report)
    {
        // Each part between slashes must pass the same test as a bare file name:
        // "addons/name.mcaddon" is checked as "addons" and "name.mcaddon". The whole path is also
        // refused if it holds a backslash or one of the characters that separate the parts of an
        // address.
        var segments = path.Split('/');
        var valid = path.Length > 0
            && !path.Contains('\\', StringComparison.Ordinal)
            && path.IndexOfAny(['?', '#', ':']) < 0
            && segments.All(AddonFileName.IsSafe);
        if (!valid)
        {
            report($"field \"{ServerPathField}\" must be a path below the content server's root such as \"addons/name.mcaddon\", not \"{path}\"");
            return null;
        }

        if (!HasAddonExtension(path))
        {
            report(ExtensionProblem(ServerPathField, path));
            return null;
        }

        // Segments are escaped one by one so that the slashes between them stay separators. With a
        // server root of "/files/", "addons/my pack.mcpack" becomes
        // "/files/addons/my%20pack.mcpack".
        return new Uri(_contentServer, string.Join('/', segments.Select(Uri.EscapeDataString))).AbsoluteUri;
    }

    /// <summary>
    /// Case is ignored, as in AddonPageData.Kind, so "Castle.MCWORLD" is accepted here and counts
    /// as a world there.
    /// </summary>
    private static bool HasAddonExtension(string name) =>
        _addonExtensions.Any(extension => name.EndsWith(extension, StringComparison.OrdinalIgnoreCase));

    private static string ExtensionProblem(string field, string value) =>
        $"field \"{field}\" must end in {string.Join(", ", _addonExtensions)}, not \"{value}\"";

    /// <summary>
    /// Reports at most one problem. The form of the shown size is checked even without a local
    /// file, but comparing it with the real length needs one.
    /// </summary>
    private static void CheckAddonFile(string? fileSize, string? addonFile, Action<string> report)
    {
        if (addonFile is not null && !File.Exists(addonFile))
        {
            report($"the add-on file {addonFile} is missing");
            return;
        }

        if (fileSize is null)
        {
            return;
        }

        if (!ShownSize().IsMatch(fileSize))
        {
            report($"field \"{FileSizeField}\" must be a number of megabytes such as \"0.4\", not \"{fileSize}\"");
            return;
        }

        if (addonFile is null)
        {
            return;
        }

        var length = new FileInfo(addonFile).Length;
        var shown = AddonFileSize.Shown(length);
        // Compared as text, not as a number: where the length shows as "0.4", a record saying
        // "0.40" is reported.
        if (fileSize != shown)
        {
            report($"field \"{FileSizeField}\" is \"{fileSize}\", but the file's {length} bytes show as \"{shown}\"");
        }
    }

    /// <summary>
    /// Upper-case digits are accepted but lowered, since CheckFileFacts compares hashes as plain
    /// strings and FileSha256 promises lower case.
    /// </summary>
    private static string? ReadSha256(string? value, Action<string> report)
    {
        if (value is null || Sha256Text().IsMatch(value))
        {
            return value?.ToLowerInvariant();
        }

        report($"field \"{Sha256Field}\" must be 64 hexadecimal digits, not \"{value}\"");
        return null;
    }

    /// <summary>Checks the record's size in bytes, and its hash unless only read; or writes both into the record's file.</summary>
    private (long? Bytes, string? Sha256) CheckFileFacts(string recordPath, string addonFile, long? bytes, string? sha256, Action<string> report)
    {
        var length = new FileInfo(addonFile).Length;
        // The measured values replace the record's own, so the returned record agrees with the
        // file just written. The size is not reported as wrong in this mode, because it is
        // corrected instead.
        if (_hashing == CatalogueHashing.Write)
        {
            var hash = AddonFileHash.Of(addonFile);
            // A size or hash the record lacks is null and counts as different, so it is filled in.
            // When both already match, addon.json is left untouched.
            if (length != bytes || hash != sha256)
            {
                WriteFileFacts(recordPath, length, hash);
            }

            return (length, hash);
        }

        if (bytes is not null && bytes != length)
        {
            report($"field \"{SizeInBytesField}\" is {bytes}, but the file {addonFile} is {length} bytes long");
        }

        // The conditions run from left to right, so the file is hashed only in Check mode and only
        // when the record gives a hash. The "is var" part always succeeds and merely names the
        // result for the comparison and the message.
        if (_hashing == CatalogueHashing.Check && sha256 is not null && AddonFileHash.Of(addonFile) is var actual && actual != sha256)
        {
            report($"field \"{Sha256Field}\" is {sha256}, but the file {addonFile} hashes to {actual}");
        }

        return (bytes, sha256);
    }

    /// <summary>Puts the size in bytes and the hash right after the shown size, keeping every other field in its place.</summary>
    private static void WriteFileFacts(string recordPath, long bytes, string sha256)
    {
        var read = JsonNode.Parse(File.ReadAllText(recordPath), documentOptions: _jsonOptions)!.AsObject();
        var written = new JsonObject();
        // Looping over a copy is needed because the body removes fields from the object being
        // read.
        foreach (var (name, value) in read.ToList())
        {
            // The old values are dropped wherever they stood, so each of the two fields ends up in
            // the file once.
            if (name is SizeInBytesField or Sha256Field)
            {
                continue;
            }

            // A JSON node can have only one parent, so it has to leave the old object before the
            // new one accepts it.
            read.Remove(name);
            written[name] = value;
            // For example, the fields fileSize, images, sha256 come out as fileSize, sizeInBytes,
            // sha256, images.
            if (name == FileSizeField)
            {
                written[SizeInBytesField] = bytes;
                written[Sha256Field] = sha256;
            }
        }

        // Reached when the record has no fileSize to follow; the two facts then go at the end.
        if (!written.ContainsKey(SizeInBytesField))
        {
            written[SizeInBytesField] = bytes;
            written[Sha256Field] = sha256;
        }

        File.WriteAllText(recordPath, written.ToJsonString(_writeOptions) + "\n");
    }

    [GeneratedRegex("^[0-9a-fA-F]{64}$")]
    private static partial Regex Sha256Text();

    /// <summary>
    /// Accepts "12" and "0.4"; refuses "", ".5", "1." and "0,4", as well as a number with its unit
    /// such as "0.4 MB".
    /// </summary>
    [GeneratedRegex("^[0-9]+(\\.[0-9]+)?$")]
    private static partial Regex ShownSize();
}
