namespace AddonShelf.Scene.Content;

/// <summary>How an instruction text is set: a heading above a section, or running text.</summary>
public enum InstructionTextStyle
{
    Heading = 0,
    Body = 1,
}
