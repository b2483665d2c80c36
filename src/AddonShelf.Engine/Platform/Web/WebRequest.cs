using System.Net;
using System.Net.Http.Headers;

namespace AddonShelf.Engine.Platform.Web;

/// <summary>
/// One GET of an http(s) address, a <c>file:</c> address or an absolute local path, its body handed to a
/// <see cref="DownloadHandler"/>. The transfer runs on the thread pool; the main thread reads
/// <see cref="Result"/> and <see cref="DownloadProgress"/> each frame or awaits <see cref="SendAsync"/>, whose
/// continuation resumes on the awaiting thread's synchronization context. Every failure ends as an outcome,
/// never as an exception out of <see cref="SendAsync"/>.
/// </summary>
public sealed class WebRequest
{
    private const int BufferBytes = 512 * 1024;
    private const string AbortedText = "Request aborted";

    private readonly CancellationTokenSource _cancellation = new();
    private readonly Lock _gate = new();
    private readonly Uri? _httpAddress;
    private readonly string? _localPath;
    private Task<WebRequestResult>? _transfer;
    private bool _abortRequested;
    private bool _finishing;
    private long _contentLength = -1;
    private long _downloadedBytes;
    private volatile string? _validator;
    private volatile bool _succeeded;
    private volatile int _result;

    private WebRequest(string address, DownloadHandler downloadHandler)
    {
        Address = address;
        DownloadHandler = downloadHandler;
        if (Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
        {
            _httpAddress = uri;
        }
        else if (uri is { IsFile: true })
        {
            _localPath = uri.LocalPath;
        }
        else if (Path.IsPathFullyQualified(address))
        {
            _localPath = address;
        }
        else
        {
            throw new ArgumentException(
                $"\"{address}\" is neither an http(s) address, a file: address nor an absolute local path.",
                nameof(address));
        }
    }

    public string Address { get; }

    public DownloadHandler DownloadHandler { get; }

    public WebRequestResult Result => (WebRequestResult)_result;

    public bool IsDone => Result != WebRequestResult.InProgress;

    /// <summary>
    /// Where in the body to continue, for a transfer that was cut: the request asks for the rest with a range, and
    /// the handler keeps its first <see cref="ResumeFrom"/> bytes when the server sends only the rest. Set before
    /// sending; 0 asks for the whole body.
    /// </summary>
    public long ResumeFrom { get; set; }

    /// <summary>
    /// The entity tag or last-modified date the kept part came with (sent as If-Range), so a server whose file has
    /// changed since sends the whole new file instead of the rest of the old one.
    /// </summary>
    public string? ResumeValidator { get; set; }

    /// <summary>How long the transfer may receive nothing, the wait for the answer included; none waits forever.</summary>
    public TimeSpan? StallTimeout { get; set; }

    /// <summary>
    /// What a later request can resume this body with: the answer's strong entity tag, else its last-modified date;
    /// null until the answer has come, or when it gave neither.
    /// </summary>
    public string? Validator => _validator;

    /// <summary>True when the request ended because nothing arrived for <see cref="StallTimeout"/>.</summary>
    public bool IsStalled { get; private set; }

    /// <summary>The wait the server asked for with an error status (Retry-After); null when it asked for none.</summary>
    public TimeSpan? RetryAfter { get; private set; }

    /// <summary>From 0 to 1 by Content-Length (a local file's size); 0 while the length is unknown; 1 on success.</summary>
    public float DownloadProgress
    {
        get
        {
            if (_succeeded)
            {
                return 1f;
            }

            var length = Interlocked.Read(ref _contentLength);
            return length <= 0 ? 0f : (float)Math.Min(1.0, (double)Interlocked.Read(ref _downloadedBytes) / length);
        }
    }

    /// <summary>The bytes of the body that are in the handler, a kept part of a resumed body included.</summary>
    public long DownloadedBytes => Interlocked.Read(ref _downloadedBytes);

    /// <summary>The HTTP status code, once the server has answered; 0 for local files and before an answer.</summary>
    public int ResponseCode { get; private set; }

    /// <summary>What went wrong, in words; null unless the request failed.</summary>
    public string? Error { get; private set; }

    /// <summary>The failure underneath, so a caller can tell e.g. a full disk (IOException) from denied access.</summary>
    public Exception? Exception { get; private set; }

    public static WebRequest Get(string address, DownloadHandler downloadHandler)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(address);
        ArgumentNullException.ThrowIfNull(downloadHandler);
        return new WebRequest(address, downloadHandler);
    }

