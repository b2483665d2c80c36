namespace AddonShelf.Scene.Settings;

/// <summary>The game the add-on files are handed to.</summary>
public sealed record GameSettings
{
    /// <summary>The folder whose presence counts as the game being installed; empty means this system's usual place.</summary>
    public string DataFolder { get; init; } = string.Empty;
}
