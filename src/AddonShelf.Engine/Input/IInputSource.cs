namespace AddonShelf.Engine.Input;

/// <summary>Feeds one frame's input (a window, or a test script) into the input state.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
