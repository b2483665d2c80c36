using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Keeps the free long instruction pages.</summary>
public sealed class LongInstructionPool : BasePool<LongInstructionPage>;
