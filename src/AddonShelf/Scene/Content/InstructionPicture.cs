namespace AddonShelf.Scene.Content;

/// <summary>A picture element: the full path of a PNG file that existed when the instruction was read.</summary>
public sealed record InstructionPicture(string Path) : InstructionElement;
