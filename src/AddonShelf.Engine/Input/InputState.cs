using System.Numerics;

namespace AddonShelf.Engine.Input;

/// <summary>
/// This frame's pointer and keys. Positions are window pixels with the origin at the bottom left and y up,
/// the same convention as canvas units.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _keysPressed = new bool[Enum.GetValues<Key>().Length];

    public Vector2 PointerPosition { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool PointerPressedThisFrame { get; private set; }

    public bool PointerReleasedThisFrame { get; private set; }

    /// <summary>Wheel movement this frame; positive scrolls content up (away from the user).</summary>
    public float WheelDelta { get; private set; }

    /// <summary>The back key: Escape on a desktop.</summary>
    public bool BackKeyPressedThisFrame => IsKeyPressedThisFrame(Key.Escape);

    public bool IsKeyPressedThisFrame(Key key) => _keysPressed[(int)key];

    /// <summary>Forgets last frame's edges; called by the loop before the input source polls.</summary>
    public void BeginFrame()
    {
        PointerPressedThisFrame = false;
        PointerReleasedThisFrame = false;
        WheelDelta = 0;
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

    /// <summary>The back key was answered (an overlay closed itself): for the rest of the frame it reads as not pressed.</summary>
    public void TakeBackKey() => _keysPressed[(int)Key.Escape] = false;
}
