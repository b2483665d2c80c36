using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>
/// What the start pages' registration hands back: the start page filler for the controller, the main menu filler
/// whose event lists other pages bind to (the add-ons button's list is left for the add-ons list), and the
/// openers of the instruction, privacy and consent pages.
/// </summary>
public sealed record StartPageSet(
    StartLoadingPageFiller StartLoadingFiller,
    MainMenuFiller MainMenuFiller,
    InstructionTypeChooserFiller InstructionTypeChooserFiller,
    ShortInstructionFiller ShortInstructionFiller,
    LongInstructionPool LongInstructionPool,
    PrivacyPolicyPool PrivacyPolicyPool,
    ConsentPagePool ConsentPagePool);