    /// <summary>Starts the transfer; a request is sent once. The task ends with the outcome and never faults.</summary>
    public Task<WebRequestResult> SendAsync()
    {
        lock (_gate)
        {
            if (_transfer != null)
            {
                throw new InvalidOperationException("A web request can be sent only once.");
            }

            _transfer = Task.Run(TransferAsync);
            return _transfer;
        }
    }

    /// <summary>Ends a running request as a connection error; the handler may remove what was written. No effect once done.</summary>
    public void Abort()
    {
        lock (_gate)
        {
            if (_finishing || _abortRequested)
            {
                return;
            }

            _abortRequested = true;
        }

        _cancellation.Cancel();
    }

    private async Task<WebRequestResult> TransferAsync()
    {
        var outcome = await RunTransferAsync(_cancellation.Token).ConfigureAwait(false);
        bool aborted;
        lock (_gate)
        {
            _finishing = true;
            aborted = _abortRequested;
        }

        if (aborted)
        {
            outcome = RemoveAfterAbort();
        }
        else if (outcome.Result == WebRequestResult.Success)
        {
            _succeeded = true;
        }

        Error = outcome.Error;
        Exception = outcome.Exception;

        // Published last: whoever sees the outcome also sees the error text, the exception and the progress.
        _result = (int)outcome.Result;
        return outcome.Result;
    }

    private Outcome RemoveAfterAbort()
    {
        try
        {
            DownloadHandler.Aborted();
            return new Outcome(WebRequestResult.ConnectionError, AbortedText, null);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new Outcome(WebRequestResult.ConnectionError, $"{AbortedText}; the partial file could not be removed: {exception.Message}", exception);
        }
    }

    private async Task<Outcome> RunTransferAsync(CancellationToken cancellation)
    {
        try
        {
            return _httpAddress != null
                ? await FetchAsync(_httpAddress, cancellation).ConfigureAwait(false)
                : await CopyLocalAsync(_localPath!, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException exception)
        {
            // An abort replaces this outcome afterwards; a cancellation without one is the client's time-out.
            return new Outcome(WebRequestResult.ConnectionError, "Request timed out", exception);
        }
        catch (Exception exception)
        {
            // The promise is an outcome for every failure, also for the ones nobody foresaw.
            return new Outcome(WebRequestResult.ConnectionError, $"Request failed: {exception.Message}", exception);
        }
    }

    private async Task<Outcome> FetchAsync(Uri address, CancellationToken cancellation)
    {
        using var stall = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        try
        {
            return await FetchWatchedAsync(address, stall, cancellation).ConfigureAwait(false);
        }
        catch (OperationCanceledException exception) when (stall.IsCancellationRequested && !cancellation.IsCancellationRequested)
        {
            IsStalled = true;
            return new Outcome(WebRequestResult.ConnectionError, $"Nothing arrived from {address.Authority} for {StallTimeout!.Value.TotalSeconds:0.#} s", exception);
        }
    }

    private async Task<Outcome> FetchWatchedAsync(Uri address, CancellationTokenSource stall, CancellationToken cancellation)
    {
        HttpResponseMessage response;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            if (ResumeFrom > 0)
            {
                request.Headers.Range = new RangeHeaderValue(ResumeFrom, null);
                if (ResumeValidator is { } validator)
                {
                    request.Headers.TryAddWithoutValidation("If-Range", validator);
                }
            }

            ArmStallWatch(stall);
            response = await SharedHttpClient.Instance
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, stall.Token)
                .ConfigureAwait(false);
        }
        catch (HttpRequestException exception)
        {
            return new Outcome(WebRequestResult.ConnectionError, $"Cannot connect to {address.Authority}: {exception.Message}", exception);
        }

