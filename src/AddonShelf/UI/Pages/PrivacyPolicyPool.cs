using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Keeps the free privacy policy pages.</summary>
public sealed class PrivacyPolicyPool : BasePool<PrivacyPolicyPage>;
