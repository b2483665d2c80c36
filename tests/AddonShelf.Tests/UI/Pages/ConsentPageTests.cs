/*
 * Drives the ad consent page through simulated taps in the composed program scene, then checks the
 * page stack, the stored preferences and the ad request built from them. Each test builds its own
 * scene; with consent unanswered the consent page starts alone on the stack, otherwise it is
 * reached from the menu through the privacy policy. Switch changes stay on the page until accept
 * writes them. The two stored values run in opposite directions: an Admob switch that is on is
 * stored as "0", a Unity Ads switch that is on as "true".
 */
using System.Numerics;
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Scene.Settings;
using AddonShelf.Tests.Scene;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The consent page and the ad choices in the program's own scene.</summary>
public sealed class ConsentPageTests
{
    [Fact]
    public void A_fresh_data_folder_asks_first_and_settings_shows_both_switches_on_in_place_of_the_text()
    {
        using var composed = new ComposedScene(consentAnswered: false);
        composed.Host.Step(40);

        // Assert.Single hands back the only page on the stack and IsType requires exactly that
        // type, so this line also proves that no loading or menu page lies beneath.
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        Assert.True(consent.previewTextScrollRect.SceneObject.ActiveInHierarchy);
        Assert.True(consent.settingsButton.SceneObject.ActiveInHierarchy);
        Assert.False(consent.togglesScrollRect.SceneObject.ActiveInHierarchy);
        Assert.False(consent.backButton.SceneObject.ActiveInHierarchy);

        composed.Tap(consent.settingsButton);

        Assert.False(consent.previewTextScrollRect.SceneObject.ActiveInHierarchy);
        Assert.False(consent.settingsButton.SceneObject.ActiveInHierarchy);
        Assert.True(consent.togglesScrollRect.SceneObject.ActiveInHierarchy);
        Assert.True(consent.acceptButton.SceneObject.ActiveInHierarchy);
        // Order matters here: the other tests reach the switches by index, 0 for Admob and 1 for
        // Unity Ads.
        Assert.Equal(["Admob", "UnityAds"], consent.Toggles.Select(toggle => toggle.mediatorNameText.Content));
        Assert.All(consent.Toggles, toggle => Assert.True(toggle.toggle.IsOn));

        // Nothing is stored until accept.
        composed.Tap(consent.Toggles[0].toggle);
        // Checked first so that the missing key below cannot be the result of a tap that never
        // reached the switch.
        Assert.False(consent.Toggles[0].toggle.IsOn);
        Assert.False(composed.Preferences.HasKey(AdmobSettings.IsAdmobNpaKey));
        Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
    }

    [Fact]
    public void A_first_start_shows_the_whole_consent_page_in_its_first_frame_and_ad_choices_later_slide_it_in()
    {
        using var composed = new ComposedScene(consentAnswered: false);
        // A single frame is the point of this test: a page that slid in would still be away from
        // zero after it.
        composed.Host.Step(1);

        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        Assert.Equal(Vector2.Zero, consent.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition);

        // Over the privacy policy the same page slides in as the others do.
        composed.Tap(consent.acceptButton);
        composed.Tap(composed.Started().toPrivacyPolicyButton);
        composed.Tap(Assert.IsType<PrivacyPolicyPage>(composed.Stack[^1]).adChoicesButton, framesAfter: 2);
        var choices = Assert.IsType<ConsentPage>(composed.Stack[^1]);
        // Two frames after the tap the page must still be well to the right; the 60 further frames
        // let the slide end at exactly zero.
        Assert.True(choices.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition.X > 100);
        composed.Host.Step(60);
        Assert.Equal(Vector2.Zero, choices.SceneObject.GetRequiredComponent<RectTransform>().AnchoredPosition);
    }

