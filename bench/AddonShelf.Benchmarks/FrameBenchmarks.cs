using AddonShelf.Desktop.Bench;
using AddonShelf.Engine.Hosting;
using BenchmarkDotNet.Attributes;

namespace AddonShelf.Benchmarks;

/// <summary>
/// One headless frame of a long list of cards in a scroll view at the 1080 × 1920 reference: input, pointer
/// events, updates, layout and the draw list. Steady frames should cost well under a millisecond and allocate
/// nothing, at rest and under a finger that keeps dragging.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _host = null!;
    private ScrollDrag? _drag;

    [Params(500)]
    public int Cards { get; set; }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetUpIdle() => SetUp(dragging: false);

    [GlobalSetup(Target = nameof(ScrollingFrame))]
    public void SetUpScrolling() => SetUp(dragging: true);

    [Benchmark]
    public void IdleFrame() => _host.Step();

    [Benchmark]
    public void ScrollingFrame()
    {
        _drag!.Advance();
        _host.Step();
    }

    private void SetUp(bool dragging)
    {
        _host = new HeadlessHost(1080, 1920);
        var scene = CardListScene.Build(_host.World, Cards);
        _drag = dragging ? new ScrollDrag(_host.Input, scene.Canvas, CardListScene.ViewCenter) : null;

        // Past the first layout, the first drag frames and any lazily filled caches.
        for (var i = 0; i < 300; i++)
        {
            _drag?.Advance();
            _host.Step();
        }

        // A scene that lost its font or its cards would be cheap for the wrong reason.
        var drawn = Engine.UI.UISystem.Install(_host.World).DrawList.Commands;
        var glyphs = 0;
        foreach (ref readonly var command in drawn)
        {
            glyphs += command.Kind == Engine.UI.Rendering.DrawCommandKind.Glyph ? 1 : 0;
        }

        if (glyphs < 100)
        {
            throw new InvalidOperationException($"The card list drew {glyphs} glyphs of {drawn.Length} commands; is the font beside the benchmark?");
        }
    }
}
