using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The last screen of the add-on flow: follows the shared add-on loader's loads with a waiting message, a progress
/// bar and a percent text, and once a load has succeeded offers the open button. Reload, rate-us and open only
/// raise their events, which the page's opener wires; back leaves the page and stops the running load. Every page
/// of this class follows every load for its whole life, shown or waiting in its pool, so a page taken from the
/// pool already shows the load that is running.
/// </summary>
public sealed class OpenModPage : UISimplePage, IOpenAddonPage
{
    public Button backButton = null!;
    public Button reloadButton = null!;

    /// <summary>Interactable only after a successful load.</summary>
    public Button openAddonButton = null!;

    public Button rateUsButton = null!;
    public Slider loadingBar = null!;

    /// <summary>May be absent: the page then shows the bar only.</summary>
    public Text? loadingBarPercentsText;

    /// <summary>Shown while a load runs.</summary>
    public SceneObject waitText = null!;

    /// <summary>Shown after a successful load.</summary>
    public SceneObject resultText = null!;

    /// <summary>Says when the stored file was downloaded; shown with <see cref="showInFolderButton"/> once the file is there.</summary>
    public TextLocalization downloadedText = null!;

    /// <summary>The line per language; {0} is the file's time, written as that language's readers expect.</summary>
    public IReadOnlyList<LocalizedString> downloadedAtTexts = [];

    /// <summary>Opens the data folder in the system's file manager.</summary>
    public Button showInFolderButton = null!;

    /// <summary>Shows a failed load in place until the next load starts; may be absent, leaving it to the loader's notice.</summary>
    public ILoadFailureLook? loadFailureLook;

    /// <summary>May be absent, with <see cref="retryText"/>: inside the wait text, shown while the load transfers.</summary>
    public SceneObject? downloadingText;

    /// <summary>May be absent: inside the wait text, shown instead of <see cref="downloadingText"/> while the load waits to try again.</summary>
    public SceneObject? retryText;

    /// <summary>May be absent: the words of <see cref="retryText"/>, which say what the failed attempt ran into.</summary>
    public TextLocalization? retryMessage;

    /// <summary>The words per cause of a wait to try again, in every language.</summary>
    public IReadOnlyDictionary<RetryCause, IReadOnlyList<LocalizedString>> retryMessages = new Dictionary<RetryCause, IReadOnlyList<LocalizedString>>();

    private AddonLoaderLoadingBar _addonLoaderLoadingBar = null!;
    private LoadingPercentsText? _addonLoaderLoadingText;
    private RetryCause? _toldRetryCause;

    public event Action? OnBackButtonClick;

    public event Action? OnReloadButtonClick;

    public event Action? OnOpenAddonButtonClick;

    public event Action? OnRateUsButtonClick;

    /// <summary>The scene's one add-on loader, given by the creator.</summary>
    public AddonLoader AddonLoader { get; set; } = null!;

    public override void Initialize()
    {
        base.Initialize();

        // Closed first, then the load is stopped, then the event: the page is already leaving when anyone hears of it.
        AddCloseButtonListeners(backButton, () =>
        {
            AddonLoader.StopLoadingAddon();
            OnBackButtonClick?.Invoke();
        });
        reloadButton.OnClick.AddListener(() => OnReloadButtonClick?.Invoke());
        openAddonButton.OnClick.AddListener(() => OnOpenAddonButtonClick?.Invoke());
        rateUsButton.OnClick.AddListener(() => OnRateUsButtonClick?.Invoke());
        showInFolderButton.OnClick.AddListener(() => AddonLoader.ShowInFolder());

        AddonLoader.OnModLoadStart += ActivateElementOnLoadingStart;
        AddonLoader.OnModLoadEnd += ActivateElementOnLoadingEnd;
        InitializeLoadingBar();
        InitializeLoadingPercentsText();

        // Last: the bar and the percents end full and at 100 % whatever the result, and a failure then takes their place.
        AddonLoader.OnModLoadEnd += ShowLoadFailure;
    }

