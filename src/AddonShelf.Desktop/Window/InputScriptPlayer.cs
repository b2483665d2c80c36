using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Input;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// Plays an input script into the world as its only input, through the same event system a user's clicks go
/// through; the mouse and keyboard are left out so that every run of a script sees the same frames.
/// </summary>
internal sealed class InputScriptPlayer
{
    private readonly InputScript _script;
    private readonly Func<int> _windowHeight;
    private readonly ScriptedInputSource _input = new();
    private int _frame;

    private static Vector2 OffWindow => new(-1, -1);

    /// <param name="windowHeight">The window's height in pixels now, to turn the script's top-left points into the engine's.</param>
    public InputScriptPlayer(InputScript script, Func<int> windowHeight)
    {
        _script = script;
        _windowHeight = windowHeight;
    }

    /// <summary>The world's input source while the script plays.</summary>
    public IInputSource Input => _input;

    /// <summary>Called as each frame starts, before the world polls its input.</summary>
    public void BeforeFrame()
    {
        _frame++;
        var pressing = _script.TryGetTap(_frame, out var point);

        // A tap lifts in the next frame on the point it pressed, so the release lands on what was pressed; then the
        // finger leaves the window, as one leaves a touch screen, and nothing stays hovered.
        var lifting = !pressing && _script.TryGetTap(_frame - 1, out point);
        var finger = pressing || lifting ? point : OffWindow;
        _input.SetPointer(RaylibSpace.ToEnginePoint(finger, _windowHeight()), pressing);
        foreach (var (key, modifiers) in _script.KeysAt(_frame))
        {
            _input.PressKey(key, modifiers);
        }

        _input.Type(_script.TextAt(_frame));
    }
}
