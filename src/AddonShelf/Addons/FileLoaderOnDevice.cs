using System.Diagnostics;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Services;

namespace AddonShelf.Addons;

/// <summary>
/// Puts one add-on file into the persistent data folder: downloads it from a server or copies it out of the
/// packaged assets folder through the web request facility, reporting progress once per frame and ending with
/// one <see cref="LoadResult"/>. The body goes to a hidden partial file beside the target, which replaces the
/// target only once it is whole and has passed its checks (its record's size and SHA-256, and its kind's archive
/// rule), so a failed or aborted load never spoils an earlier good copy. A download cut off is kept and continued
/// with a range request by the next attempt or the next load; failures that may pass are tried again after a
/// growing, jittered wait. Main thread only.
/// </summary>
public sealed class FileLoaderOnDevice
{
    public static readonly TimeSpan DefaultStallTimeout = TimeSpan.FromSeconds(20);

    private static readonly TimeSpan _sizeQueryTimeout = TimeSpan.FromSeconds(15);

    private readonly string _persistentDataPath;
    private readonly Func<Task> _nextFrame;
    private readonly IAnalytics _analytics;
    private readonly Log _log;
    private readonly TimeSpan _stallTimeout;
    private readonly DownloadRetryPolicy _retries;
    private readonly Random _jitter = new();
    private WebRequest? _webRequest;
    private CancellationTokenSource? _sizeQueryCancellation;
    private bool _isAborted;
    private bool _isLoading;
    private float _shownProgress;

    /// <param name="persistentDataPath">Where loaded files are stored.</param>
    /// <param name="nextFrame">Waits one frame of the main loop.</param>
    /// <param name="stallTimeout">How long a transfer may receive nothing before it counts as cut.</param>
    /// <param name="retries">How failures that may pass are tried again; <see cref="DownloadRetryPolicy.Default"/> when none.</param>
    public FileLoaderOnDevice(
        string persistentDataPath, Func<Task> nextFrame, IAnalytics analytics, Log log, TimeSpan? stallTimeout = null, DownloadRetryPolicy? retries = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(persistentDataPath);
        _persistentDataPath = Path.GetFullPath(persistentDataPath);
        _nextFrame = nextFrame;
        _analytics = analytics;
        _log = log;
        _stallTimeout = stallTimeout ?? DefaultStallTimeout;
        _retries = retries ?? DownloadRetryPolicy.Default;
    }

    /// <summary>True from the start of <see cref="BeginDownloadingAddon"/> to its result, the size query included.</summary>
    public bool IsAddonLoading => _isLoading;

    /// <summary>What the failed attempt ran into, while it waits to be tried again; null while the load does not wait.</summary>
    public RetryCause? RetryWaitCause { get; private set; }

    /// <summary>
    /// Loads the file named by the last path segment of <paramref name="pathToLoadFrom"/> (a server address or a
    /// packaged file's path) into the persistent data folder. With <paramref name="useCaching"/>, a local copy
    /// whose length equals the size the server reports (and whose hash is the record's, when it has one) counts
    /// as loaded and nothing is transferred.
    /// </summary>
    /// <param name="expected">What the record knows of the file; a loaded file must match it.</param>
    /// <exception cref="InvalidOperationException">A load is already running.</exception>
    public async Task<LoadResult> BeginDownloadingAddon(
        string pathToLoadFrom, Action<float>? progressUpdate, bool useCaching, ExpectedAddonFile? expected = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(pathToLoadFrom);
        if (_isLoading)
        {
            // Two transfers must never write the same file.
            throw new InvalidOperationException("An add-on load is already running.");
        }

        _isLoading = true;

        // An abort belongs to the load it was pressed in; one pressed while nothing ran is forgotten here.
        _isAborted = false;
        try
        {
            var name = AddonFileName.LastSegment(pathToLoadFrom);
            if (!AddonFileName.IsSafe(name))
            {
                _log.Error($"Cannot store the add-on from \"{pathToLoadFrom}\": \"{name}\" is not a usable file name");
                return LoadResult.UnknownError;
            }

            var pathToLoadTo = AddonFileName.JoinSafely(_persistentDataPath, name);
            if (useCaching && File.Exists(pathToLoadTo) && await IsCompleteCopyAsync(pathToLoadFrom, pathToLoadTo, expected))
            {
                return LoadResult.Success;
            }

            if (_isAborted)
            {
                // Aborted while the size query ran: nothing was started, nothing is left behind.
                _isAborted = false;
                return LoadResult.Abort;
            }

            return await LoadContentAsync(pathToLoadFrom, pathToLoadTo, name, progressUpdate, expected);
        }
        finally
        {
            _isLoading = false;
            RetryWaitCause = null;
        }
    }

