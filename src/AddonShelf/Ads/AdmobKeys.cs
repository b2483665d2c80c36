using System.Diagnostics;
using System.Text.Json;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Ads;

/// <summary>
/// The Admob ad-unit ids: the settings' defaults, or those of the configuration document fetched at start. The
/// document is a JSON object with these six names as members and strings as values.
/// </summary>
public sealed record AdmobKeys(
    string Version,
    string AppId,
    string BannerId,
    string InterstitialAdId,
    string RewardedAdId,
    string NativeAdId)
{
    private const string ErrorPrefix = "DownloadConfigError: ";

    public static AdmobKeys Empty { get; } = new(string.Empty, string.Empty, string.Empty, string.Empty, string.Empty, string.Empty);

    /// <summary>
    /// Fetches and reads the configuration document, waiting frame by frame on the main thread. Null when it cannot
    /// be had: no answer within <paramref name="timeLimit"/>, a failed request, or a body that is not such a document;
    /// each logs one "DownloadConfigError: " line with the reason.
    /// </summary>
    public static async Task<AdmobKeys?> GetAdmobKeysFromServer(World world, string url, TimeSpan timeLimit, Log log)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(log);
        var text = new DownloadHandlerText();
        var request = WebRequest.Get(url, text);
        _ = request.SendAsync();

        // The limit is on the wall clock: it guards against a server that never answers, whatever the frame rate.
        var started = Stopwatch.GetTimestamp();
        while (!request.IsDone)
        {
            if (Stopwatch.GetElapsedTime(started) > timeLimit)
            {
                request.Abort();
                log.Error($"{ErrorPrefix}no answer from {url} within {timeLimit.TotalSeconds:0.###} seconds");
                return null;
            }

            await world.NextFrame();
        }

        if (request.Result != WebRequestResult.Success)
        {
            log.Error(ErrorPrefix + request.Error);
            return null;
        }

        try
        {
            return Read(text.Text ?? string.Empty);
        }
        catch (Exception exception) when (exception is JsonException or InvalidDataException)
        {
            log.Error(ErrorPrefix + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads a configuration document. A member matches a field by its exact name, else by its name ignoring case;
    /// other members are ignored, and a field without a member, or with a null one, is empty.
    /// </summary>
    /// <exception cref="JsonException">The text is not JSON.</exception>
    /// <exception cref="InvalidDataException">The JSON is not an object, or a field's member is not a string.</exception>
    internal static AdmobKeys Read(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"the configuration is a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of ad-unit ids");
        }

        return new AdmobKeys(
            Member(root, nameof(Version)),
            Member(root, nameof(AppId)),
            Member(root, nameof(BannerId)),
            Member(root, nameof(InterstitialAdId)),
            Member(root, nameof(RewardedAdId)),
            Member(root, nameof(NativeAdId)));
    }

    private static string Member(JsonElement root, string name)
    {
        var members = root.EnumerateObject().ToList();
        var member = members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.Ordinal));
        if (member.Value.ValueKind == JsonValueKind.Undefined)
        {
            member = members.FirstOrDefault(m => string.Equals(m.Name, name, StringComparison.OrdinalIgnoreCase));
        }

        return member.Value.ValueKind switch
        {
            JsonValueKind.Undefined or JsonValueKind.Null => string.Empty,
            JsonValueKind.String => member.Value.GetString() ?? string.Empty,
            _ => throw new InvalidDataException($"\"{member.Name}\" is a {member.Value.ValueKind.ToString().ToLowerInvariant()}, not a string"),
        };
    }
}
