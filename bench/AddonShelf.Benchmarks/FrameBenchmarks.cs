using AddonShelf.Desktop.Bench;
using BenchmarkDotNet.Attributes;

namespace AddonShelf.Benchmarks;

/// <summary>
/// One headless frame of the program's own add-ons list at the 1080 × 1920 reference, open over a generated
/// catalogue of 13, 1 000 or 10 000 add-ons: input, pointer events, updates, layout and the draw list, everything
/// but drawing. The goal is under 0.5 ms and nothing allocated, at rest and under a swiping finger, whatever the
/// catalogue's length. The catalogues are made by bench/list/run.sh, which runs this.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    /// <summary>The folder holding one generated assets folder per catalogue length, named by the length.</summary>
    public const string CataloguesVariable = "ADDONSHELF_BENCH_CATALOGUES";

    private HeadlessProgram _program = null!;
    private string _data = null!;

    [Params(13, 1000, 10000)]
    public int Addons { get; set; }

    [GlobalSetup(Target = nameof(IdleFrame))]
    public void SetUpIdle() => SetUp(swiping: false);

    [GlobalSetup(Target = nameof(SwipingFrame))]
    public void SetUpSwiping() => SetUp(swiping: true);

    [GlobalCleanup]
    public void CleanUp()
    {
        _program.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void IdleFrame() => _program.Host.Step();

    [Benchmark]
    public void SwipingFrame()
    {
        _program.Measurement.BeforeFrame();
        _program.Host.Step();
    }

    private void SetUp(bool swiping)
    {
        var catalogues = Environment.GetEnvironmentVariable(CataloguesVariable)
            ?? throw new InvalidOperationException($"{CataloguesVariable} names no folder of generated catalogues; run bench/list/run.sh.");
        _data = Directory.CreateTempSubdirectory("addonshelf-bench-").FullName;
        _program = HeadlessProgram.Compose(Path.Join(catalogues, Addons.ToString(System.Globalization.CultureInfo.InvariantCulture)), _data, swipeFrames: int.MaxValue);
        _program.OpenList();
        var listed = _program.Scene.AddonsListFiller.addonsPageData.Count;
        if (listed != Addons)
        {
            throw new InvalidOperationException($"The list holds {listed} add-ons, not {Addons}; regenerate the catalogues.");
        }

        // Past the slide-in, the first swipes and any lazily filled caches; an idle list is left where it lies.
        for (var i = 0; i < 300; i++)
        {
            if (swiping)
            {
                _program.Measurement.BeforeFrame();
            }

            _program.Host.Step();
        }
    }
}
