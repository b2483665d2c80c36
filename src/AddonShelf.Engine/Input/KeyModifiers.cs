namespace AddonShelf.Engine.Input;

/// <summary>The modifier keys held while a key is pressed.</summary>
[Flags]
public enum KeyModifiers
{
    None = 0,
    Shift = 1,
    Control = 2,
}
