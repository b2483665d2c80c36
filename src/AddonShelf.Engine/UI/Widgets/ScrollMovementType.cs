namespace AddonShelf.Engine.UI.Widgets;

/// <summary>How a scroll view treats content dragged past the edges of its viewport.</summary>
public enum ScrollMovementType
{
    /// <summary>The content goes wherever it is dragged or flung.</summary>
    Unrestricted = 0,

    /// <summary>The content can be pulled past an edge with growing resistance and springs back on release.</summary>
    Elastic = 1,

    /// <summary>The content stops at the edges.</summary>
    Clamped = 2,
}
