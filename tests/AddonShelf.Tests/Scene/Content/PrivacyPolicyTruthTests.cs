using AddonShelf.Scene.Content;

namespace AddonShelf.Tests.Scene.Content;

/// <summary>The shipped policy speaks of what the program has, not of what advertising will bring later.</summary>
public sealed class PrivacyPolicyTruthTests
{
    [Fact]
    public void While_the_program_has_no_consent_page_the_policy_promises_none_nor_stored_ad_choices_in_any_language()
    {
        using var composed = new ComposedScene();
        Assert.Null(composed.Scene.PagesController.consentPagePool);

        var policy = PrivacyPolicyLoader.Load(Path.Join(composed.Paths.AssetsPath, "privacy", "policy.json"));

        string[] claims =
        [
            "consent page", "personalised ads", "consent choice",
            "странице согласия", "страница согласия", "персонализированн", "выбор согласия",
            "halaman persetujuan", "dipersonalisasi", "pilihan persetujuan",
            "página de consentimento", "anúncios personalizados", "escolha de consentimento",
        ];
        Assert.All(policy, text => Assert.All(claims, claim => Assert.DoesNotContain(claim, text.Item, StringComparison.OrdinalIgnoreCase)));
    }
}
