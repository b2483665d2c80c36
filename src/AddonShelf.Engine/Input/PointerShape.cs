namespace AddonShelf.Engine.Input;

/// <summary>The shape the mouse pointer takes over what lies under it.</summary>
public enum PointerShape
{
    Arrow = 0,

    /// <summary>Over something a click presses.</summary>
    Hand = 1,

    /// <summary>Over text that can be edited.</summary>
    TextBeam = 2,
}
