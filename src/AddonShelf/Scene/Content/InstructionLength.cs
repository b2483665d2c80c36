namespace AddonShelf.Scene.Content;

/// <summary>Which of a file type's two instructions: the short page's or the long page's.</summary>
public enum InstructionLength
{
    Short = 0,
    Long = 1,
}
