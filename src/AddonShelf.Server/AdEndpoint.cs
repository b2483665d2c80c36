/*
 * Answers one ad request with a small JSON object and keeps a log of the outcomes. HandleAsync
 * refuses other methods and unreadable queries first, then waits, and then draws load failure,
 * fill and show failure in that order. The outcome is recorded before the answer is written, so a
 * client that has its answer finds the request already in Requests. Refused requests are not
 * recorded. AnswerAsync writes the response for each of these paths, and the log is guarded by one
 * lock because requests can run at the same time.
 */
using System.Buffers;
using System.Text.Json;
using AddonShelf.Scene.Settings;
using AddonShelf.Services.Ads;
using Microsoft.AspNetCore.Http;

namespace AddonShelf.Server;

/// <summary>
/// Answers the simulated networks' ad requests: after a wait within the configured latency, a load failure, a "no
/// fill" or a creative, in the shares the settings give. The request's values are checked against the few the
/// networks send and are only compared and echoed, never used to find a file.
/// </summary>
internal sealed class AdEndpoint
{
    // Enough for any test run; a long session keeps only the latest.
    private const int KeptRequests = 500;

    private readonly AdCreativeCatalogue _catalogue;
    /// <summary>
    /// Called once per valid request, so changed settings take effect without a new endpoint.
    /// </summary>
    private readonly Func<AdServerSettings> _settings;
    /// <summary>
    /// Guards _requests; hold it for any access to the queue.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly Queue<AdRequestRecord> _requests = new();

    public AdEndpoint(AdCreativeCatalogue catalogue, Func<AdServerSettings> settings)
    {
        _catalogue = catalogue;
        _settings = settings;
    }

    /// <summary>The requests understood so far, oldest first.</summary>
    public IReadOnlyList<AdRequestRecord> Requests
    {
        get
        {
            lock (_gate)
            {
                // A copy made under the lock, so the caller can walk it while new requests are
                // being recorded.
                return [.. _requests];
            }
        }
    }

    public async Task HandleAsync(HttpContext context)
    {
        if (!HttpMethods.IsGet(context.Request.Method))
        {
            context.Response.Headers.Allow = HttpMethods.Get;
            await AnswerAsync(context, StatusCodes.Status405MethodNotAllowed, w => w.WriteString(AdServerProtocol.ErrorField, "only GET asks for an ad")).ConfigureAwait(false);
            return;
        }

        if (!TryRead(context.Request.Query, out var request, out var problem))
        {
            await AnswerAsync(context, StatusCodes.Status400BadRequest, w => w.WriteString(AdServerProtocol.ErrorField, problem)).ConfigureAwait(false);
            return;
        }

        var settings = _settings();
        // If the client disconnects during the wait, the delay throws and the request leaves no
        // record.
        await Task.Delay(Latency(settings), context.RequestAborted).ConfigureAwait(false);
        // NextDouble is at least 0 and below 1, so a rate of 0 never fails and a rate of 1 always
        // does.
        if (Random.Shared.NextDouble() < settings.LoadFailureRate)
        {
            Record(new AdRequestRecord(request, AdLoadOutcome.Failed, string.Empty));
            await AnswerAsync(context, StatusCodes.Status503ServiceUnavailable, w => w.WriteString(AdServerProtocol.ErrorField, "the ad failed to load")).ConfigureAwait(false);
            return;
        }

        // The fill rate applies only to requests that did not fail: with a failure rate of 0.2 and
        // a fill rate of 0.5, about 20% fail, 40% are filled and 40% are not. A format without a
        // creative gives the same "no fill" as a lost draw.
        var creative = Random.Shared.NextDouble() < settings.FillRate ? _catalogue.Pick(request.Format, Random.Shared) : null;
        if (creative is null)
        {
            Record(new AdRequestRecord(request, AdLoadOutcome.NoFill, string.Empty));
            await AnswerAsync(context, StatusCodes.Status200OK, w => w.WriteBoolean(AdServerProtocol.FillField, false)).ConfigureAwait(false);
            return;
        }

        // A show failure is only announced in the answer: the request still counts as filled and
        // gets status 200.
        var showFails = Random.Shared.NextDouble() < settings.ShowFailureRate;
        Record(new AdRequestRecord(request, AdLoadOutcome.Filled, creative.Id));
        await AnswerAsync(context, StatusCodes.Status200OK, w => WriteFill(w, creative, request.Format, showFails)).ConfigureAwait(false);
    }

    private static TimeSpan Latency(AdServerSettings settings)
    {
        // With 0.5 and 2 the wait is from 0.5 to just under 2 seconds. If the most is below the
        // least, the spread is 0 and the wait is exactly the least.
        var least = settings.LeastLatency;
        var spread = Math.Max(0, settings.MostLatency - least);
        return TimeSpan.FromSeconds(least + (Random.Shared.NextDouble() * spread));
    }

