/*
 * Holds the shipped privacy policy against the running scene: it starts with consent unanswered to
 * prove that the consent page comes up, then searches the policy in each language for button
 * labels and a fixed list of words.
 */
using AddonShelf.Localization;
using AddonShelf.Scene.Content;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene.Content;

/// <summary>The shipped policy speaks of what the program has, by the names its buttons carry.</summary>
public sealed class PrivacyPolicyTruthTests
{
    [Fact]
    public void The_policy_describes_the_consent_page_and_ad_choices_by_their_buttons_and_what_each_network_receives_in_every_language()
    {
        using var composed = new ComposedScene(consentAnswered: false);
        Assert.IsType<ConsentPagePool>(composed.Scene.PagesController.consentPagePool);
        composed.Host.Step(2);
        Assert.IsType<ConsentPage>(Assert.Single(composed.Stack));

        var policy = PrivacyPolicyLoader.Load(Path.Join(composed.Paths.AssetsPath, "privacy", "policy.json"));
        var texts = ShippedTexts.Table;
        string[] buttons = ["consent.accept", "consent.settings", "consent.privacy", "privacy.adChoices"];

        Assert.All(policy, text =>
        {
            // The label is taken in the language of the policy text, so renaming a button in one
            // language fails here until that language's policy follows.
            Assert.All(buttons, key => Assert.Contains(In(texts[key], text.Language), text.Item, StringComparison.Ordinal));

            // What is stored and what each network is told.
            Assert.All(
                ["IsAdmobNpa", "IsUnityAdsConsent", "npa", "gdpr", "privacy", "Admob", "UnityAds", "prefs.json"],
                word => Assert.Contains(word, text.Item, StringComparison.Ordinal));
        });
    }

    /// <summary>
    /// Single throws when the language is missing or given twice.
    /// </summary>
    private static string In(List<LocalizedString> texts, LanguageId language) => texts.Single(text => text.Language == language).Item;
}
