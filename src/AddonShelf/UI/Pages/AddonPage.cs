using AddonShelf.Addons;
using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.UI.Framework;
using AddonShelf.Widgets;

namespace AddonShelf.UI.Pages;

/// <summary>
/// One add-on: a carousel of its pictures, its localized description, its supported game versions and the reward
/// button that leads to its file, and a link to the instruction page of its kind of file. The reward button shows the advertisement the record asks for (an interstitial at
/// once, or a rewarded video after a yes) and then, whatever the advertisement's result, opens the open-add-on page
/// and starts the load. Pictures and description blocks made for one record stay with the page for the next.
/// </summary>
public sealed class AddonPage : UISimplePage
{
    public Button backButton = null!;
    public Button rewardButton = null!;

    /// <summary>The header's title, which shows the add-on's name; none on a page built without a header.</summary>
    public TextLocalization? titleText;

    /// <summary>Hidden while the record names no supported versions.</summary>
    public Button supportedVersionsButton = null!;

    /// <summary>Opens the short instruction page of the record's kind of file; hidden without an instruction filler.</summary>
    public Button? howToInstallButton;

    public Template imagePrefab = null!;
    public FixedScrollRect imagesScrollRect = null!;
    public Template descriptionPrefab = null!;
    public ScrollRect descriptionScrollRect = null!;

    /// <summary>The question asked before a rewarded video.</summary>
    public IReadOnlyList<LocalizedString> watchRewardAdTextLocalizations = [];

    /// <summary>The lead-in of the supported-versions message; the record's versions follow it directly.</summary>
    public IReadOnlyList<LocalizedString> supportVersionsTextLocalizations = [];

    /// <summary>
    /// The native ad slot's look, and the rectangles an ad must lie wholly inside to take clicks. The template puts
    /// its slots in the description's content itself, so the page's own steps never read these.
    /// </summary>
    public Template? nativePrefab;

    public IReadOnlyList<RectTransform> enableIfFullyOverlapsAll = [];

    private readonly List<ImageController> _images = [];
    private readonly List<TextLocalization> _descriptions = [];
    private readonly List<NativeComponentsContainer> _natives = [];
    private string _supportedVersions = string.Empty;
    private InstructionType _instructionType;
    private int _shownImagesCount;

    public event Action? OnBackButtonClick;

    /// <summary>Its one listener is the reward flow the record asks for, wired by <see cref="SetData"/>.</summary>
    public event Action? OnRewardButtonClick;

    public event Action? OnSupportedVersionsButtonClick;

    /// <summary>The scene's one loader; written by the creator.</summary>
    public AddonLoader AddonLoader { get; set; } = null!;

    /// <summary>The scene's one ads controller; written by the creator.</summary>
    public AdsController AdsController { get; set; } = null!;

    /// <summary>The rate-us action of the open-add-on page; written by the creator.</summary>
    public InAppReview InAppReview { get; set; } = null!;

    /// <summary>Hands out the instruction pages the how-to-install button opens; written by the creator, none in a bare scene.</summary>
    public ShortInstructionFiller? InstructionFiller { get; set; }

    /// <summary>Gives the open-add-on pages, which must be <see cref="IOpenAddonPage"/>s; written by the creator.</summary>
    public IPageSource<UIBasePage> OpenAddonPages { get; set; } = null!;

    internal IReadOnlyList<ImageController> Images => _images;

    internal IReadOnlyList<TextLocalization> Descriptions => _descriptions;

    public override void Initialize()
    {
        base.Initialize();
        imagesScrollRect.Initialize();
        AddCloseButtonListeners(backButton, () => OnBackButtonClick?.Invoke());
        rewardButton.OnClick.AddListener(() => OnRewardButtonClick?.Invoke());
        supportedVersionsButton.OnClick.AddListener(() => OnSupportedVersionsButtonClick?.Invoke());
        if (howToInstallButton != null)
        {
            howToInstallButton.SceneObject.SetActive(InstructionFiller != null);
            howToInstallButton.OnClick.AddListener(ShowInstruction);
        }
    }

    /// <summary>Shows the record and wires the reward and supported-versions buttons for it; once per stay outside the pool.</summary>
    public void SetData(AddonPageData addonPageData)
    {
        ArgumentNullException.ThrowIfNull(addonPageData);
        AddonLoader.ModName = addonPageData.ModFileName;
        SetTitle(addonPageData.AddonName);
        SetDescription([addonPageData.LocalizedDescriptions]);
        SetImages(addonPageData.Images);
        SetRewardButton(addonPageData.RewardAdType);
        SetSupportedVersions(addonPageData.SupportedVersions);
        _instructionType = AddonFileKind.InstructionTypeOf(addonPageData);
        AddonLoader.IsLoadFromServer = addonPageData.IsLoadFromServer;
        AddonLoader.ServerPathToMod = addonPageData.ServerPathToMod;
        AddonLoader.ExpectedFile = new ExpectedAddonFile(addonPageData.FileBytes, addonPageData.FileSha256);
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(descriptionScrollRect);
        ShowFirstImage();
        ClearData();
    }

    protected override void ClearEvents()
    {
        OnBackButtonClick = null;
        OnRewardButtonClick = null;
        OnSupportedVersionsButtonClick = null;
    }

