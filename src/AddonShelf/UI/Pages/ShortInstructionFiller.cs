using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// Remembers the file type the user chose last and hands out short instruction pages of it; their long-instruction
/// button opens the long page of the type remembered at the time of the press.
/// </summary>
public sealed class ShortInstructionFiller : BaseFiller<ShortInstructionPage>
{
    /// <summary>The type chosen last; <see cref="InstructionType.Mcaddon"/> until something sets it.</summary>
    public InstructionType InstructionType { get; set; }

    public void SetMcaddonInstructionType() => InstructionType = InstructionType.Mcaddon;

    public void SetMcpackInstructionType() => InstructionType = InstructionType.Mcpack;

    public void SetMcworldInstructionType() => InstructionType = InstructionType.Mcworld;

    public void SetMcskinsInstructionType() => InstructionType = InstructionType.Mcskins;

    public override ShortInstructionPage GetFreeWithFillData()
    {
        var page = Pool.GetFree();
        page.OnLongInstructionButtonClick += ShowLongInstructionPage;
        page.InstructionType = InstructionType;
        return page;
    }

    private void ShowLongInstructionPage()
    {
        var page = BasePool<LongInstructionPage>.Instance.GetFree();
        page.InstructionType = InstructionType;
        page.ShowWithPagesController();
    }
}
