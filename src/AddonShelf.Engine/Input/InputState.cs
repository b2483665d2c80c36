using System.Numerics;

namespace AddonShelf.Engine.Input;

/// <summary>
/// This frame's pointer, keys and typed text. Positions are window pixels with the origin at the bottom left and
/// y up, the same convention as canvas units. It also carries what the window provides back: the clipboard and
/// the pointer's shape.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];
    private readonly System.Text.StringBuilder _typed = new();

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls content up (away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key: Escape on a desktop.</summary>
    public bool BackKeyPressedThisFrame => IsKeyPressedThisFrame(Key.Escape);

    public bool IsKeyPressedThisFrame(Key key) => _keysPressed[(int)key];

    /// <summary>The modifier keys held this frame.</summary>
    public KeyModifiers Modifiers { get; private set; }

    /// <summary>The characters typed since the last frame, in order, in any script.</summary>
    public string TypedText => _typed.ToString();

    /// <summary>The system clipboard; a clipboard of this process until the window sets its own.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();

    /// <summary>The shape the pointer should take, set by the UI each frame for the window to show.</summary>
    public PointerShape PointerShape { get; set; }

    /// <summary>Forgets last frame's edges; called by the loop before the input source polls.</summary>
    public void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0;
        Modifiers = KeyModifiers.None;
        _typed.Clear();
        Array.Clear(_keysPressed);
    }

    public void SetPointer(Vector2 position, bool isDown)
    {
        PointerPosition = position;
        if (isDown && !IsPointerDown)
        {
            PointerPressedThisFrame = true;
        }
        else if (!isDown && IsPointerDown)
        {
            PointerReleasedThisFrame = true;
        }

        IsPointerDown = isDown;
    }

    public void AddWheel(float delta) => WheelDelta += delta;

    public void PressKey(Key key) => _keysPressed[(int)key] = true;

    public void HoldModifiers(KeyModifiers modifiers) => Modifiers |= modifiers;

    /// <summary>Adds typed characters; control characters are left out, as the keys that make them are read as keys.</summary>
    public void Type(string text)
    {
        foreach (var character in text)
        {
            if (!char.IsControl(character))
            {
                _typed.Append(character);
            }
        }
    }

    /// <summary>Adds one typed character, given as a code point (a window's character queue gives those).</summary>
    public void Type(int codepoint)
    {
        if (codepoint is > 0 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF))
        {
            Type(char.ConvertFromUtf32(codepoint));
        }
    }

    /// <summary>A key used up by whoever answered it: for the rest of the frame it reads as not pressed.</summary>
    public void TakeKey(Key key) => _keysPressed[(int)key] = false;

    /// <summary>The typed characters were used up (a shortcut typed as a character): nothing else reads them this frame.</summary>
    public void TakeTypedText() => _typed.Clear();

    /// <summary>The back key was answered (an overlay closed itself): for the rest of the frame it reads as not pressed.</summary>
    public void TakeBackKey() => TakeKey(Key.Escape);
}