        using (response)
        {
            ResponseCode = (int)response.StatusCode;
            if (!response.IsSuccessStatusCode)
            {
                RetryAfter = response.Headers.RetryAfter switch
                {
                    { Delta: { } delta } => delta,
                    { Date: { } date } => date - DateTimeOffset.UtcNow,
                    _ => null,
                };

                // An error page is not the requested document: it never reaches the handler's file.
                return new Outcome(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}", null);
            }

            var startAt = 0L;
            if (response.StatusCode == HttpStatusCode.PartialContent)
            {
                if (ResumeFrom <= 0 || response.Content.Headers.ContentRange?.From != ResumeFrom)
                {
                    return new Outcome(WebRequestResult.ProtocolError, $"{address.Authority} sent a part of the body that was not asked for", null);
                }

                startAt = ResumeFrom;
            }

            _validator = response.Headers.ETag is { IsWeak: false } tag ? tag.Tag : response.Content.Headers.LastModified?.ToString("R");
            var announced = response.Content.Headers.ContentLength ?? -1;
            Interlocked.Exchange(ref _contentLength, announced < 0 ? -1 : startAt + announced);
            Stream body;
            try
            {
                body = await response.Content.ReadAsStreamAsync(stall.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpRequestException or IOException)
            {
                return new Outcome(WebRequestResult.ConnectionError, $"The transfer from {address.Authority} broke off: {exception.Message}", exception);
            }

            await using (body.ConfigureAwait(false))
            {
                return await PumpAsync(body, startAt, announced, $"The transfer from {address.Authority} broke off", stall, cancellation).ConfigureAwait(false);
            }
        }
    }

    /// <summary>Starts reading the next block, under the stall watch when there is one.</summary>
    private Task<int> ReadAhead(Stream source, byte[] buffer, CancellationTokenSource? stall, CancellationToken cancellation)
    {
        if (stall is not null)
        {
            ArmStallWatch(stall);
        }

        return source.ReadAsync(buffer, stall?.Token ?? cancellation).AsTask();
    }

    /// <summary>Starts the stall watch over the next wait for the source; a wait for the sink is not watched.</summary>
    private void ArmStallWatch(CancellationTokenSource stall)
    {
        if (StallTimeout is { } timeout)
        {
            stall.CancelAfter(timeout);
        }
    }

    private static void DisarmStallWatch(CancellationTokenSource? stall) => stall?.CancelAfter(Timeout.InfiniteTimeSpan);

    private async Task<Outcome> CopyLocalAsync(string path, CancellationToken cancellation)
    {
        var fullPath = Path.GetFullPath(path);
        var target = DownloadHandler.TargetPath;
        if (target != null && string.Equals(target, fullPath, OperatingSystem.IsLinux() ? StringComparison.Ordinal : StringComparison.OrdinalIgnoreCase))
        {
            // Opening the target would truncate the very file being read.
            return new Outcome(WebRequestResult.DataProcessingError, $"Cannot copy {fullPath} onto itself", null);
        }

        FileStream source;
        try
        {
            source = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return new Outcome(WebRequestResult.ConnectionError, $"Local file not found: {fullPath}", exception);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new Outcome(WebRequestResult.ConnectionError, $"Cannot read local file {fullPath}: {exception.Message}", exception);
        }

        await using (source.ConfigureAwait(false))
        {
            Interlocked.Exchange(ref _contentLength, source.Length);
            return await PumpAsync(source, 0, source.Length, $"Cannot read local file {fullPath}", null, cancellation).ConfigureAwait(false);
        }
    }