    public void ActivateElementOnLoadingStart()
    {
        loadFailureLook?.Hide();
        resultText.SetActive(false);
        downloadingText?.SetActive(true);
        retryText?.SetActive(false);
        waitText.SetActive(true);
        openAddonButton.Interactable = false;
        ShowStoredFile(null);
    }

    /// <summary>
    /// Only a success shows the result and allows opening. A failure is explained by the loader's notice, and
    /// stays shown on the page by its failure look until the next load starts.
    /// </summary>
    public void ActivateElementOnLoadingEnd(LoadResult addonLoadResult)
    {
        waitText.SetActive(false);
        if (addonLoadResult == LoadResult.Success)
        {
            resultText.SetActive(true);
            openAddonButton.Interactable = true;
            ShowStoredFile(AddonLoader.StoredFile?.LastWriteTime);
        }
    }

    /// <summary>While a load runs, says whether it is transferring or waiting to try again, and why it waits.</summary>
    protected override void OnUpdate()
    {
        if (downloadingText is null || retryText is null || !waitText.ActiveSelf)
        {
            return;
        }

        var cause = AddonLoader.RetryWaitCause;
        downloadingText.SetActive(cause is null);
        retryText.SetActive(cause is not null);
        if (cause is { } waitCause && waitCause != _toldRetryCause && retryMessage is not null && retryMessages.TryGetValue(waitCause, out var words))
        {
            retryMessage.SetLocales(words);
            retryMessage.SetTextToActualLanguage();
            _toldRetryCause = waitCause;
        }
    }

    /// <summary>
    /// Leaving the stack by any way, the back key included, stops the running load. Left running, it would end on
    /// the page of the next add-on the user picks, whose own load the busy loader ignores, and open would then look
    /// for that add-on's file, which was never fetched.
    /// </summary>
    public override void OnPageStackExit()
    {
        AddonLoader.StopLoadingAddon();
        base.OnPageStackExit();
    }

    protected override void ClearEvents()
    {
        OnBackButtonClick = null;
        OnReloadButtonClick = null;
        OnOpenAddonButtonClick = null;
        OnRateUsButtonClick = null;
    }

    private void ShowStoredFile(DateTime? downloaded)
    {
        downloadedText.SceneObject.SetActive(downloaded is not null);
        showInFolderButton.SceneObject.SetActive(downloaded is not null);
        if (downloaded is { } time)
        {
            downloadedText.SetLocales(downloadedAtTexts.Select(line => line with { Item = string.Format(LanguageCulture.Of(line.Language), line.Item, time.ToString("g", LanguageCulture.Of(line.Language))) }));
            downloadedText.SetTextToActualLanguage();
        }
    }

    /// <summary>An abort needs no explaining: the user asked for it, and the page is leaving.</summary>
    private void ShowLoadFailure(LoadResult result)
    {
        if (result is not (LoadResult.Success or LoadResult.Abort))
        {
            loadFailureLook?.Show(result);
        }
    }

    private void InitializeLoadingBar()
    {
        _addonLoaderLoadingBar = new AddonLoaderLoadingBar(loadingBar);
        AddonLoader.OnModLoadStart += () => _addonLoaderLoadingBar.SetLoadingBarProgres(0);
        AddonLoader.OnModProgressUpdate += _addonLoaderLoadingBar.SetLoadingBarProgres;

        // Full at every end, a failed one too: the load is over either way.
        AddonLoader.OnModLoadEnd += _ => _addonLoaderLoadingBar.SetLoadingBarProgres(1);
    }

    private void InitializeLoadingPercentsText()
    {
        if (loadingBarPercentsText == null)
        {
            return;
        }

        _addonLoaderLoadingText = new LoadingPercentsText(loadingBarPercentsText);
        AddonLoader.OnModLoadStart += () => _addonLoaderLoadingText.SetLoadingBarProgres(0);
        AddonLoader.OnModProgressUpdate += _addonLoaderLoadingText.SetLoadingBarProgres;
        AddonLoader.OnModLoadEnd += _ => _addonLoaderLoadingText.SetLoadingBarProgres(1);
    }
}
