using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes short instruction pages from their template.</summary>
public sealed class ShortInstructionPageCreator : BaseCreator<ShortInstructionPage>;
