using AddonShelf.Desktop.Bench;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using BenchmarkDotNet.Attributes;

namespace AddonShelf.Benchmarks;

/// <summary>
/// Typing in the add-ons list's search over a generated catalogue of 1 000 or 10 000 add-ons, headless at the
/// 1080 × 1920 reference: one operation is a frame in which a letter is typed (the list narrows to what it finds)
/// and a frame in which it is erased (the whole list again), with the records' folded texts already kept. The
/// catalogues are the ones bench/list/run.sh makes.
/// </summary>
[MemoryDiagnoser]
public class SearchBenchmarks
{
    private HeadlessProgram _program = null!;
    private string _data = null!;

    [Params(1000, 10000)]
    public int Addons { get; set; }

    [GlobalSetup]
    public void SetUp()
    {
        var catalogues = Environment.GetEnvironmentVariable(FrameBenchmarks.CataloguesVariable)
            ?? throw new InvalidOperationException($"{FrameBenchmarks.CataloguesVariable} names no folder of generated catalogues; run bench/list/run.sh.");
        _data = Directory.CreateTempSubdirectory("addonshelf-bench-").FullName;
        _program = HeadlessProgram.Compose(Path.Join(catalogues, Addons.ToString(System.Globalization.CultureInfo.InvariantCulture)), _data, swipeFrames: int.MaxValue);
        _program.OpenList();
        _program.Host.Step(120);
        _program.Host.PressKey(Key.F, KeyModifiers.Control);
        _program.Host.Step();
        if (UISystem.Install(_program.Host.World).Events.Focused is not TextField { SceneObject.Name: "Search" })
        {
            throw new InvalidOperationException("Ctrl+F did not reach the list's search.");
        }
    }

    [GlobalCleanup]
    public void CleanUp()
    {
        _program.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void TypeALetterAndEraseIt()
    {
        _program.Host.Type("e");
        _program.Host.Step();
        _program.Host.PressKey(Key.Backspace);
        _program.Host.Step();
    }
}
