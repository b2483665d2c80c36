using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;
using AddonShelf.UI.Pages.UIStates;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>The pools of the program's page classes publish themselves process-wide; a test scene clears them all at its end.</summary>
internal static class PagePools
{
    public static void ResetAll()
    {
        BasePool<StartLoadingPage>.ResetInstance();
        BasePool<MainMenuPage>.ResetInstance();
        BasePool<InstructionTypeChooserPage>.ResetInstance();
        BasePool<ShortInstructionPage>.ResetInstance();
        BasePool<LongInstructionPage>.ResetInstance();
        BasePool<PrivacyPolicyPage>.ResetInstance();
        BasePool<AddonsListPage>.ResetInstance();
        BasePool<AddonPage>.ResetInstance();
        BasePool<OpenModPage>.ResetInstance();
        BasePool<DialogueBox>.ResetInstance();
        BasePool<MessageBox>.ResetInstance();
    }
}
