namespace AddonShelf.Engine.UI.Events;

/// <summary>Which way an arrow key moves.</summary>
public enum MoveDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
