using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Hands out main menu pages whose three buttons run the scene's chosen openers, in the order listed.</summary>
public sealed class MainMenuFiller : BaseFiller<MainMenuPage>
{
    /// <summary>Scene-set: what the add-ons button opens.</summary>
    public UIEvent onAddonButtonClick = new();

    /// <summary>Scene-set: what the instructions button opens.</summary>
    public UIEvent onInstructionClick = new();

    /// <summary>Scene-set: what the privacy policy button opens.</summary>
    public UIEvent onPrivacyPolicyClick = new();

    public override MainMenuPage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        page.OnAddonsButtonClick += onAddonButtonClick.Invoke;
        page.OnInstructionButtonClick += onInstructionClick.Invoke;
        page.OnPrivacyPolicyButtonClick += onPrivacyPolicyClick.Invoke;
        return page;
    }
}
