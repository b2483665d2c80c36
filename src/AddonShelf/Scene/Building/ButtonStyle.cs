namespace AddonShelf.Scene.Building;

/// <summary>How strongly a button asks to be pressed.</summary>
public enum ButtonStyle
{
    /// <summary>Filled with the accent: the page's main action.</summary>
    Primary = 0,

    /// <summary>A raised surface: every other action.</summary>
    Secondary = 1,

    /// <summary>Filled with the danger colour: an action that removes or cancels.</summary>
    Danger = 2,
}
