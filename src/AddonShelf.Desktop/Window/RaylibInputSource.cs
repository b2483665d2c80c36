using AddonShelf.Engine.Input;
using Raylib_cs;

namespace AddonShelf.Desktop.Window;

/// <summary>The mouse as the pointer, its wheel, and the keyboard keys the engine knows.</summary>
internal sealed class RaylibInputSource : IInputSource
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

    public void Poll(InputState state)
    {
        var position = RaylibSpace.ToEnginePoint(Raylib.GetMousePosition(), Raylib.GetScreenHeight());
        state.SetPointer(position, Raylib.IsMouseButtonDown(MouseButton.Left));

        // Raylib's wheel is positive when rolled away from the user, as the engine's is.
        state.AddWheel(Raylib.GetMouseWheelMove());

        foreach (var (key, raylibKey) in KeyMap)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                state.PressKey(key);
            }
        }
    }
}
