using System.Numerics;
using AddonShelf.Engine.Input;

namespace AddonShelf.Engine.Hosting;

/// <summary>Input a test sets up for the next frame: pointer state, wheel, key presses with their modifiers, and typed text.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<Key> _keys = [];
    private Vector2 _pointer;
    private bool _isDown;
    private float _wheel;
    private KeyModifiers _modifiers;
    private string _typed = string.Empty;

    public void SetPointer(Vector2 position, bool isDown)
    {
        _pointer = position;
        _isDown = isDown;
    }

    public void MovePointer(Vector2 position) => _pointer = position;

    public void AddWheel(float delta) => _wheel += delta;

    public void PressKey(Key key) => _keys.Add(key);

    /// <summary>Presses a key with modifiers held for that frame (Shift+Tab, Ctrl+C).</summary>
    public void PressKey(Key key, KeyModifiers modifiers)
    {
        _keys.Add(key);
        _modifiers |= modifiers;
    }

    public void Type(string text) => _typed += text;

    public void Poll(InputState state)
    {
        state.SetPointer(_pointer, _isDown);
        state.AddWheel(_wheel);
        foreach (var key in _keys)
        {
            state.PressKey(key);
        }

        state.HoldModifiers(_modifiers);
        state.Type(_typed);
        _wheel = 0;
        _keys.Clear();
        _modifiers = KeyModifiers.None;
        _typed = string.Empty;
    }
}
