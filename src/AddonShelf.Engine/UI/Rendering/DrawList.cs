using AddonShelf.Engine.Geometry;

namespace AddonShelf.Engine.UI.Rendering;

/// <summary>
/// What one frame draws, back to front. The list keeps its storage between frames, so a steady frame adds
/// nothing to the heap.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _commands = new DrawCommand[256];

    public int Count { get; private set; }

    public ReadOnlySpan<DrawCommand> Commands => _commands.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (command.Clip.Width <= 0 || command.Clip.Height <= 0 || !command.Clip.Overlaps(command.Rect) || command.Color.A <= 0)
        {
            return;
        }

        if (Count == _commands.Length)
        {
            Array.Resize(ref _commands, _commands.Length * 2);
        }

        _commands[Count++] = command;
    }

    public static Rect Unclipped => new(-1e7f, -1e7f, 2e7f, 2e7f);
}
