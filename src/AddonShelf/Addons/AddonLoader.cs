using AddonShelf.Engine.Loop;
using AddonShelf.Engine.Scene;
using AddonShelf.Localization;
using AddonShelf.Services;
using AddonShelf.Widgets;

namespace AddonShelf.Addons;

/// <summary>
/// The one loader every add-on page shares: obtains the chosen add-on's file through the device file loader,
/// frames each load with <see cref="OnModLoadStart"/> and exactly one <see cref="OnModLoadEnd"/>, explains
/// failures in native notices, and hands the stored file to the game. Main thread only.
/// </summary>
public sealed class AddonLoader : Component
{
    // Scene-set: the notices' texts, in the order of the boxes built from them (the strings table's "loader.*" keys).
    public IReadOnlyList<LocalizedString> mineNotInstallMessageBoxLocalizedStrings = [];
    public IReadOnlyList<LocalizedString> noAccsesMessageBoxLocalizedStrings = [];
    public IReadOnlyList<LocalizedString> diskIsFullMessageBoxLocalizedStrings = [];
    public IReadOnlyList<LocalizedString> connectionErrorMessageBoxLocalizedStrings = [];
    public IReadOnlyList<LocalizedString> fileDeletedOrMovedMessageBoxLocalizedStrings = [];
    public IReadOnlyList<LocalizedString> unknownErrorMessageBoxLocalizedStrings = [];

    // Scene-set: the text telling that nothing on this computer opens the file, and where it lies instead.
    public IReadOnlyList<LocalizedString> noHandlerMessageBoxLocalizedStrings = [];

    // Scene-set: the text telling that no file manager shows the data folder, and where the folder is.
    public IReadOnlyList<LocalizedString> noFileManagerMessageBoxLocalizedStrings = [];

    // Scene-set: the services the loader reports to, opens files with and asks whether the game is there.
    public IAnalytics? analytics;
    public IContentOpener? contentOpener;
    public IGameInstallation? gameInstallation;

    // Scene-set: how long a download may receive nothing, and how failures that may pass are tried again.
    public TimeSpan stallTimeout = FileLoaderOnDevice.DefaultStallTimeout;
    public DownloadRetryPolicy retryPolicy = DownloadRetryPolicy.Default;

    private FileLoaderOnDevice _addonLoaderOnDevice = null!;
    private NativeMessageBox.MessageBox _mineNotInstallMessageBox = null!;
    private NativeMessageBox.MessageBox _noAccsesMessageBox = null!;
    private NativeMessageBox.MessageBox _diskIsFullMessageBox = null!;
    private NativeMessageBox.MessageBox _connectionErrorMessageBox = null!;
    private NativeMessageBox.MessageBox _fileDeletedOrMovedMessageBox = null!;
    private NativeMessageBox.MessageBox _unknownErrorMessageBox = null!;
    private NativeMessageBox.MessageBox _noHandlerMessageBox = null!;
    private NativeMessageBox.MessageBox _noFileManagerMessageBox = null!;
    private string _persistentDataPath = null!;
    private bool _isLoadRunning;

    public event Action? OnModLoadStart;

    /// <summary>Progress of the running load from 0 to 1, once a frame while it transfers.</summary>
    public event Action<float>? OnModProgressUpdate;

    public event Action<LoadResult>? OnModLoadEnd;

    /// <summary>Where the current add-on comes from: the server (true) or the packaged assets folder (false).</summary>
    public bool IsLoadFromServer { get; set; }

    public string ServerPathToMod { get; set; } = string.Empty;

    /// <summary>The file's name in the persistent data folder (and, for packaged files, in the assets' packaged folder).</summary>
    public string ModName { get; set; } = string.Empty;

    /// <summary>What the current add-on's record knows of its file; a loaded file must match it. None: only its kind is checked.</summary>
    public ExpectedAddonFile? ExpectedFile { get; set; }

    /// <summary>Which records' files lie whole in the data folder; a load that succeeds tells it of its file.</summary>
    public StoredAddonFiles StoredFiles { get; private set; } = null!;

    /// <summary>What the running load's failed attempt ran into, while it waits to try again; null while it does not wait.</summary>
    public RetryCause? RetryWaitCause => _addonLoaderOnDevice.RetryWaitCause;

    /// <summary>Loads the current add-on; ignored while a load runs.</summary>
    public void AddonLoad()
    {
        if (IsLoadFromServer)
        {
            ModName = AddonFileName.LastSegment(ServerPathToMod);
            AddonLoad(ServerPathToMod);
        }
        else
        {
            AddonLoad(Path.Join(ApplicationRuntime.Of(World).Platform.Paths.AssetsPath, CatalogueReader.PackagedFolderName, ModName));
        }
    }

    /// <summary>Loads from a server address or a packaged file's path; ignored while a load runs.</summary>
    public void AddonLoad(string path) => LoadAsync(path).Forget(World.Log);

    /// <summary>Aborts the running load, which then ends with <see cref="LoadResult.Abort"/>.</summary>
    public void StopLoadingAddon() => _addonLoaderOnDevice.AbortRequest();

    /// <summary>Hands the stored file to the game, or explains in a notice why it cannot, now or once the system's handler has said so.</summary>
    public void OpenAddon() => OpenAddonAsync().Forget(World.Log);