    /// <summary>
    /// The rows cover both switches on, only Admob off, and both off. Turning Admob off gives npa
    /// "1", while turning Unity Ads off gives consent "false", so the second row ends with "1" and
    /// "true".
    /// </summary>
    [Theory]
    [InlineData(false, false, "0", "true")]
    [InlineData(true, false, "1", "true")]
    [InlineData(true, true, "1", "false")]
    public void Accept_stores_both_choices_destroys_the_page_and_the_loading_page_follows(bool admobOff, bool unityAdsOff, string npa, string consentValue)
    {
        using var composed = new ComposedScene(consentAnswered: false);
        composed.Host.Step(40);
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        // The switches are inactive until settings is tapped, so they must be opened before any
        // tap on them. The first row skips this and thereby checks that accepting straight from
        // the text stores the defaults.
        if (admobOff || unityAdsOff)
        {
            composed.Tap(consent.settingsButton);
        }

        if (admobOff)
        {
            composed.Tap(consent.Toggles[0].toggle);
        }

        if (unityAdsOff)
        {
            composed.Tap(consent.Toggles[1].toggle);
        }

        composed.Tap(consent.acceptButton);

        Assert.Equal(npa, composed.Preferences.GetString(AdmobSettings.IsAdmobNpaKey));
        Assert.Equal(consentValue, composed.Preferences.GetString(UnityAdsSettings.IsUnityAdsConsentKey));
        Assert.IsType<StartLoadingPage>(Assert.Single(composed.Stack));
        Assert.True(consent.IsDestroyed);
        // The stored text alone would not show that ads obey it, so the built request must carry
        // the same npa value.
        Assert.Equal(npa, composed.Scene.AdSettings.AdmobSettings.GetBuildedRequest().Extras["npa"]);
        composed.Started();
    }

    [Fact]
    public void A_second_start_over_the_answers_the_first_stored_goes_straight_to_the_loading_page()
    {
        // GetTempFileName creates an empty file at once, which is why the copy below needs
        // overwrite.
        var preferences = Path.GetTempFileName();
        try
        {
            using (var first = new ComposedScene(consentAnswered: false))
            {
                first.Host.Step(40);
                first.Tap(Assert.IsType<ConsentPage>(Assert.Single(first.Stack)).acceptButton);
                // Copied while the first scene is still alive, right after accept, so the answers
                // must have reached the disk by then and not only on disposal.
                File.Copy(first.PreferencesFile, preferences, overwrite: true);
            }

            // Consent is again passed as unanswered, so only the copied file can make this start
            // skip the question. The scene is disposed on leaving the try block, before the file
            // is deleted.
            using var second = new ComposedScene(consentAnswered: false, preferencesFrom: preferences);
            second.Host.Step(2);
            Assert.IsType<StartLoadingPage>(Assert.Single(second.Stack));
            second.Started();
        }
        finally
        {
            File.Delete(preferences);
        }
    }

    [Fact]
    public void Each_switch_s_privacy_button_opens_its_network_s_page_from_the_settings_and_changes_nothing()
    {
        using var composed = new ComposedScene(consentAnswered: false);
        composed.Host.Step(40);
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        composed.Tap(consent.settingsButton);

        composed.Tap(consent.Toggles[0].privacyPolicyButton);
        composed.Tap(consent.Toggles[1].privacyPolicyButton);

        var privacy = AppSettings.Default.Privacy;
        // AbsoluteUri puts the configured addresses in normal form, for example with a slash after
        // a bare host name. The list also fixes the order and shows that one tap opens one
        // address.
        Assert.Equal([new Uri(privacy.AdmobAddress).AbsoluteUri, new Uri(privacy.UnityAdsAddress).AbsoluteUri], composed.Launcher.OpenedAddresses);
        Assert.All(consent.Toggles, toggle => Assert.True(toggle.toggle.IsOn));
        Assert.False(composed.Preferences.HasKey(AdmobSettings.IsAdmobNpaKey));
        Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
    }

