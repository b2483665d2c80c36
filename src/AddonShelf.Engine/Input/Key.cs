namespace AddonShelf.Engine.Input;

public enum Key
{
    Escape = 0,
    Enter = 1,
    Space = 2,
    Tab = 3,
    Up = 4,
    Down = 5,
    Left = 6,
    Right = 7,
}
