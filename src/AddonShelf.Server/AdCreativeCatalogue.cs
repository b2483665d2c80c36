/*
 * Loads the ad creatives of a hosted folder and picks one of them per request. Read parses the
 * catalogue and hands its entries one by one to Parse, which returns either a creative or the text
 * of the first problem it met. Parse relies on IsFileOf for the picture and icon names. The list
 * is filled before the constructor stores it and is not changed afterwards, so Pick only reads.
 */
using System.Text.Json;
using AddonShelf.Engine.Platform;
using AddonShelf.Services.Ads;

namespace AddonShelf.Server;

/// <summary>
/// The creatives the ad endpoint hands out, read once from <see cref="FileName"/> in the hosted folder. A creative whose
/// picture is not a file inside the folder, or whose click address is not a web address, is logged and left out; a
/// folder without the file, or with one that cannot be read, serves no ads at all (every request is "no fill"), while its
/// add-on files are still served.
/// </summary>
internal sealed class AdCreativeCatalogue
{
    public const string FileName = "ads/creatives.json";

    /// <summary>
    /// Without these options a comment or a trailing comma would make the parse throw, and Read
    /// would then give the empty catalogue.
    /// </summary>
    private static readonly JsonDocumentOptions _options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly IReadOnlyList<ServedCreative> _creatives;

    private AdCreativeCatalogue(IReadOnlyList<ServedCreative> creatives)
    {
        _creatives = creatives;
    }

    public static AdCreativeCatalogue Empty { get; } = new([]);

    public int Count => _creatives.Count;

    public static AdCreativeCatalogue Read(string folder, Log log)
    {
        var path = Path.Join(folder, FileName);
        if (!File.Exists(path))
        {
            return Empty;
        }

        try
        {
            // The document is disposed when this block ends, so a creative must hold strings and
            // numbers copied out of it, never a JsonElement.
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), _options);
            var creatives = new List<ServedCreative>();
            // A root without "creatives" throws KeyNotFoundException and a value that is not an
            // array throws InvalidOperationException; both end in the catch below.
            foreach (var entry in document.RootElement.GetProperty("creatives").EnumerateArray())
            {
                if (Parse(entry, folder, out var problem) is { } creative)
                {
                    creatives.Add(creative);
                }
                else
                {
                    log.Error($"ad server: {path}: a creative is left out: {problem}");
                }
            }

            return new AdCreativeCatalogue(creatives);
        }
        catch (Exception exception) when (exception is JsonException or KeyNotFoundException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            log.Error($"ad server: {path} is not an ad catalogue, so no ads are served: {exception.Message}");
            return Empty;
        }
    }

    /// <summary>A creative made for <paramref name="format"/>, chosen at random; null when there is none.</summary>
    public ServedCreative? Pick(AdFormat format, Random random)
    {
        // Next(n) gives 0 to n - 1, so the fitting creatives are equally likely; with none
        // fitting, null becomes a "no fill" in AdEndpoint.
        var fitting = _creatives.Where(c => c.Formats.Contains(format)).ToArray();
        return fitting.Length == 0 ? null : fitting[random.Next(fitting.Length)];
    }

    /// <summary>
    /// Returns a creative exactly when problem is empty.
    /// </summary>
    private static ServedCreative? Parse(JsonElement entry, string folder, out string problem)
    {
        // A missing field and one that is not a string both read as empty, which the checks below
        // refuse for the required fields and let through for the texts.
        string Text(string name) => entry.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;

        var id = Text("id");
        var formats = new HashSet<AdFormat>();
        if (entry.TryGetProperty("formats", out var formatList) && formatList.ValueKind == JsonValueKind.Array)
        {
            foreach (var name in formatList.EnumerateArray())
            {
                // Unknown names are skipped, so one known format is enough to keep the creative.
                if (AdServerProtocol.TryParseFormat(name.GetString(), out var format))
                {
                    formats.Add(format);
                }
            }
        }

        var picture = Text("picture");
        var icon = Text("icon");
        // The arms run in order and the first match wins: an entry with neither id nor formats
        // reports only the missing id. An icon is checked only if named, and a duration of 0
        // passes.
        problem = (id, formats.Count, picture) switch
        {
            ("", _, _) => "it has no id",
            (_, 0, _) => $"\"{id}\" names no known format",
            _ when !IsFileOf(folder, picture) => $"\"{id}\": its picture \"{picture}\" is not a file of the folder",
            _ when icon.Length > 0 && !IsFileOf(folder, icon) => $"\"{id}\": its icon \"{icon}\" is not a file of the folder",
            _ when !Uri.TryCreate(Text("clickAddress"), UriKind.Absolute, out var click) || (click.Scheme != Uri.UriSchemeHttp && click.Scheme != Uri.UriSchemeHttps) => $"\"{id}\": its click address is not an http or https address",
            _ when !entry.TryGetProperty("durationSeconds", out var duration) || !duration.TryGetDouble(out var seconds) || seconds < 0 => $"\"{id}\": its duration is not a number of seconds",
            _ => string.Empty,
        };
        if (problem.Length > 0)
        {
            return null;
        }

        // The address and the duration were parsed by the checks above, so reading them again
        // cannot throw here. Forward slashes are needed because AdEndpoint splits the path on
        // them.
        return new ServedCreative(
            id,
            formats,
            picture.Replace('\\', '/'),
            Text("headline"),
            Text("body"),
            Text("advertiser"),
            Text("callToAction"),
            new Uri(Text("clickAddress")),
            entry.GetProperty("durationSeconds").GetDouble())
        {
            Icon = icon.Replace('\\', '/'),
        };
    }

    private static bool IsFileOf(string folder, string name)
    {
        // GetFullPath resolves "..", so "../x.png" lands outside the root and fails the prefix
        // test. The separator at the root's end keeps "/srv/ads-old/x.png" from passing as a file
        // of "/srv/ads". An empty name gives the folder itself and is refused.
        var path = Path.GetFullPath(Path.Join(folder, name));
        var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
        return path.StartsWith(root, StringComparison.Ordinal) && File.Exists(path);
    }
}
