using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Keeps the free short instruction pages.</summary>
public sealed class ShortInstructionPagePool : BasePool<ShortInstructionPage>;
