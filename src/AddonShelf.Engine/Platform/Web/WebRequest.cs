using System.Buffers;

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
    private const int BufferBytes = 256 * 1024;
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
        HttpResponseMessage response;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, address);
            response = await SharedHttpClient.Instance
                .SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation)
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
                // An error page is not the requested document: it never reaches the handler's file.
                return new Outcome(WebRequestResult.ProtocolError, $"HTTP/{response.Version} {ResponseCode} {response.ReasonPhrase}", null);
            }

            Interlocked.Exchange(ref _contentLength, response.Content.Headers.ContentLength ?? -1);
            Stream body;
            try
            {
                body = await response.Content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is HttpRequestException or IOException)
            {
                return new Outcome(WebRequestResult.ConnectionError, $"The transfer from {address.Authority} broke off: {exception.Message}", exception);
            }

            await using (body.ConfigureAwait(false))
            {
                return await PumpAsync(body, $"The transfer from {address.Authority} broke off", cancellation).ConfigureAwait(false);
            }
        }
    }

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
            return await PumpAsync(source, $"Cannot read local file {fullPath}", cancellation).ConfigureAwait(false);
        }
    }

    /// <summary>Moves the body block by block; read failures are the source's fault, write failures the sink's.</summary>
    private async Task<Outcome> PumpAsync(Stream source, string readFailureText, CancellationToken cancellation)
    {
        Stream sink;
        try
        {
            sink = DownloadHandler.OpenSink(Interlocked.Read(ref _contentLength));
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            return SinkFailure(exception);
        }

        var buffer = ArrayPool<byte>.Shared.Rent(BufferBytes);
        try
        {
            try
            {
                while (true)
                {
                    int read;
                    try
                    {
                        read = await source.ReadAsync(buffer, cancellation).ConfigureAwait(false);
                    }
                    catch (Exception exception) when (exception is IOException or HttpRequestException or UnauthorizedAccessException)
                    {
                        return new Outcome(WebRequestResult.ConnectionError, $"{readFailureText}: {exception.Message}", exception);
                    }

                    if (read == 0)
                    {
                        break;
                    }

                    try
                    {
                        await sink.WriteAsync(buffer.AsMemory(0, read), cancellation).ConfigureAwait(false);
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
            ArrayPool<byte>.Shared.Return(buffer);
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
