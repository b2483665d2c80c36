/*
 * Turns one ad request into a load result by a chain of steps: build the query, fetch the JSON
 * answer, check the creative's fields, then download its picture and icon. RequestAsync owns the
 * time limit and translates the exceptions thrown further down into failure messages, while the
 * private methods return a failure themselves when the answer's content is unacceptable. No state
 * changes after construction, so loads running at once share only the HTTP client and the picture
 * folder, where file naming keeps them apart.
 */
using System.Globalization;
using System.Net;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using AddonShelf.Engine.UI;

namespace AddonShelf.Services.Ads;

/// <summary>
/// Asks the ad server for one ad over HTTP and saves the creative's picture in a folder of its own, so a view can
/// draw it. Every failure (an unreachable or slow server, a bad answer, a picture that is not a PNG) comes back as
/// a load failure; nothing is thrown.
/// </summary>
public sealed class AdServerClient
{
    /// <summary>How long one request, picture included, may take before it counts as a load failure.</summary>
    public static readonly TimeSpan DefaultTimeLimit = TimeSpan.FromSeconds(10);

    // A video longer than this is not something a network serves; a larger number is a broken answer.
    private static readonly TimeSpan _longestDuration = TimeSpan.FromMinutes(2);

    private readonly HttpClient _http;
    private readonly Uri _serverAddress;
    private readonly string _pictureFolder;
    private readonly TimeSpan _timeLimit;

    /// <param name="http">The process's shared client.</param>
    /// <param name="serverAddress">The content server's address, ending in '/'.</param>
    /// <param name="pictureFolder">Where creatives' pictures are saved; made when missing.</param>
    /// <param name="timeLimit">Null for <see cref="DefaultTimeLimit"/>.</param>
    public AdServerClient(HttpClient http, Uri serverAddress, string pictureFolder, TimeSpan? timeLimit = null)
    {
        _http = http;
        _serverAddress = serverAddress;
        // Made absolute here, so the saved paths handed to views stay right if the process's
        // current directory changes.
        _pictureFolder = Path.GetFullPath(pictureFolder);
        _timeLimit = timeLimit ?? DefaultTimeLimit;
    }

