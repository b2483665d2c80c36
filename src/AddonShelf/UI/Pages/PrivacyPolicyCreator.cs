using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes privacy policy pages from their template.</summary>
public sealed class PrivacyPolicyCreator : BaseCreator<PrivacyPolicyPage>;
