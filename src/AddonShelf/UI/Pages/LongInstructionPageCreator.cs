using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes long instruction pages from their template.</summary>
public sealed class LongInstructionPageCreator : BaseCreator<LongInstructionPage>;