    /// <summary>
    /// Moves the body block by block into the handler, which already holds the first <paramref name="startAt"/>
    /// bytes; read failures are the source's fault, write failures the sink's.
    /// </summary>
    /// <param name="announced">The length of what the source sends, or -1 when it did not say.</param>
    /// <param name="stall">Watches each read when given; reading nothing for the stall time-out cancels it.</param>
    private async Task<Outcome> PumpAsync(
        Stream source, long startAt, long announced, string readFailureText, CancellationTokenSource? stall, CancellationToken cancellation)
    {
        Stream sink;
        try
        {
            sink = DownloadHandler.OpenSink(startAt, announced);
            Interlocked.Exchange(ref _downloadedBytes, startAt);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return SinkFailure(exception);
        }

        // Two buffers: the next block is read while this one is written and, on another thread, seen by the handler
        // (hashed, for one), so the network, the disk and the processor work at once. Not pooled: when the pump ends
        // early a read may still be filling one of them.
        byte[][] buffers = [new byte[BufferBytes], new byte[BufferBytes]];
        var current = 0;
        var pending = ReadAhead(source, buffers[current], stall, cancellation);
        try
        {
            try
            {
                while (true)
                {
                    int read;
                    try
                    {
                        read = await pending.ConfigureAwait(false);
                        DisarmStallWatch(stall);
                    }
                    catch (Exception) when (stall is { IsCancellationRequested: true } && !cancellation.IsCancellationRequested)
                    {
                        // The stream may wrap the cancellation; a stall is a stall however it surfaces.
                        throw new OperationCanceledException(stall.Token);
                    }
                    catch (Exception exception) when (exception is IOException or HttpRequestException or UnauthorizedAccessException)
                    {
                        return new Outcome(WebRequestResult.ConnectionError, $"{readFailureText}: {exception.Message}", exception);
                    }

                    if (read == 0)
                    {
                        break;
                    }

                    var block = buffers[current].AsMemory(0, read);
                    current ^= 1;
                    try
                    {
                        DownloadHandler.Receiving(block.Span);
                        var writing = sink.WriteAsync(block, cancellation).AsTask();
                        var seeing = Task.Run(() => DownloadHandler.Received(block.Span), CancellationToken.None);
                        pending = ReadAhead(source, buffers[current], stall, cancellation);
                        await Task.WhenAll(writing, seeing).ConfigureAwait(false);
                    }
                    catch (Exception exception) when (exception is not OperationCanceledException)
                    {
                        return SinkFailure(exception);
                    }

                    Interlocked.Add(ref _downloadedBytes, read);
                }

                try
                {
                    // A full disk may only show when the last block reaches it.
                    await sink.FlushAsync(cancellation).ConfigureAwait(false);
                }
                catch (Exception exception) when (exception is not OperationCanceledException)
                {
                    return SinkFailure(exception);
                }
            }
            finally
            {
                await DownloadHandler.CloseSinkAsync(sink).ConfigureAwait(false);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Closing the sink failed.
            return SinkFailure(exception);
        }
        finally
        {
            // A read left running fails once its source is closed; that failure tells nothing new.
            _ = pending.ContinueWith(static read => _ = read.Exception, CancellationToken.None, TaskContinuationOptions.OnlyOnFaulted, TaskScheduler.Default);
        }

        DownloadHandler.Completed(sink);
        return new Outcome(WebRequestResult.Success, null, null);
    }

    private Outcome SinkFailure(Exception exception)
    {
        var where = DownloadHandler.TargetPath is { } path ? $" to {path}" : "";
        return new Outcome(WebRequestResult.DataProcessingError, $"Cannot store the body{where}: {exception.Message}", exception);
    }

    private readonly record struct Outcome(WebRequestResult Result, string? Error, Exception? Exception);
}