    private static bool TryRead(IQueryCollection query, out AdRequest request, out string problem)
    {
        // Stays null unless the method returns true, so callers must check the result before using
        // it.
        request = null!;
        // A parameter given twice reads as null, so it is refused where it is required instead of
        // one value being chosen.
        string? One(string name) => query.TryGetValue(name, out var values) && values.Count == 1 ? values[0] : null;
        // Tells an absent flag, which is allowed, from a repeated one, for which One also gives
        // null.
        bool Given(string name) => query.ContainsKey(name);

        problem = string.Empty;
        if (!AdServerProtocol.TryParseNetwork(One(AdServerProtocol.NetworkParameter), out var network))
        {
            problem = "network must be admob or unityads";
        }
        else if (!AdServerProtocol.TryParseFormat(One(AdServerProtocol.FormatParameter), out var format))
        {
            problem = "format must be banner, interstitial, rewarded or native";
        }
        else if (One(AdServerProtocol.AdUnitParameter) is not { } adUnit || !AdServerProtocol.IsValidAdUnit(adUnit))
        {
            problem = $"unit must be 1 to {AdServerProtocol.LongestAdUnit} letters, digits or -_./~";
        }
        else if (!TryReadFlag(Given(AdServerProtocol.NonPersonalizedParameter), One(AdServerProtocol.NonPersonalizedParameter), AdServerProtocol.NonPersonalizedValue, out var npa))
        {
            problem = "npa must be 0 or 1";
        }
        else if (!TryReadFlag(Given(AdServerProtocol.GdprParameter), One(AdServerProtocol.GdprParameter), AdServerProtocol.ConsentValue, out var gdpr))
        {
            problem = "gdpr must be true or false";
        }
        else if (!TryReadFlag(Given(AdServerProtocol.PrivacyParameter), One(AdServerProtocol.PrivacyParameter), AdServerProtocol.ConsentValue, out var privacy))
        {
            problem = "privacy must be true or false";
        }
        else
        {
            request = new AdRequest(network, format, adUnit, npa, gdpr, privacy);
        }

        return problem.Length == 0;
    }

    /// <summary>Absent is null; present must be exactly how the protocol writes true or false.</summary>
    private static bool TryReadFlag(bool given, string? text, Func<bool, string> written, out bool? flag)
    {
        // The protocol's own writer supplies the two accepted texts, so reading cannot drift from
        // writing. Any other text leaves the flag null although it was given, and the next line
        // turns that into a refusal.
        flag = !given ? null : text == written(true) ? true : text == written(false) ? false : null;
        return !given || flag is not null;
    }

    private void Record(AdRequestRecord record)
    {
        lock (_gate)
        {
            _requests.Enqueue(record);
            // One record is added per call under the lock, so removing one is enough: the 501st
            // pushes out the first.
            if (_requests.Count > KeptRequests)
            {
                _requests.Dequeue();
            }
        }
    }

    /// <summary>
    /// Runs inside the object AnswerAsync has opened, so it must close only the nested creative
    /// object it starts itself.
    /// </summary>
    private static void WriteFill(Utf8JsonWriter writer, ServedCreative creative, AdFormat format, bool showFails)
    {
        writer.WriteBoolean(AdServerProtocol.FillField, true);
        writer.WriteStartObject(AdServerProtocol.CreativeField);
        writer.WriteString(AdServerProtocol.IdField, creative.Id);
        writer.WriteString(AdServerProtocol.FormatField, AdServerProtocol.FormatName(format));
        writer.WriteString(AdServerProtocol.PictureField, EscapedPath(creative.Picture));
        // A creative without an icon has the field left out, not sent empty.
        if (creative.Icon.Length > 0)
        {
            writer.WriteString(AdServerProtocol.IconField, EscapedPath(creative.Icon));
        }

        writer.WriteString(AdServerProtocol.HeadlineField, creative.Headline);
        writer.WriteString(AdServerProtocol.BodyField, creative.Body);
        writer.WriteString(AdServerProtocol.AdvertiserField, creative.Advertiser);
        writer.WriteString(AdServerProtocol.CallToActionField, creative.CallToAction);
        writer.WriteString(AdServerProtocol.ClickAddressField, creative.ClickAddress.AbsoluteUri);
        writer.WriteNumber(AdServerProtocol.DurationField, creative.DurationSeconds);
        writer.WriteBoolean(AdServerProtocol.ShowFailsField, showFails);
        writer.WriteEndObject();
    }

    /// <summary>
    /// Escapes segment by segment so the slashes survive: "ads/my pic.png" becomes
    /// "ads/my%20pic.png", while escaping the whole path would turn "/" into "%2F".
    /// </summary>
    private static string EscapedPath(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));

    private static async Task AnswerAsync(HttpContext context, int status, Action<Utf8JsonWriter> writeFields)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The JSON is finished in memory before the response is touched, so an exception in
        // writeFields leaves status and headers unset. Disposing the writer flushes it, so the
        // buffer must not be read before this block ends.
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writeFields(writer);
            writer.WriteEndObject();
        }

        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        // Each answer is a fresh draw; a cached one would repeat an old outcome and never reach
        // the log.
        context.Response.Headers.CacheControl = "no-store";
        await context.Response.Body.WriteAsync(buffer.WrittenMemory, context.RequestAborted).ConfigureAwait(false);
    }
}
