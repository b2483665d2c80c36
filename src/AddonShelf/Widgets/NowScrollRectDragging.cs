namespace AddonShelf.Widgets;

/// <summary>Which scroll view owns the drag in progress over a <see cref="LinkedScrollRect"/>.</summary>
public enum NowScrollRectDragging
{
    /// <summary>The finger has not yet travelled far enough to tell.</summary>
    Undetected = 0,

    /// <summary>The linked scroll view's own content scrolls.</summary>
    This = 1,

    /// <summary>The drag is handed to the linked scroll view.</summary>
    Linked = 2,
}
