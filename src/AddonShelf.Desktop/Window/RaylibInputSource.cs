using AddonShelf.Engine.Input;
using Raylib_cs;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// The mouse as the pointer, its wheel, the keyboard keys the engine knows with Shift and Ctrl, the typed
/// characters, and back the other way the system clipboard and the pointer's shape. Raylib keeps no queue of mouse
/// buttons, only their state at each frame, so on X11 a click pressed and released between two frames is taken
/// from the server's raw events (<see cref="X11ClickLatch"/>): it is pressed in one frame and released in the next.
/// Call <see cref="Dispose"/> before the window closes.
/// </summary>
internal sealed class RaylibInputSource : IInputSource, IDisposable
{
    /// <summary>Each engine key and the keyboard keys that press it.</summary>
    internal static readonly (Key Key, KeyboardKey RaylibKey)[] KeyMap =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Enter, KeyboardKey.KpEnter),
        (Key.Space, KeyboardKey.Space),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.PageUp, KeyboardKey.PageUp),
        (Key.PageDown, KeyboardKey.PageDown),
        (Key.Home, KeyboardKey.Home),
        (Key.End, KeyboardKey.End),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Delete, KeyboardKey.Delete),
        (Key.A, KeyboardKey.A),
        (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V),
        (Key.X, KeyboardKey.X),
        (Key.F, KeyboardKey.F),
    ];

    private readonly RaylibClipboard _clipboard = new();
    private PointerShape _shownShape;
    private KeyModifiers _heldAtLastPoll;

    private readonly X11ClickLatch? _clicks;
    private bool _isLatchedDown;

    /// <param name="latchQuickClicks">Watch the X server for clicks too quick for a frame; call only once the window is open.</param>
    public RaylibInputSource(bool latchQuickClicks = false)
    {
        _clicks = latchQuickClicks ? X11ClickLatch.TryOpen() : null;
    }

    public void Poll(InputState state)
    {
        var position = RaylibSpace.ToEnginePoint(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        state.SetPointer(position, IsPrimaryDown());

        // Raylib's wheel is positive when rolled away from the user, as the engine's is.
        state.AddWheel(Raylib.GetMouseWheelMove());

        // Raylib queues every key that went down since the last frame, also one that is already up again: the
        // frame's key state would miss a press and release that both fall between two frames.
        // A modifier pressed since the last frame, or down at the last one, counts as held even when it is up again:
        // the events of a quick Ctrl+A can fall between two frames, or the modifier's press in one and the rest in
        // the next.
        var modifiers = _heldAtLastPoll;
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            PressMapped(state, (KeyboardKey)pressed);
            modifiers |= ModifierOf((KeyboardKey)pressed);
        }

        // A key held down repeats, as Backspace or an arrow does in any text field; the queue has only the first press.
        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyPressedRepeat(raylibKey))
            {
                state.PressKey(key);
            }
        }

        _heldAtLastPoll = HeldModifiers();
        state.HoldModifiers(modifiers | _heldAtLastPoll);
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            state.Type(codepoint);
        }

        state.Clipboard = _clipboard;
        ShowPointerShape(state.PointerShape);
    }

    public void Dispose() => _clicks?.Dispose();

    /// <summary>
    /// Raylib's button state, or a latched click: one whose press and release both came since the last frame, over
    /// the focused window, while Raylib saw neither. It is down for this frame and up in the next.
    /// </summary>
    private bool IsPrimaryDown()
    {
        var quickClicks = _clicks?.TakeClicks() ?? 0;
        if (_isLatchedDown)
        {
            _isLatchedDown = false;
            return false;
        }

        var isDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var raylibSawIt = isDown || Raylib.IsMouseButtonPressed(MouseButton.Left) || Raylib.IsMouseButtonReleased(MouseButton.Left);
        _isLatchedDown = quickClicks > 0 && !raylibSawIt && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        return isDown || _isLatchedDown;
    }

    private static KeyModifiers HeldModifiers() =>
        (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift) ? KeyModifiers.Shift : KeyModifiers.None)
        | (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl) ? KeyModifiers.Control : KeyModifiers.None);

    private static KeyModifiers ModifierOf(KeyboardKey key) => key switch
    {
        KeyboardKey.LeftShift or KeyboardKey.RightShift => KeyModifiers.Shift,
        KeyboardKey.LeftControl or KeyboardKey.RightControl => KeyModifiers.Control,
        _ => KeyModifiers.None,
    };

    /// <summary>The shape the UI asked for last frame; Raylib is told only when it changes.</summary>
    private void ShowPointerShape(PointerShape shape)
    {
        if (shape == _shownShape)
        {
            return;
        }

        _shownShape = shape;
        Raylib.SetMouseCursor(shape switch
        {
            PointerShape.Hand => MouseCursor.PointingHand,
            PointerShape.TextBeam => MouseCursor.IBeam,
            _ => MouseCursor.Default,
        });
    }

    private static void PressMapped(InputState state, KeyboardKey raylibKey)
    {
        foreach (var (key, mapped) in KeyMap)
        {
            if (mapped == raylibKey)
            {
                state.PressKey(key);
            }
        }
    }
}
