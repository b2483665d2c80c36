using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>Hands out file-type choosers whose choice opens the short instruction of that type.</summary>
public sealed class InstructionTypeChooserFiller : BaseFiller<InstructionTypeChooserPage>
{
    public ShortInstructionFiller instructionFiller = null!;

    public override InstructionTypeChooserPage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        page.OnTypeChosen += ShowInstruction;
        return page;
    }

    private void ShowInstruction(InstructionType type)
    {
        instructionFiller.InstructionType = type;
        instructionFiller.ShowFilledPage();
    }
}
