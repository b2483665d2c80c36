using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Asks for consent to personalised ads: first a text with settings and accept, then, after settings, one switch
/// per network in the choice in force. Accept stores every switch's state as its network's choice. Opened later as
/// the ad choices, it shows the switches at once and a back button that leaves without storing.
/// </summary>
public sealed class ConsentPage : UISimplePage, IConsentPage
{
    public Button backButton = null!;
    public Button settingsButton = null!;
    public Button acceptButton = null!;
    public ScrollRect previewTextScrollRect = null!;
    public ScrollRect togglesScrollRect = null!;
    public Template togglePrefab = null!;

    private readonly List<AdsToggle> _toggles = [];

    public event Action? OnAcceptButtonClick;

    /// <summary>Written by the page's creator.</summary>
    public AdSettings AdSettings { get; set; } = null!;

    /// <summary>Opens the networks' privacy pages; written by the page's creator.</summary>
    public AddressOpener AddressOpener { get; set; } = null!;

    public IReadOnlyList<AdsToggle> Toggles => _toggles;

    /// <summary>The base subscribes the return to the pool to the end of the hide animation.</summary>
    public override void Initialize()
    {
        base.Initialize();
        backButton.OnClick.AddListener(() => UIPagesController.HideLastState());
        backButton.SceneObject.SetActive(false);
        settingsButton.OnClick.AddListener(() =>
        {
            ShowToggles();
            HidePreviewText();
        });
        acceptButton.OnClick.AddListener(() =>
        {
            ApplyAllTogglesState();
            OnAcceptButtonClick?.Invoke();
        });
        CreateTogglesForEveryAd();
        ShowPreviewText();
        HideToggles();
    }

    /// <summary>The switches at once, and a way back that changes nothing.</summary>
    public void ShowAsAdChoices()
    {
        ShowToggles();
        HidePreviewText();
        backButton.SceneObject.SetActive(true);
    }

    public void ShowPreviewText() => SetPreviewTextActive(true);

    public void HidePreviewText() => SetPreviewTextActive(false);

    public void ShowToggles() => togglesScrollRect.SceneObject.SetActive(true);

    public void HideToggles() => togglesScrollRect.SceneObject.SetActive(false);

    /// <summary>Admob first, as the toggles stand.</summary>
    public void ApplyAllTogglesState() => _toggles.ForEach(toggle => toggle.ApplyToggleStateToAds());

    /// <summary>The base gives the canvas back (once: a second reset finds none); both views scroll back to their start.</summary>
    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(previewTextScrollRect);
        ContentToBasePosition(togglesScrollRect);
        ClearEvents();
    }

    protected override void ClearEvents() => OnAcceptButtonClick = null;

    private void CreateTogglesForEveryAd()
    {
        foreach (var mediator in (ReadOnlySpan<AdsMediator>)[AdsMediator.Admob, AdsMediator.UnityAds])
        {
            var toggle = World.Instantiate(togglePrefab).GetRequiredComponent<AdsToggle>();
            toggle.mediator = mediator;
            _toggles.Add(toggle);
        }

        foreach (var toggle in _toggles)
        {
            toggle.adSettings = AdSettings;
            toggle.addressOpener = AddressOpener;
            toggle.SceneObject.GetRequiredComponent<RectTransform>().SetParent(togglesScrollRect.Content!.SceneObject, worldPositionStays: false);
            toggle.Initialize();
        }
    }

    private void SetPreviewTextActive(bool active)
    {
        settingsButton.SceneObject.SetActive(active);
        previewTextScrollRect.SceneObject.SetActive(active);
    }
}