    private void SetTitle(IReadOnlyList<LocalizedString> name)
    {
        if (titleText != null)
        {
            titleText.SetLocales(name);
            titleText.SetTextToActualLanguage();
        }
    }

    /// <summary>Each block is one text with its own languages.</summary>
    private void SetDescription(IReadOnlyList<IReadOnlyList<LocalizedString>> blocks)
    {
        var content = descriptionScrollRect.Content ?? throw new InvalidOperationException("The description has no content to hold its text.");
        while (_descriptions.Count < blocks.Count)
        {
            var block = World.Instantiate(descriptionPrefab).GetRequiredComponent<TextLocalization>();
            block.SceneObject.SetParent(content.SceneObject);

            // The description leads; what the template put in the content (the ad slots) follows it.
            block.SceneObject.SetSiblingIndex(_descriptions.Count);
            _descriptions.Add(block);
        }

        for (var i = 0; i < blocks.Count; i++)
        {
            var block = _descriptions[i];
            block.SceneObject.SetActive(true);
            block.SetLocales(blocks[i]);
            block.SetTextToActualLanguage();
        }
    }

    private void SetImages(IReadOnlyList<Sprite> images)
    {
        var content = imagesScrollRect.Content ?? throw new InvalidOperationException("The carousel has no content to hold its pictures.");
        while (_images.Count < images.Count)
        {
            _images.Add(World.Instantiate(imagePrefab).GetRequiredComponent<ImageController>());
        }

        for (var i = 0; i < images.Count; i++)
        {
            var image = _images[i];
            image.SetSprite(images[i]);
            image.SceneObject.SetParent(content.SceneObject);
            image.SceneObject.SetActive(true);
        }

        for (var i = images.Count; i < _images.Count; i++)
        {
            _images[i].SceneObject.SetActive(false);
        }

        _shownImagesCount = images.Count;
        imagesScrollRect.RecalculateImmediate();
        ShowFirstImage();
    }

    /// <summary>A record without pictures leaves the carousel empty, with no first picture to go to.</summary>
    private void ShowFirstImage()
    {
        if (_shownImagesCount > 0)
        {
            imagesScrollRect.SetPage(0);
        }
    }

    private void SetRewardButton(RewardAdType rewardAdType)
    {
        switch (rewardAdType)
        {
            case RewardAdType.RewardAd:
                OnRewardButtonClick += ShowDialogueBoxWithVideoAdQuestion;
                break;
            case RewardAdType.InterAd:
                OnRewardButtonClick += ShowInterAdWithRewardAction;
                break;
            default:
                throw new ArgumentException("Unknown RewardAdType", nameof(rewardAdType));
        }
    }

    private void SetSupportedVersions(string? versions)
    {
        if (string.IsNullOrEmpty(versions))
        {
            supportedVersionsButton.SceneObject.SetActive(false);
            return;
        }

        _supportedVersions = versions;
        supportedVersionsButton.SceneObject.SetActive(true);
        OnSupportedVersionsButtonClick += SupportedVersionButtonClick;
    }

    private void SupportedVersionButtonClick()
    {
        // A copy: the scene's lead-in stays as it was for the next record.
        var message = supportVersionsTextLocalizations.Select(lead => lead with { Item = lead.Item + _supportedVersions });
        var box = BasePool<UIStates.MessageBox>.Instance.GetFree();
        box.Text.SetLocales(message);
        box.Text.SetTextToActualLanguage();
        box.ShowWithPagesController();
    }

    private void ShowInstruction()
    {
        if (InstructionFiller != null)
        {
            InstructionFiller.InstructionType = _instructionType;
            InstructionFiller.ShowFilledPage();
        }
    }

    // The user gets the file whatever the advertisement's result.
    private void ShowInterAdWithRewardAction() => AdsController.ShowInterAd(_ => RewardAction());

    private void ShowVideoAdWithRewardAction() => AdsController.ShowVideoAd(_ => RewardAction());

    /// <summary>Declining, or tapping beside the box, only closes it.</summary>
    private void ShowDialogueBoxWithVideoAdQuestion()
    {
        var box = BasePool<DialogueBox>.Instance.GetFree();
        box.OnYesButtonClick += ShowVideoAdWithRewardAction;
        box.Text.SetLocales(watchRewardAdTextLocalizations);
        box.Text.SetTextToActualLanguage();
        box.ShowWithPagesController();
    }

    private void RewardAction()
    {
        var page = OpenAddonPages.GetFree();
        if (page is not IOpenAddonPage openAddonPage)
        {
            throw new InvalidOperationException($"{page.GetType().Name} cannot follow a load, so it cannot be the open-add-on page.");
        }

        openAddonPage.OnOpenAddonButtonClick += AddonLoader.OpenAddon;
        openAddonPage.OnReloadButtonClick += AddonLoader.AddonLoad;
        openAddonPage.OnRateUsButtonClick += InAppReview.RateUs;
        page.ShowWithPagesController();
        AddonLoader.AddonLoad();
    }

    /// <summary>Hides every description block, then every picture; nothing is destroyed.</summary>
    private void ClearData()
    {
        foreach (var block in _descriptions)
        {
            block.SceneObject.SetActive(false);
        }

        foreach (var image in _images)
        {
            image.SceneObject.SetActive(false);
        }
    }
}