    [Fact]
    public void Ad_choices_from_the_privacy_policy_open_the_switches_in_force_and_accept_stores_the_change()
    {
        using var composed = new ComposedScene();
        // Sets a refusal that differs from the default, so the expected switches, false then true,
        // can only come from reading the stored value.
        composed.Preferences.SetString(AdmobSettings.IsAdmobNpaKey, "1");
        var menu = composed.Started();
        composed.Tap(menu.toPrivacyPolicyButton);
        var policy = Assert.IsType<PrivacyPolicyPage>(composed.Stack[^1]);

        composed.Tap(policy.adChoicesButton);
        var choices = Assert.IsType<ConsentPage>(composed.Stack[^1]);
        Assert.True(choices.togglesScrollRect.SceneObject.ActiveInHierarchy);
        Assert.False(choices.previewTextScrollRect.SceneObject.ActiveInHierarchy);
        Assert.Equal([false, true], choices.Toggles.Select(toggle => toggle.toggle.IsOn));

        // The two switches change in opposite directions, Admob to on and Unity Ads to off, so a
        // mix-up between the networks or their value formats would show.
        composed.Tap(choices.Toggles[0].toggle);
        composed.Tap(choices.Toggles[1].toggle);
        composed.Tap(choices.acceptButton);

        Assert.Equal("0", composed.Preferences.GetString(AdmobSettings.IsAdmobNpaKey));
        Assert.Equal("false", composed.Preferences.GetString(UnityAdsSettings.IsUnityAdsConsentKey));
        Assert.Equal("0", composed.Scene.AdSettings.AdmobSettings.GetBuildedRequest().Extras["npa"]);
        Assert.Same(policy, composed.Stack[^1]);
        Assert.True(choices.IsDestroyed);

        // A second opening is a fresh page in the new choices; its back button leaves without storing.
        composed.Tap(policy.adChoicesButton);
        var again = Assert.IsType<ConsentPage>(composed.Stack[^1]);
        Assert.NotSame(choices, again);
        Assert.Equal([true, false], again.Toggles.Select(toggle => toggle.toggle.IsOn));
        // This switches Admob off, which accept would store as "1"; the "0" checked after going
        // back shows that the change was dropped.
        composed.Tap(again.Toggles[0].toggle);
        composed.Tap(again.backButton);
        Assert.Same(policy, composed.Stack[^1]);
        Assert.Equal("0", composed.Preferences.GetString(AdmobSettings.IsAdmobNpaKey));
    }

    [Fact]
    public void A_toggle_of_an_unknown_network_refuses_every_use_with_the_fixed_text()
    {
        using var composed = new ComposedScene(consentAnswered: false);
        composed.Host.Step(40);
        var toggle = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack)).Toggles[0];
        // C# lets any number be cast to an enum, so the toggle has to reject a value it has no
        // case for by itself.
        toggle.mediator = (AdsMediator)2;

        // Comparing the whole message also requires the exception to carry no parameter name,
        // since ArgumentException would append it to the text.
        Assert.Equal("Неизвестный медиатор рекламы", Assert.Throws<ArgumentException>(toggle.Initialize).Message);
        Assert.Equal("Неизвестный медиатор рекламы", Assert.Throws<ArgumentException>(toggle.ApplyToggleStateToAds).Message);
        Assert.False(composed.Preferences.HasKey(AdmobSettings.IsAdmobNpaKey));
    }

    [Fact]
    public void A_consent_page_gives_its_canvas_back_once_and_a_second_reset_is_harmless()
    {
        using var composed = new ComposedScene(consentAnswered: false);
        composed.Host.Step(40);
        var consent = Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));
        Assert.NotNull(consent.Canvas);

        // Called directly, without closing the page. The second call then runs with Canvas already
        // null and must neither throw nor take a new one.
        consent.ToBaseState();
        Assert.Null(consent.Canvas);
        consent.ToBaseState();
        Assert.Null(consent.Canvas);
    }
}
