namespace AddonShelf.Engine.UI.Events;

/// <summary>
/// A component that turns arrow keys into its own steps (a carousel's pictures) while the focus is on its object
/// or below it; arrows it declines move the focus as usual.
/// </summary>
public interface IMoveHandler
{
    /// <returns>True when the arrow was used.</returns>
    bool OnMove(MoveDirection direction);
}
