namespace AddonShelf.Engine.Input;

/// <summary>The keyboard keys the engine reacts to; the letters are those of the editing and find shortcuts.</summary>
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
    PageUp = 8,
    PageDown = 9,
    Home = 10,
    End = 11,
    Backspace = 12,
    Delete = 13,
    A = 14,
    C = 15,
    V = 16,
    X = 17,
    F = 18,
}