    /// <summary>Aborts the running load, if any; its result becomes <see cref="LoadResult.Abort"/>.</summary>
    public void AbortRequest()
    {
        if (!_isLoading)
        {
            return;
        }

        _isAborted = true;
        _sizeQueryCancellation?.Cancel();
        _webRequest?.Abort();
    }

    private async Task<bool> IsCompleteCopyAsync(string url, string localPath, ExpectedAddonFile? expected)
    {
        var size = await FileSizeFromUrl(url);
        if (size is null)
        {
            return false;
        }

        try
        {
            var length = new FileInfo(localPath).Length;
            if (length != size || (expected?.Bytes is { } bytes && bytes != length))
            {
                return false;
            }

            if (expected?.Sha256 is not { } wanted)
            {
                return true;
            }

            // Off the main thread: a large file takes a while to read.
            var actual = await Task.Run(() => AddonFileHash.Of(localPath));
            if (string.Equals(actual, wanted, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }

            _log.Plain($"The stored {localPath} has the right length but not its record's SHA-256, so it is loaded again");
            return false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Plain($"{localPath} cannot be read, so it is loaded again: {exception.Message}");
            return false;
        }
    }

    /// <summary>The size a successful HEAD answer gives; none when it gives none or the query fails.</summary>
    private async Task<long?> FileSizeFromUrl(string url)
    {
        using var cancellation = new CancellationTokenSource(_sizeQueryTimeout);
        _sizeQueryCancellation = cancellation;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Head, url);
            using var response = await SharedHttpClient.Instance.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation.Token);

