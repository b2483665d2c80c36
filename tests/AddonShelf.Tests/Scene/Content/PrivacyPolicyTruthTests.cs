/*
 * Holds the shipped policy text against the program itself: button labels, preference keys, ad
 * protocol words and the shipped settings are taken from code or assets and looked up, letter for
 * letter, in each translation. Where words are not enough, a composed scene is driven by taps and
 * the embedded server's recorded ad requests are read. The policy thus has to change together with
 * whatever it describes. The tests share only the fixed on and off phrases; each one composes its
 * own scene or loads the settings itself.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.Scene.Settings;
using AddonShelf.Services;
using AddonShelf.Services.Ads;
using AddonShelf.Services.Ads.Simulated;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene.Content;

/// <summary>
/// The shipped policy speaks of what the program has, by the names its buttons carry, and says of the ads, the
/// content server and the analytics what the shipped code and settings make true.
/// </summary>
public sealed class PrivacyPolicyTruthTests
{
    // How each language says that both networks are on, and that both are off.
    private static readonly Dictionary<LanguageId, (string On, string Off)> _networksSwitched = new()
    {
        [LanguageId.English] = ("both networks are switched on", "both networks are switched off"),
        [LanguageId.Russian] = ("обе сети включены", "обе сети выключены"),
        [LanguageId.Indonesian] = ("kedua jaringan dinyalakan", "kedua jaringan dimatikan"),
        [LanguageId.Portuguese] = ("as duas redes estão ligadas", "as duas redes estão desligadas"),
    };

    [Fact]
    public void The_policy_describes_the_consent_page_and_ad_choices_by_their_buttons_and_what_each_network_receives_in_every_language()
    {
        // With consent unanswered, the consent page must be the only page on the stack after two
        // steps, which proves that the buttons looked up below belong to a page the user meets.
        using var composed = new ComposedScene(consentAnswered: false);
        Assert.IsType<ConsentPagePool>(composed.Scene.PagesController.consentPagePool);
        composed.Host.Step(2);
        Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));

        var policy = ShippedPolicy(composed.Paths.AssetsPath);
        var texts = ShippedTexts.Table;
        string[] buttons = ["consent.accept", "consent.settings", "consent.privacy", "privacy.adChoices"];

        Assert.All(policy, text =>
        {
            // Each label is taken in the translation's own language, so a policy that quotes the
            // English button name in its Russian text fails.
            Assert.All(buttons, key => Assert.Contains(In(texts[key], text.Language), text.Item, StringComparison.Ordinal));

            // What is stored and what each network is told.
            Assert.All(
                [AdmobSettings.IsAdmobNpaKey, UnityAdsSettings.IsUnityAdsConsentKey, "Admob", "UnityAds", PreferenceStore.DefaultFileName],
                word => Assert.Contains(word, text.Item, StringComparison.Ordinal));
        });
    }

    [Fact]
    public void The_policy_says_the_networks_are_on_or_off_as_the_shipped_settings_make_them_and_names_what_an_ad_request_carries()
    {
        var assets = Path.Join(RepositoryFolder.Root(), "assets");
        // The folder is new and empty, so the user settings path names a file that does not exist
        // and the values loaded are the shipped ones.
        using var missingUserFile = new TemporaryFolder();
        var settings = new SettingsLoader(new Log()).Load(Path.Join(assets, SettingsLoader.FileName), missingUserFile.Join(SettingsLoader.FileName), []);

        // The policy speaks of both networks at once, and of the built-in server as the one a copy starts with.
        Assert.Equal(settings.Ads.IsAdmobEnabled, settings.Ads.IsUnityAdsEnabled);
        Assert.Equal((string.Empty, string.Empty), (settings.ContentServer.Address, settings.Ads.AdmobServerUrl));
        // The two setting names are written by hand, so they are first checked against the known
        // keys; a renamed setting fails here even if the policy still uses the old name.
        var settingNames = SettingKeys.All.Select(key => key.Name).ToHashSet();
        string[] serverSettings = ["contentServer.address", "ads.admob.serverUrl"];
        Assert.All(serverSettings, name => Assert.Contains(name, settingNames));

        // Networks and formats come from their enums, so adding a value to either makes the policy
        // fail until it names it in each language.
        string[] requestWords =
        [
            AdServerProtocol.RequestPath, AdServerProtocol.NetworkParameter, AdServerProtocol.FormatParameter, AdServerProtocol.AdUnitParameter,
            AdServerProtocol.NonPersonalizedParameter, AdServerProtocol.GdprParameter, AdServerProtocol.PrivacyParameter,
            .. Enum.GetValues<AdsMediator>().Select(AdServerProtocol.NetworkName), .. Enum.GetValues<AdFormat>().Select(AdServerProtocol.FormatName),
            SimulatedAdNetworks.PictureFolderName,
        ];
        Assert.All(ShippedPolicy(assets), text =>
        {
            // The indexer throws for a language without an entry, so a new policy language needs
            // its two phrases added to the table first.
            var (on, off) = _networksSwitched[text.Language];
            Assert.Contains(settings.Ads.IsAdmobEnabled ? on : off, text.Item, StringComparison.Ordinal);
            // The opposite phrase must be absent too, otherwise a policy that states both would
            // pass. Whole phrases are needed: "ligadas" alone is also found inside "desligadas".
            Assert.DoesNotContain(settings.Ads.IsAdmobEnabled ? off : on, text.Item, StringComparison.Ordinal);
            Assert.All([.. requestWords, .. serverSettings], word => Assert.Contains(word, text.Item, StringComparison.Ordinal));
        });
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void With_the_shipped_settings_no_ad_is_asked_for_before_accept_and_then_every_request_stays_on_this_computer_carrying_the_choices_made(
        bool admobPersonalised, bool unityAdsPersonalised)
    {
        using var composed = new ComposedScene(consentAnswered: false, withAds: true);
        composed.Host.Step(120);
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        // A server that has not been made counts as having received no request.
        Assert.Empty(composed.Server?.AdRequests ?? []);

        composed.Tap(consent.settingsButton);
        if (!admobPersonalised)
        {
            // A toggle starts at personalised, so one tap turns it off; the first belongs to AdMob
            // and the second to Unity Ads.
            composed.Tap(consent.Toggles[0].toggle);
        }

        if (!unityAdsPersonalised)
        {
            composed.Tap(consent.Toggles[1].toggle);
        }

        composed.Tap(consent.acceptButton);
        var server = composed.Server!;
        // Waiting until both networks have asked keeps the check below from passing on an empty
        // list or on one network alone.
        composed.StepWhileWaiting(() => server.AdRequests.Select(record => record.Request.Network).Distinct().Count() == 2);

        Assert.True(server.BaseAddress.IsLoopback, $"the ads came from {server.BaseAddress}");
        (bool? Npa, bool? Gdpr, bool? Privacy) admob = (!admobPersonalised, null, null), unityAds = (null, unityAdsPersonalised, unityAdsPersonalised);
        // A null stands for a parameter the request must not carry. With AdMob refused and Unity
        // Ads allowed, AdMob must send (true, null, null) and Unity Ads (null, true, true): the
        // first flag is the refusal, so it is the inverse of the toggle.
        Assert.All(server.AdRequests.Select(record => record.Request), request => Assert.Equal(
            request.Network == AdsMediator.Admob ? admob : unityAds,
            (request.NonPersonalized, request.GdprConsent, request.PrivacyConsent)));
    }

    [Fact]
    public void The_analytics_the_policy_speaks_of_only_writes_the_error_reports_file_it_names()
    {
        using var composed = new ComposedScene();

        // The type must match exactly, so an analytics class derived from this one fails as well.
        Assert.IsType<ReportsFileAnalytics>(composed.Scene.Analytics);
        Assert.All(ShippedPolicy(composed.Paths.AssetsPath), text => Assert.Contains(ReportsFileAnalytics.ReportsFileName, text.Item, StringComparison.Ordinal));
    }

    private static IReadOnlyList<LocalizedString> ShippedPolicy(string assets) => PrivacyPolicyLoader.Load(Path.Join(assets, "privacy", "policy.json"));

    /// <summary>
    /// Throws when the language is missing or listed twice, so a gap in the table fails the test.
    /// </summary>
    private static string In(List<LocalizedString> texts, LanguageId language) => texts.Single(text => text.Language == language).Item;
}
