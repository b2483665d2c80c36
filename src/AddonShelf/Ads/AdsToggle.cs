using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Ads;

/// <summary>
/// One network's consent switch on the consent page: on allows personalised ads. It starts in the choice in force,
/// and only the page's accept applies it. Its privacy button opens the network's privacy page in the browser.
/// </summary>
public sealed class AdsToggle : Component
{
    public Toggle toggle = null!;
    public Button privacyPolicyButton = null!;
    public Text mediatorNameText = null!;

    /// <summary>Set by the page before <see cref="Initialize"/>.</summary>
    public AdsMediator mediator;

    /// <summary>Set by the page before <see cref="Initialize"/>.</summary>
    public AdSettings adSettings = null!;

    /// <summary>Opens the privacy pages; set by the page before <see cref="Initialize"/>.</summary>
    public AddressOpener addressOpener = null!;

    private const string UnknownMediatorMessage = "Неизвестный медиатор рекламы";

    public void Initialize()
    {
        toggle.IsOn = GetMediator().IsPersonalizeAds;
        mediatorNameText.Content = mediator switch
        {
            AdsMediator.Admob => "Admob",
            AdsMediator.UnityAds => "UnityAds",
            _ => throw UnknownMediator(),
        };
    }

    /// <summary>Stores the switch's state as the network's choice, which the network gets from its next request on.</summary>
    public void ApplyToggleStateToAds() => GetMediator().IsPersonalizeAds = toggle.IsOn;

    protected override void OnCreate() => privacyPolicyButton.OnClick.AddListener(OpenPrivacyPolicyLink);

    private BaseAdSettingsMediator GetMediator() => mediator switch
    {
        AdsMediator.Admob => adSettings.AdmobSettings,
        AdsMediator.UnityAds => adSettings.UnityAdsSettings,
        _ => throw UnknownMediator(),
    };

    private void OpenPrivacyPolicyLink()
    {
        var address = mediator switch
        {
            AdsMediator.Admob => adSettings.admobPrivacyUrl,
            AdsMediator.UnityAds => adSettings.unityAdsPrivacyUrl,
            _ => throw UnknownMediator(),
        };
        addressOpener.Open(address);
    }

    private static ArgumentException UnknownMediator() => new(UnknownMediatorMessage);
}
