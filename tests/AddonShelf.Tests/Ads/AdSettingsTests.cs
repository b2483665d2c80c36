/*
 * Covers how the consent answers for Admob and Unity Ads are read, stored and passed on, and how
 * the configuration address and the Unity Ads start are decided. The tests build an AdScope, act
 * on its settings and then compare the preference store with what the recording networks received.
 * The settings objects come into being at their first read, so a stored answer has to be written
 * before that read.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Services.UnityAds;

namespace AddonShelf.Tests.Ads;

public sealed class AdSettingsTests
{
    [Fact]
    public void A_fresh_install_needs_both_answers_assumes_personalised_ads_and_stores_nothing()
    {
        using var ads = new AdScope();

        Assert.True(ads.Settings.AdmobSettings.NeedShowConsentPage);
        Assert.True(ads.Settings.UnityAdsSettings.NeedShowConsentPage);
        Assert.True(ads.Settings.AdmobSettings.IsPersonalizeAds);
        Assert.True(ads.Settings.UnityAdsSettings.IsPersonalizeAds);
        // The npa extra is the inverse of personalisation: "0" allows personalised ads, "1"
        // refuses them.
        Assert.Equal("0", ads.Settings.AdmobSettings.GetBuildedRequest().Extras["npa"]);

        // The choice in force reaches UnityAds when its settings are made, before the network has started.
        Assert.Equal(["true"], ads.UnityAds.ConsentValues("gdpr"));
        Assert.Equal(["true"], ads.UnityAds.ConsentValues("privacy"));
        Assert.Empty(ads.UnityAds.Initializations);
        // Assuming consent must not write it down, or the next start would take the assumption for
        // an answer and skip the consent page.
        Assert.False(ads.Preferences.HasKey(AdmobSettings.IsAdmobNpaKey));
        Assert.False(ads.Preferences.HasKey(UnityAdsSettings.IsUnityAdsConsentKey));
    }

    /// <summary>
    /// Anything stored counts as an answer, so the consent page is not needed. Only an exact "0"
    /// means personalised: "yes" is no "0", so it reads as refusal and requests carry npa "1".
    /// </summary>
    [Theory]
    [InlineData("0", true, "0")]
    [InlineData("1", false, "1")]
    [InlineData("yes", false, "1")]
    [InlineData("", false, "1")]
    public void A_stored_admob_answer_other_than_0_reads_as_non_personalised(string stored, bool personalised, string npa)
    {
        using var ads = new AdScope();
        ads.Preferences.SetString(AdmobSettings.IsAdmobNpaKey, stored);

        Assert.False(ads.Settings.AdmobSettings.NeedShowConsentPage);
        Assert.Equal(personalised, ads.Settings.AdmobSettings.IsPersonalizeAds);
        Assert.Equal(npa, ads.Settings.AdmobSettings.GetBuildedRequest().Extras["npa"]);
    }

    /// <summary>
    /// The comparison is case-sensitive and falls to refusal: "True" is an answer, so no page is
    /// needed, yet it gives no consent.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("True", false)]
    [InlineData("false", false)]
    [InlineData("1", false)]
    public void A_stored_unity_ads_answer_is_consent_only_when_exactly_true(string stored, bool consent)
    {
        using var ads = new AdScope();
        // Written before UnityAdsSettings is first read, since making that object sends the choice
        // in force. Read earlier, it would have sent the assumed "true" even for a stored "false".
        ads.Preferences.SetString(UnityAdsSettings.IsUnityAdsConsentKey, stored);

        Assert.False(ads.Settings.UnityAdsSettings.NeedShowConsentPage);
        Assert.Equal(consent, ads.Settings.UnityAdsSettings.IsPersonalizeAds);
        Assert.Equal([consent ? "true" : "false"], ads.UnityAds.ConsentValues("gdpr"));
    }

    [Fact]
    public void Refusing_admob_personalisation_stores_1_raises_the_change_and_every_later_request_carries_npa_1()
    {
        using var ads = new AdScope();
        var admob = ads.Settings.AdmobSettings;
        // Built before the refusal, to show below that a request already handed out keeps its "0"
        // while later ones carry "1".
        var before = admob.GetBuildedRequest();
        var changes = new List<bool>();
        admob.OnPersonalizeAdsChange += changes.Add;

        admob.IsPersonalizeAds = false;

        Assert.Equal("1", ads.Preferences.GetString(AdmobSettings.IsAdmobNpaKey));
        Assert.Equal([false], changes);
        Assert.False(admob.NeedShowConsentPage);
        Assert.Equal("0", before.Extras["npa"]);
        Assert.Equal("1", admob.GetBuildedRequest().Extras["npa"]);
        // Asked twice because the refusal must hold for repeated requests, not just for the first
        // one after the change.
        Assert.Equal("1", admob.GetBuildedRequest().Extras["npa"]);

        admob.IsPersonalizeAds = true;
        Assert.Equal("0", ads.Preferences.GetString(AdmobSettings.IsAdmobNpaKey));
        Assert.Equal("0", admob.GetBuildedRequest().Extras["npa"]);
    }

    [Fact]
    public void A_unity_ads_answer_is_stored_as_text_and_sent_as_gdpr_then_privacy_consent()
    {
        using var ads = new AdScope();
        var unity = ads.Settings.UnityAdsSettings;

        unity.IsPersonalizeAds = false;

        Assert.Equal("false", ads.Preferences.GetString(UnityAdsSettings.IsUnityAdsConsentKey));
        // The first pair was sent when the settings were made, with consent assumed; the second
        // comes from the refusal. Both the order and the lack of further records are checked.
        Assert.Equal(
            [("gdpr", "true"), ("privacy", "true"), ("gdpr", "false"), ("privacy", "false")],
            ads.UnityAds.MetaData.Select(record => (record.Category, record.Values["consent"])));
        Assert.False(unity.IsPersonalizeAds);
        Assert.False(unity.NeedShowConsentPage);
    }

    [Theory]
    [InlineData(true, AdSettings.AdmobTestUrl)]
    [InlineData(false, "https://config.example/deploy.json")]
    public void Test_mode_takes_the_built_in_test_document_whatever_the_deployment_address_says(bool isTestAds, string expected)
    {
        using var ads = new AdScope(settings =>
        {
            settings.isTestAds = isTestAds;
            settings.admobServerUrl = "https://config.example/deploy.json";
        });

        Assert.Equal(expected, ads.Settings.AdmobSettings.ConfigUrl);

        // Decided at the first read and kept.
        ads.Settings.isTestAds = !isTestAds;
        Assert.Equal(expected, ads.Settings.AdmobSettings.ConfigUrl);
        Assert.Same(ads.Settings.AdmobSettings, ads.Settings.AdmobSettings);
    }

    [Fact]
    public void Unity_ads_starts_with_its_game_id_and_test_mode_and_reports_its_start()
    {
        using var ads = new AdScope();
        var unity = ads.Settings.UnityAdsSettings;
        var completions = 0;
        unity.OnInitializeComplete += () => completions++;

        unity.StartLoadingAds(isTestAds: true);
        var (gameId, testMode, listener) = Assert.Single(ads.UnityAds.Initializations);
        Assert.Equal(("game-7", true), (gameId, testMode));
        // The settings object is its own listener, which is how the outcomes simulated below reach
        // its event and the log.
        Assert.Same(unity, listener);

        // Failure comes first, to show that it logs a plain line rather than an error and leaves
        // the completion event unraised. A completion afterwards still raises it once.
        ads.UnityAds.FailInitialization(UnityAdsInitializationError.InvalidArgument, "bad game id");
        Assert.Equal(0, completions);
        var line = Assert.Single(ads.Scope.Host.CapturedLog.Entries, entry => entry.Message.StartsWith("Unity Ads", StringComparison.Ordinal));
        Assert.Equal(new LogEntry(LogLevel.Plain, "Unity Ads Initialization Failed: InvalidArgument - bad game id"), line);

        ads.UnityAds.CompleteInitialization();
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// The switch governs only the start of the network. Consent is handled apart from it, so the
    /// page is still needed and the answer still reaches the preferences.
    /// </summary>
    [Fact]
    public void Unity_ads_switched_off_never_starts_but_its_answer_is_still_asked_for_and_stored()
    {
        using var ads = new AdScope(settings => settings.isUnityAdsEnabled = false);
        var unity = ads.Settings.UnityAdsSettings;

        unity.StartLoadingAds(isTestAds: false);

        Assert.False(unity.IsEnabled);
        Assert.Empty(ads.UnityAds.Initializations);
        Assert.True(unity.NeedShowConsentPage);
        unity.IsPersonalizeAds = true;
        Assert.Equal("true", ads.Preferences.GetString(UnityAdsSettings.IsUnityAdsConsentKey));
    }
}
