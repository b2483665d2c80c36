using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// The window's measurement mode: the card list under a finger that keeps dragging it (scripted, so every run
/// scrolls the same way), with the length of every frame recorded.
/// </summary>
internal sealed class CardListMeasurement
{
    private readonly ScrollDrag _drag;

    public CardListMeasurement(World world, int cards, int frames)
    {
        var input = new ScriptedInputSource();
        world.InputSource = input;
        var scene = CardListScene.Build(world, cards);
        _drag = new ScrollDrag(input, scene.Canvas, CardListScene.ViewCenter);
        Times = new FrameTimeRecorder(frames);
    }

    public FrameTimeRecorder Times { get; }

    public void BeforeFrame()
    {
        Times.FrameStarted();
        _drag.Advance();
    }
}