            // An error page's length says nothing about the file.
            return response.IsSuccessStatusCode ? response.Content.Headers.ContentLength : null;
        }
        catch (Exception exception) when (exception is HttpRequestException or OperationCanceledException or InvalidOperationException or UriFormatException)
        {
            _log.Plain($"The size of {url} is unknown, so it is loaded again: {exception.Message}");
            return null;
        }
        finally
        {
            _sizeQueryCancellation = null;
        }
    }

    private async Task<LoadResult> LoadContentAsync(
        string pathToLoadFrom, string pathToLoadTo, string name, Action<float>? progressUpdate, ExpectedAddonFile? expected)
    {
        var partial = new PartialDownload(_persistentDataPath, name, _log);
        _shownProgress = 0;
        var isRemote = Uri.TryCreate(pathToLoadFrom, UriKind.Absolute, out var address) && address.Scheme is "http" or "https";
        try
        {
            for (var attempt = 1; ; attempt++)
            {
                var request = NewRequest(pathToLoadFrom, partial, isRemote, expected);
                var outcome = await TransferAsync(request, pathToLoadFrom, partial, isRemote, progressUpdate);
                if (outcome == WebRequestResult.Success)
                {
                    return await StoreCheckedAsync(pathToLoadFrom, pathToLoadTo, name, partial, expected, ((DownloadHandlerFile)request.DownloadHandler).Sha256);
                }

                if (outcome == WebRequestResult.ConnectionError && _isAborted)
                {
                    _isAborted = false;
                    partial.Remove();
                    return LoadResult.Abort;
                }

                var reason = isRemote ? RetryReason(request, outcome) : null;
                if (reason is null || attempt >= _retries.Attempts)
                {
                    if (reason is not null)
                    {
                        _log.Plain($"Attempt {attempt} of {_retries.Attempts} to load {pathToLoadFrom} failed ({reason}); giving up");
                    }

                    return ResultOfFailedRequest(request, outcome, partial, expected);
                }

                if (request.ResponseCode is 206 or 416)
                {
                    // The kept part does not fit the file the server has now: the next attempt starts afresh.
                    partial.Remove();
                }

                var delay = _retries.DelayAfter(attempt, request.RetryAfter, _jitter);
                _log.Plain($"Attempt {attempt} of {_retries.Attempts} to load {pathToLoadFrom} failed ({reason}); retrying in {delay.TotalSeconds:0.0} s");
                if (!await WaitToRetryAsync(delay, CauseOf(request)))
                {
                    partial.Remove();
                    return LoadResult.Abort;
                }
            }
        }
        catch (Exception exception)
        {
            partial.Remove();
            return ResultOfFailure(exception);
        }
    }

    /// <summary>A request that continues the kept part when it came from the same address, and starts afresh otherwise.</summary>
    private WebRequest NewRequest(string source, PartialDownload partial, bool isRemote, ExpectedAddonFile? expected)
    {
        var resume = isRemote ? partial.ResumePoint(source, expected?.Bytes) : null;
        if (resume is null)
        {
            partial.Remove();
        }

        var handler = new DownloadHandlerFile(partial.Path)
        {
            RemoveFileOnAbort = true,
            ComputeSha256 = true,
            MaxBytes = expected?.Bytes,

            // Only the record's word is reserved on disk, never a server's announcement.
            PreallocationBytes = expected?.Bytes ?? 0,
        };
        var request = WebRequest.Get(source, handler);
        request.StallTimeout = isRemote ? _stallTimeout : null;
        if (resume is { } point)
        {
            request.ResumeFrom = point.From;
            request.ResumeValidator = point.Validator;
            if (expected?.Bytes is > 0 and var bytes)
            {
                _shownProgress = Math.Max(_shownProgress, (float)point.From / bytes);
            }

            _log.Plain($"Continuing the download of {source} from byte {point.From}");
        }

        return request;
    }

    private async Task<WebRequestResult> TransferAsync(
        WebRequest request, string source, PartialDownload partial, bool isRemote, Action<float>? progressUpdate)
    {
        _webRequest = request;
        var outcome = request.SendAsync();
        var isSourceNoted = !isRemote;
        while (!request.IsDone)
        {
            // Noted as soon as the answer is known, so even a killed run leaves a part the next one continues.
            isSourceNoted = isSourceNoted || NoteSource(request, source, partial);

            // Until the answer comes the bar stays where the transfer stands, not at 0.
            if (request.DownloadedBytes > 0)
            {
                _shownProgress = request.DownloadProgress;
            }

            progressUpdate?.Invoke(_shownProgress);
            await _nextFrame();
        }

        var result = await outcome;
        if (!isSourceNoted)
        {
            // A transfer cut within its first frame.
            NoteSource(request, source, partial);
        }

        return result;
    }

    private static bool NoteSource(WebRequest request, string source, PartialDownload partial)
    {
        if (request.Validator is not { } validator)
        {
            return false;
        }

        partial.NoteSource(source, validator);
        return true;
    }

    /// <summary>Why a failed attempt may pass when tried again; null when it cannot.</summary>
    private static string? RetryReason(WebRequest request, WebRequestResult outcome) => outcome switch
    {
        WebRequestResult.ConnectionError => request.Error ?? "no connection",
        WebRequestResult.ProtocolError when request.ResponseCode is >= 500 or 408 or 429 or 416 or 206 => request.Error,
        _ => null,
    };

    /// <summary>
    /// What a failed attempt that is tried again ran into, as the user is told it: until the server has answered,
    /// nothing was transferred, so only a connection that opened and broke off counts as cut.
    /// </summary>
    private static RetryCause CauseOf(WebRequest request) => request switch
    {
        { ResponseCode: 206 or 416 } => RetryCause.Interrupted,
        { ResponseCode: > 0, Result: WebRequestResult.ProtocolError } => RetryCause.ServerBusy,
        { ResponseCode: > 0 } => RetryCause.Interrupted,
        { Exception: HttpRequestException { HttpRequestError: HttpRequestError.ResponseEnded or HttpRequestError.InvalidResponse } } => RetryCause.Interrupted,
        _ => RetryCause.Unreachable,
    };

    /// <summary>Waits frame by frame, so an abort ends the wait within a frame; false when it was aborted.</summary>
    private async Task<bool> WaitToRetryAsync(TimeSpan delay, RetryCause cause)
    {
        RetryWaitCause = cause;
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < delay && !_isAborted)
        {
            await _nextFrame();
        }

        RetryWaitCause = null;
        var wasAborted = _isAborted;
        _isAborted = false;
        return !wasAborted;
    }

    private async Task<LoadResult> StoreCheckedAsync(
        string source, string pathToLoadTo, string name, PartialDownload partial, ExpectedAddonFile? expected, string? sha256)
    {
        // Off the main thread: the archive's central directory is read from the disk.
        var problem = await Task.Run(() => AddonFileCheck.ProblemOf(partial.Path, name, expected, sha256));
        if (problem is not null)
        {
            partial.Remove();
            return CheckFailed(source, problem);
        }

        File.Move(partial.Path, pathToLoadTo, overwrite: true);
        partial.Forget();
        return LoadResult.Success;
    }

    private LoadResult CheckFailed(string source, string problem)
    {
        var line = $"The add-on from {source} was not stored: {problem}";
        _log.Error(line);
        _analytics.ReportError(line, "AddonFileCheck");
        return LoadResult.UnknownError;
    }

    /// <summary>A failed request that is not tried again; only a cut transfer keeps its part for a later load.</summary>
    private LoadResult ResultOfFailedRequest(WebRequest request, WebRequestResult outcome, PartialDownload partial, ExpectedAddonFile? expected)
    {
        if (outcome == WebRequestResult.ConnectionError)
        {
            _log.Plain($"Loading {request.Address} failed: {request.Error}");
            if (partial.ResumePoint(request.Address, expected?.Bytes) is null)
            {
                // Without a validator no later load may continue it.
                partial.Remove();
            }

            // A server that cannot be reached is worth knowing about as much as one that answers with an error.
            ReportRequestFailure(request);
            return LoadResult.ConnectionError;
        }

        partial.Remove();
        switch (outcome)
        {
            case WebRequestResult.DataProcessingError when request.DownloadHandler is DownloadHandlerFile { IsBodyTooLong: true }:
                return CheckFailed(request.Address, $"size check failed: {request.Exception!.Message}");
            case WebRequestResult.DataProcessingError when request.Exception is IOException or UnauthorizedAccessException:
                // The body could not be stored: a failure of the file system, not of the transfer.
                return ResultOfFailure(request.Exception);
            default:
                _log.Exception(new InvalidOperationException($"{outcome} {request.Error}"));
                ReportRequestFailure(request);
                return LoadResult.UnknownError;
        }
    }

    /// <summary>
    /// Reports what the request ran into and where (a server's status, say "HTTP/1.1 404 Not Found from
    /// http://host/file"), with the outcome's name as the trace text, followed by the stack trace of the failure
    /// underneath when there is one.
    /// </summary>
    private void ReportRequestFailure(WebRequest request)
    {
        var trace = request.Exception is { } failure ? $"{request.Result}\n{failure}" : request.Result.ToString();
        _analytics.ReportError($"{request.Error} from {request.Address}", trace);
    }

    private LoadResult ResultOfFailure(Exception exception)
    {
        switch (exception)
        {
            case IOException:
                // Every input/output failure of the file system lands here, not only a full disk.
                _analytics.ReportError(exception);
                return LoadResult.DiskIsFull;
            case UnauthorizedAccessException:
                return LoadResult.NoAccess;
            default:
                _analytics.ReportError(exception);
                return LoadResult.UnknownError;
        }
    }
}
