namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// Lets the keyboard focus reach something that is no button, such as a carousel: it does nothing itself, and a
/// component on its object or above answers the arrows (<see cref="Events.IMoveHandler"/>).
/// </summary>
public sealed class FocusTarget : Selectable
{
    /// <summary>A click presses nothing here.</summary>
    protected internal override Input.PointerShape HoverShape => Input.PointerShape.Arrow;
}
