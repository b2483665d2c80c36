namespace AddonShelf.Scene.Content;

/// <summary>One element of an instruction, in the order the page shows them: an <see cref="InstructionText"/> or an <see cref="InstructionPicture"/>.</summary>
public abstract record InstructionElement;
