namespace AddonShelf.UI.Pages;

/// <summary>The step-by-step instruction of one file type, opened from its short page.</summary>
public sealed class LongInstructionPage : InstructionPage;
