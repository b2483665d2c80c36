using AddonShelf.Engine.Input;
using Raylib_cs;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// The mouse as the pointer, its wheel, and the keyboard keys the engine knows. Raylib keeps no queue of mouse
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
    ];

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
        for (var pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            PressMapped(state, (KeyboardKey)pressed);
        }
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
