using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes privacy policy pages from their template and hands each the opener of the ad choices.</summary>
public sealed class PrivacyPolicyCreator : BaseCreator<PrivacyPolicyPage>
{
    public ConsentPagePool adChoices = null!;

    protected override void SetServiceReferences(PrivacyPolicyPage page) => page.AdChoices = adChoices;
}