    /// <summary>The current add-on's stored file, or null when no add-on, or no file of it, is there.</summary>
    public FileInfo? StoredFile
    {
        get
        {
            var file = AddonFileName.IsSafe(ModName) ? new FileInfo(AddonFileName.JoinSafely(_persistentDataPath, ModName)) : null;
            return file is { Exists: true } ? file : null;
        }
    }

    /// <summary>Shows the data folder in the system's file manager; without one, the notice tells where the folder is.</summary>
    public void ShowInFolder()
    {
        var folder = Path.GetFullPath(_persistentDataPath);
        HandOverAsync(folder, $"The data folder {folder} could not be shown", _noFileManagerMessageBox).Forget(World.Log);
    }

    private async Task OpenAddonAsync()
    {
        try
        {
            var path = AddonFileName.JoinSafely(_persistentDataPath, ModName);
            if (!File.Exists(path))
            {
                _fileDeletedOrMovedMessageBox.Show();
                return;
            }

            if (gameInstallation!.IsInstalled())
            {
                await HandOverAsync(path, $"The add-on {path} could not be opened", _noHandlerMessageBox);
            }
            else
            {
                _mineNotInstallMessageBox.Show();
            }
        }
        catch (Exception exception)
        {
            _unknownErrorMessageBox.Show();
            analytics!.ReportError(exception);
        }
    }

    /// <summary>A computer without a program for the file or folder is no fault of the program: the user is told where it lies.</summary>
    /// <param name="failure">What the log says went wrong, before the opener's reason.</param>
    /// <param name="failureNotice">Tells the user, with the place filled in.</param>
    private async Task HandOverAsync(string path, string failure, NativeMessageBox.MessageBox failureNotice)
    {
        try
        {
            await contentOpener!.Open(path);
        }
        catch (ContentOpenException exception)
        {
            World.Log.Error($"{failure}: {exception.Message}");
            failureNotice.ShowWith(path);
        }
    }

    protected override void OnCreate()
    {
        if (analytics is null || contentOpener is null || gameInstallation is null)
        {
            throw new InvalidOperationException($"{nameof(AddonLoader)} needs its analytics, content opener and game installation set by the scene.");
        }

        _persistentDataPath = ApplicationRuntime.Of(World).Platform.Paths.PersistentDataPath;
        StoredFiles = new StoredAddonFiles(_persistentDataPath, World.MainThread, World.Log);
        _addonLoaderOnDevice = new FileLoaderOnDevice(_persistentDataPath, World.NextFrame, analytics, World.Log, stallTimeout, retryPolicy);
        _mineNotInstallMessageBox = new NativeMessageBox.MessageBox(mineNotInstallMessageBoxLocalizedStrings);
        _noAccsesMessageBox = new NativeMessageBox.MessageBox(noAccsesMessageBoxLocalizedStrings);
        _diskIsFullMessageBox = new NativeMessageBox.MessageBox(diskIsFullMessageBoxLocalizedStrings);
        _connectionErrorMessageBox = new NativeMessageBox.MessageBox(connectionErrorMessageBoxLocalizedStrings);
        _fileDeletedOrMovedMessageBox = new NativeMessageBox.MessageBox(fileDeletedOrMovedMessageBoxLocalizedStrings);
        _unknownErrorMessageBox = new NativeMessageBox.MessageBox(unknownErrorMessageBoxLocalizedStrings);
        _noHandlerMessageBox = new NativeMessageBox.MessageBox(noHandlerMessageBoxLocalizedStrings);
        _noFileManagerMessageBox = new NativeMessageBox.MessageBox(noFileManagerMessageBoxLocalizedStrings);
    }

    // Pages subscribe later, on demand, so the notice is always shown before they react to the result.
    protected override void OnStart() => OnModLoadEnd += ShowLoadResult;

    private async Task LoadAsync(string path)
    {
        // Also guards the start event's listeners, which run before the device loader is busy.
        if (_isLoadRunning || _addonLoaderOnDevice.IsAddonLoading)
        {
            return;
        }

        _isLoadRunning = true;
        var expected = ExpectedFile;
        LoadResult result;
        try
        {
            OnModLoadStart?.Invoke();

            // Listeners present now get every value of this load; later ones get none of it.
            result = await _addonLoaderOnDevice.BeginDownloadingAddon(path, OnModProgressUpdate, IsLoadFromServer, expected);
            if (result == LoadResult.Success)
            {
                // The device loader stores the file under the path's last segment, and has just checked it.
                StoredFiles.Remember(AddonFileName.JoinSafely(_persistentDataPath, AddonFileName.LastSegment(path)), expected);
            }
        }
        catch (Exception exception)
        {
            // Every load ends with a result, also the one a fault nobody foresaw cut short.
            analytics!.ReportError(exception);
            result = LoadResult.UnknownError;
        }
        finally
        {
            _isLoadRunning = false;
        }

        OnModLoadEnd?.Invoke(result);
    }

    private void ShowLoadResult(LoadResult result)
    {
        switch (result)
        {
            case LoadResult.Success:
            case LoadResult.Abort:
                break;
            case LoadResult.DiskIsFull:
                _diskIsFullMessageBox.Show();
                break;
            case LoadResult.UnknownError:
                _unknownErrorMessageBox.Show();
                break;
            case LoadResult.NoAccess:
                _noAccsesMessageBox.Show();
                break;
            case LoadResult.ConnectionError:
                _connectionErrorMessageBox.Show();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, "Unknown LoadResult");
        }
    }
}
