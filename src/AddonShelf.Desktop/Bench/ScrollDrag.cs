using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.UI;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// A finger held on a list and moved up and down without end, one step per frame, through the engine's scripted
/// input: the first step passes the drag threshold, then the pointer swings over <see cref="Travel"/> canvas units
/// and back, so the content scrolls within its bounds for as long as frames run.
/// </summary>
internal sealed class ScrollDrag
{
    public const float Travel = 600;
    public const int FramesPerSwing = 60;

    private readonly ScriptedInputSource _input;
    private readonly Canvas _canvas;
    private readonly Vector2 _start;
    private int _frame;

    public ScrollDrag(ScriptedInputSource input, Canvas canvas, Vector2 start)
    {
        _input = input;
        _canvas = canvas;
        _start = start;
    }

    /// <summary>Sets the pointer for the coming frame.</summary>
    public void Advance()
    {
        if (_frame == 0)
        {
            _input.SetPointer(_canvas.CanvasToScreen(_start), isDown: true);
        }
        else
        {
            // A triangle wave: up for one swing, down for the next.
            var phase = (_frame - 1) % (2 * FramesPerSwing);
            var along = phase < FramesPerSwing ? phase : (2 * FramesPerSwing) - phase;
            var offset = 40 + (Travel * along / FramesPerSwing);
            _input.MovePointer(_canvas.CanvasToScreen(_start + new Vector2(0, offset)));
        }

        _frame++;
    }
}
