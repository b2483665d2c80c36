using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Keeps the free file-type choosers.</summary>
public sealed class InstructionTypeChooserPagePool : BasePool<InstructionTypeChooserPage>;
