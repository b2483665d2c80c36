using System.Numerics;
using AddonShelf.Engine.Input;

namespace AddonShelf.Engine.Hosting;

/// <summary>Input a test sets up for the next frame: pointer state, wheel and key presses.</summary>
public sealed class ScriptedInputSource : IInputSource
{
    private readonly List<Key> _keys = [];
    private Vector2 _pointer;
    private bool _isDown;
    private float _wheel;

    public void SetPointer(Vector2 position, bool isDown)
    {
        _pointer = position;
        _isDown = isDown;
    }

    public void MovePointer(Vector2 position) => _pointer = position;

    public void AddWheel(float delta) => _wheel += delta;

    public void PressKey(Key key) => _keys.Add(key);

    public void Poll(InputState state)
    {
        state.SetPointer(_pointer, _isDown);
        state.AddWheel(_wheel);
        foreach (var key in _keys)
        {
            state.PressKey(key);
        }

        _wheel = 0;
        _keys.Clear();
    }
}
