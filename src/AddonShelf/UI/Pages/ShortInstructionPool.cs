using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Keeps the free short instruction pages.</summary>
public sealed class ShortInstructionPool : BasePool<ShortInstructionPage>;
