using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Makes the file-type chooser from its template.</summary>
public sealed class InstructionTypeChooserPageCreator : BaseCreator<InstructionTypeChooserPage>;
