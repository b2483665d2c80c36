using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Platform.Web;
using AddonShelf.Services;

namespace AddonShelf.Addons;

/// <summary>
/// Puts one add-on file into the persistent data folder: downloads it from a server or copies it out of the
/// packaged assets folder through the web request facility, reporting progress once per frame and ending with
/// one <see cref="LoadResult"/>. The body goes to a temporary file beside the target, which replaces the target
/// only when the whole body has arrived, so a failed or aborted load never spoils an earlier good copy.
/// Main thread only.
/// </summary>
public sealed class FileLoaderOnDevice
{
    private static readonly TimeSpan _sizeQueryTimeout = TimeSpan.FromSeconds(15);

    private readonly string _persistentDataPath;
    private readonly Func<Task> _nextFrame;
    private readonly IAnalytics _analytics;
    private readonly Log _log;
    private WebRequest? _webRequest;
    private CancellationTokenSource? _sizeQueryCancellation;
    private bool _isAborted;
    private bool _isLoading;

    /// <param name="persistentDataPath">Where loaded files are stored.</param>
    /// <param name="nextFrame">Waits one frame of the main loop.</param>
    public FileLoaderOnDevice(string persistentDataPath, Func<Task> nextFrame, IAnalytics analytics, Log log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(persistentDataPath);
        _persistentDataPath = Path.GetFullPath(persistentDataPath);
        _nextFrame = nextFrame;
        _analytics = analytics;
        _log = log;
    }

    /// <summary>True from the start of <see cref="BeginDownloadingAddon"/> to its result, the size query included.</summary>
    public bool IsAddonLoading => _isLoading;

    /// <summary>
    /// Loads the file named by the last path segment of <paramref name="pathToLoadFrom"/> (a server address or a
    /// packaged file's path) into the persistent data folder. With <paramref name="useCaching"/>, a local copy
    /// whose length equals the size the server reports counts as loaded and nothing is transferred.
    /// </summary>
    /// <exception cref="InvalidOperationException">A load is already running.</exception>
    public async Task<LoadResult> BeginDownloadingAddon(string pathToLoadFrom, Action<float>? progressUpdate, bool useCaching)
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
            if (useCaching && File.Exists(pathToLoadTo) && await IsCompleteCopyAsync(pathToLoadFrom, pathToLoadTo))
            {
                return LoadResult.Success;
            }

            if (_isAborted)
            {
                // Aborted while the size query ran: nothing was started, nothing is left behind.
                _isAborted = false;
                return LoadResult.Abort;
            }

            return await LoadContentAsync(pathToLoadFrom, pathToLoadTo, progressUpdate);
        }
        finally
        {
            _isLoading = false;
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

    private async Task<bool> IsCompleteCopyAsync(string url, string localPath)
    {
        var size = await FileSizeFromUrl(url);
        if (size is null)
        {
            return false;
        }

        try
        {
            return new FileInfo(localPath).Length == size;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Plain($"The length of {localPath} is unknown, so it is loaded again: {exception.Message}");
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

    private async Task<LoadResult> LoadContentAsync(string pathToLoadFrom, string pathToLoadTo, Action<float>? progressUpdate)
    {
        var temporaryPath = TemporaryPathBeside(pathToLoadTo);
        try
        {
            return await BeginDownloadingContent(pathToLoadFrom, temporaryPath, pathToLoadTo, progressUpdate);
        }
        catch (Exception exception)
        {
            return ResultOfFailure(exception);
        }
        finally
        {
            RemoveLeftover(temporaryPath);
        }
    }

    private async Task<LoadResult> BeginDownloadingContent(
        string urlToDownloadFrom, string temporaryPath, string pathToDownloadTo, Action<float>? progressUpdate)
    {
        var request = WebRequest.Get(urlToDownloadFrom, new DownloadHandlerFile(temporaryPath) { RemoveFileOnAbort = true });
        _webRequest = request;
        var outcome = request.SendAsync();
        while (!request.IsDone)
        {
            progressUpdate?.Invoke(request.DownloadProgress);
            await _nextFrame();
        }

        switch (await outcome)
        {
            case WebRequestResult.Success:
                File.Move(temporaryPath, pathToDownloadTo, overwrite: true);
                return LoadResult.Success;
            case WebRequestResult.ConnectionError:
                var wasAborted = _isAborted;
                _isAborted = false;
                if (wasAborted)
                {
                    return LoadResult.Abort;
                }

                // A server that cannot be reached is worth knowing about as much as one that answers with an error.
                ReportRequestFailure(request, urlToDownloadFrom);
                return LoadResult.ConnectionError;
            case WebRequestResult.DataProcessingError when request.Exception is IOException or UnauthorizedAccessException:
                // The body could not be stored: a failure of the file system, not of the transfer.
                return ResultOfFailure(request.Exception);
            case var kind:
                _log.Exception(new InvalidOperationException($"{kind} {request.Error}"));
                ReportRequestFailure(request, urlToDownloadFrom);
                return LoadResult.UnknownError;
        }
    }

    /// <summary>
    /// Reports what the request ran into and where (a server's status, say "HTTP/1.1 404 Not Found from
    /// http://host/file"), with the outcome's name as the trace text, followed by the stack trace of the failure
    /// underneath when there is one.
    /// </summary>
    private void ReportRequestFailure(WebRequest request, string address)
    {
        var trace = request.Exception is { } failure ? $"{request.Result}\n{failure}" : request.Result.ToString();
        _analytics.ReportError($"{request.Error} from {address}", trace);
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

    // Hidden and unique, so it can clash neither with an add-on file nor with another load's leftover.
    private static string TemporaryPathBeside(string path) =>
        Path.Join(Path.GetDirectoryName(path), $".{Path.GetFileName(path)}.{Path.GetRandomFileName()}.partial");

    private void RemoveLeftover(string temporaryPath)
    {
        try
        {
            File.Delete(temporaryPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot remove the unfinished download {temporaryPath}: {exception.Message}");
        }
    }
}
