namespace AddonShelf.UI.Pages;

/// <summary>
/// The add-on file types the instruction pages explain. The pages refuse any other value with the fixed text
/// "Not expected instruction value".
/// </summary>
public enum InstructionType
{
    /// <summary>A ".mcaddon" add-on file.</summary>
    Mcaddon = 0,

    /// <summary>A ".mcpack" pack file.</summary>
    Mcpack = 1,

    /// <summary>A ".mcworld" world file.</summary>
    Mcworld = 2,

    /// <summary>Skins.</summary>
    Mcskins = 3,
}