    public async Task<AdLoadResult> RequestAsync(AdRequest request, CancellationToken cancellationToken = default)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken);
        // One clock covers the answer, the picture and the icon together: with 10 s, an answer
        // taking 7 s leaves 3 s for both downloads.
        limit.CancelAfter(_timeLimit);
        try
        {
            // Awaited here rather than handed back as a task, so that exceptions reach the catches
            // below and the linked source lives until the work ends.
            return await RequestWithinLimitAsync(request, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (!cancellationToken.IsCancellationRequested)
        {
            // The filter has ruled out the caller's own token, so the time ran out. This catch
            // must stay before the unfiltered one, which would otherwise report a timeout as a
            // cancellation.
            return AdLoadResult.Failed($"the ad server did not answer within {_timeLimit.TotalSeconds.ToString(CultureInfo.InvariantCulture)} s");
        }
        catch (OperationCanceledException)
        {
            return AdLoadResult.Failed("the ad request was cancelled");
        }
        catch (HttpRequestException exception)
        {
            return AdLoadResult.Failed("the ad server could not be reached: " + exception.Message);
        }
        catch (JsonException exception)
        {
            return AdLoadResult.Failed("the ad server's answer is not valid JSON: " + exception.Message);
        }
        catch (InvalidDataException exception)
        {
            // The exception's message continues this sentence; it comes from the PNG check in
            // SavePictureAsync.
            return AdLoadResult.Failed("the ad's picture " + exception.Message);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return AdLoadResult.Failed("the ad's picture could not be saved: " + exception.Message);
        }
    }

    private async Task<AdLoadResult> RequestWithinLimitAsync(AdRequest request, CancellationToken cancellationToken)
    {
        // GetAsync does not throw for an error status, which lets the body's error text be read
        // below.
        using var response = await _http.GetAsync(RequestAddress(request), HttpCompletionOption.ResponseContentRead, cancellationToken).ConfigureAwait(false);
        var body = await response.Content.ReadAsByteArrayAsync(cancellationToken).ConfigureAwait(false);
        if (response.StatusCode != HttpStatusCode.OK)
        {
            return AdLoadResult.Failed($"the ad server answered {(int)response.StatusCode}{ErrorText(body)}");
        }

        using var answer = JsonDocument.Parse(body);
        var root = answer.RootElement;
        // Only a literal JSON true or false counts; "true" in quotes or the number 1 is refused.
        if (!root.TryGetProperty(AdServerProtocol.FillField, out var fill) || fill.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return AdLoadResult.Failed("the ad server's answer says neither fill nor no fill");
        }

        if (!fill.GetBoolean())
        {
            // No fill is a proper answer and has its own result, so callers can tell it from a
            // failure.
            return AdLoadResult.NoFill;
        }

        // The kind is checked here because ReadCreativeAsync looks up properties, which throws on
        // anything but a JSON object.
        return root.TryGetProperty(AdServerProtocol.CreativeField, out var creative) && creative.ValueKind == JsonValueKind.Object
            ? await ReadCreativeAsync(creative, cancellationToken).ConfigureAwait(false)
            : AdLoadResult.Failed("the ad server's answer has no creative");
    }

    private Uri RequestAddress(AdRequest request)
    {
        var query = new StringBuilder();
        // The first pair gets '?' and later ones '&'. Only values are escaped, the names being
        // plain constants: the unit "ca-app-pub-1/2" is sent as "unit=ca-app-pub-1%2F2".
        void Add(string name, string value) =>
            query.Append(query.Length == 0 ? '?' : '&').Append(name).Append('=').Append(Uri.EscapeDataString(value));

        Add(AdServerProtocol.NetworkParameter, AdServerProtocol.NetworkName(request.Network));
        Add(AdServerProtocol.FormatParameter, AdServerProtocol.FormatName(request.Format));
        Add(AdServerProtocol.AdUnitParameter, request.AdUnit);
        // Null leaves the parameter out altogether, which differs from false, sent as "0". The two
        // consents below follow the same rule, with "true" and "false" as values.
        if (request.NonPersonalized is { } nonPersonalized)
        {
            Add(AdServerProtocol.NonPersonalizedParameter, AdServerProtocol.NonPersonalizedValue(nonPersonalized));
        }

        if (request.GdprConsent is { } gdpr)
        {
            Add(AdServerProtocol.GdprParameter, AdServerProtocol.ConsentValue(gdpr));
        }

        if (request.PrivacyConsent is { } privacy)
        {
            Add(AdServerProtocol.PrivacyParameter, AdServerProtocol.ConsentValue(privacy));
        }

        // The path is resolved relative to the server address, so that address's final '/'
        // matters: without it, its last segment would be replaced instead of extended.
        return new Uri(_serverAddress, AdServerProtocol.RequestPath + query);
    }

    private async Task<AdLoadResult> ReadCreativeAsync(JsonElement creative, CancellationToken cancellationToken)
    {
        // A field that is missing or not a string reads as empty. The texts passed on at the end
        // may therefore be empty without failing the load.
        string Text(string field) =>
            creative.TryGetProperty(field, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() ?? string.Empty : string.Empty;

        var id = Text(AdServerProtocol.IdField);
        // Names match exactly, case included: "banner" is known, "Banner" is not.
        if (!AdServerProtocol.TryParseFormat(Text(AdServerProtocol.FormatField), out var format))
        {
            return AdLoadResult.Failed($"the creative \"{id}\" has no known format");
        }

        // A relative address is resolved against the server's, while an absolute one replaces it,
        // so the scheme is checked on the result.
        if (!Uri.TryCreate(_serverAddress, Text(AdServerProtocol.PictureField), out var pictureAddress) || !IsWebAddress(pictureAddress))
        {
            return AdLoadResult.Failed($"the creative \"{id}\" has no picture address");
        }

        var icon = Text(AdServerProtocol.IconField);
        Uri? iconAddress = null;
        // The icon is optional: when the field is empty, iconAddress stays null and nothing is
        // downloaded for it.
        if (icon.Length > 0 && (!Uri.TryCreate(_serverAddress, icon, out iconAddress) || !IsWebAddress(iconAddress)))
        {
            return AdLoadResult.Failed($"the creative \"{id}\" has an icon that is no picture address");
        }

        // The click address is opened in the browser: only a web address may come from outside.
        if (!Uri.TryCreate(Text(AdServerProtocol.ClickAddressField), UriKind.Absolute, out var clickAddress) || !IsWebAddress(clickAddress))
        {
            return AdLoadResult.Failed($"the creative \"{id}\" has no http or https click address");
        }

        // The kind is tested before TryGetDouble, which throws on a value that is not a number.
        // Both ends are allowed: 0 and 120 pass, 120.5 does not.
        if (!creative.TryGetProperty(AdServerProtocol.DurationField, out var durationValue)
            || durationValue.ValueKind != JsonValueKind.Number
            || !durationValue.TryGetDouble(out var seconds)
            || seconds < 0
            || seconds > _longestDuration.TotalSeconds)
        {
            return AdLoadResult.Failed($"the creative \"{id}\" has no duration from 0 to {_longestDuration.TotalSeconds} s");
        }

        var showFails = creative.TryGetProperty(AdServerProtocol.ShowFailsField, out var showFailsValue) && showFailsValue.ValueKind == JsonValueKind.True;
        // Downloads wait until the fields have passed their checks, so a refused creative costs no
        // transfer and leaves no file.
        var picturePath = await SavePictureAsync(pictureAddress, cancellationToken).ConfigureAwait(false);
        var iconPath = iconAddress is null ? string.Empty : await SavePictureAsync(iconAddress, cancellationToken).ConfigureAwait(false);
        return AdLoadResult.Filled(new AdCreative(
            id,
            format,
            picturePath,
            Text(AdServerProtocol.HeadlineField),
            Text(AdServerProtocol.BodyField),
            Text(AdServerProtocol.AdvertiserField),
            Text(AdServerProtocol.CallToActionField),
            clickAddress,
            TimeSpan.FromSeconds(seconds),
            showFails)
        {
            IconPath = iconPath,
        });
    }

    /// <summary>
    /// Saves the picture under a name made from a hash of its address, so nothing the server sends picks the file;
    /// it is written beside its final name and moved there whole, so a view never reads half a picture.
    /// </summary>
    /// <exception cref="InvalidDataException">The picture is not a whole PNG file.</exception>
    private async Task<string> SavePictureAsync(Uri address, CancellationToken cancellationToken)
    {
        // An error status throws HttpRequestException here, which ends the load as a failure.
        var bytes = await _http.GetByteArrayAsync(address, cancellationToken).ConfigureAwait(false);
        Directory.CreateDirectory(_pictureFolder);
        // The same address gives the same name, so a repeated download replaces the earlier file
        // instead of adding one.
        var name = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(address.AbsoluteUri)));
        var path = Path.Join(_pictureFolder, name + ".png");
        // The fresh GUID keeps two loads saving the same address at once from writing into each
        // other's file.
        var partial = Path.Join(_pictureFolder, $"{name}.{Guid.NewGuid():N}.part");
        try
        {
            await File.WriteAllBytesAsync(partial, bytes, cancellationToken).ConfigureAwait(false);
            // Decoded only as a check, with the texture discarded; a bad file throws before the
            // move, so it never gets the final name.
            _ = Texture.FromPng(partial);
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            // After a successful move nothing is left under this name and Delete does nothing;
            // after a failure it removes the partial file.
            File.Delete(partial);
        }

        return path;
    }

    private static bool IsWebAddress(Uri address) => address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps;

    /// <summary>
    /// Gives the ending of the status message: a 400 with {"error":"bad unit"} reads "the ad server
    /// answered 400: bad unit". A body that is not JSON, such as an HTML page, adds nothing.
    /// </summary>
    private static string ErrorText(byte[] body)
    {
        try
        {
            using var answer = JsonDocument.Parse(body);
            return answer.RootElement.ValueKind == JsonValueKind.Object
                && answer.RootElement.TryGetProperty(AdServerProtocol.ErrorField, out var error)
                && error.ValueKind == JsonValueKind.String
                    ? ": " + error.GetString()
                    : string.Empty;
        }
        catch (JsonException)
        {
            return string.Empty;
        }
    }
}
