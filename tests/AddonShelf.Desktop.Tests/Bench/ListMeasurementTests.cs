/*
 * Runs the program without a window on the shipped assets and lets its own measurement swipe the
 * add-ons list, checking what the list shows and where it stands. Both tests compose the program,
 * open the list, then repeat a fixed pair of calls: the measurement's BeforeFrame prepares the
 * input, and the host's Step runs the frame that reacts to it. List state is read after the step,
 * so it belongs to the frame just run.
 */
using AddonShelf.Desktop.Bench;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Desktop.Tests.Bench;

/// <summary>The measurement drives the program's own list, over the shipped catalogue, from the main menu to the list's end.</summary>
public sealed class ListMeasurementTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so no test sees data another one saved.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("addonshelf-measure-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void The_measurement_opens_the_list_from_the_menu_swipes_it_and_shows_every_card_to_the_last()
    {
        using var program = HeadlessProgram.Compose(Path.Join(AppContext.BaseDirectory, "assets"), _data, swipeFrames: 90, width: 540, height: 960);
        var records = program.Scene.AddonsListFiller;

        program.OpenList();
        var list = Assert.IsType<UI.Pages.AddonsListPage>(program.Scene.PagesController.PageStack[^1]);
        Assert.Equal(0, list.addonsScrollRect.Content!.AnchoredPosition.Y);
        Assert.InRange(program.Measurement.FramesToFirstCards, 0, 2);
        var shown = new HashSet<Addons.AddonPageData>();
        var drawnCardShapes = 0;
        for (var frame = 0; !program.Measurement.IsFinished; frame++)
        {
            // Bounds the loop: a measurement that never finishes fails here instead of hanging the
            // run.
            Assert.True(frame < 2_000, "The measurement reaches the list's end.");
            program.Measurement.BeforeFrame();
            program.Host.Step();
            // Cards are refilled with other records as the list scrolls, so the records on show
            // are gathered after every frame; at the end, the last card alone is compared.
            shown.UnionWith(list.CardsInUse.Select(card => card.AddonPageData!));
            drawnCardShapes = Math.Max(drawnCardShapes, UISystem.Install(program.Host.World).DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Sprite));
        }

        Assert.Equal(90, program.Measurement.Swiping.Count);
        Assert.Equal(records.addonsPageData.ToHashSet(), shown);
        Assert.Same(records.addonsPageData[^1], list.CardsInUse[^1].AddonPageData);
        Assert.True(program.Measurement.MemoryAtTop > 0 && program.Measurement.MemoryAfterWholeList > 0);
        Assert.True(drawnCardShapes > 0, "Card pictures were drawn.");
    }

    [Fact]
    public void A_short_list_is_swiped_back_and_forth_so_that_every_timed_frame_scrolls_it()
    {
        // The shipped catalogue is a few view heights long: swiped one way only, it would soon rest at its end.
        using var program = HeadlessProgram.Compose(Path.Join(AppContext.BaseDirectory, "assets"), _data, swipeFrames: 600, width: 540, height: 960);
        program.OpenList();
        var scroll = Assert.IsType<UI.Pages.AddonsListPage>(program.Scene.PagesController.PageStack[^1]).addonsScrollRect;
        // The scroll range is what the viewport cannot show: content 3000 high in a viewport of
        // 900 gives 2100, which passes the check for more than 1800.
        var end = scroll.Content!.WorldRect.Height - scroll.Viewport!.WorldRect.Height;
        Assert.True(end > 2 * scroll.Viewport.WorldRect.Height, "The list is long enough to be swiped.");

        var positions = new List<float>();
        while (program.Measurement.IsSwiping)
        {
            program.Measurement.BeforeFrame();
            program.Host.Step();
            positions.Add(scroll.Content.AnchoredPosition.Y);
        }

        // Swiped up only, the list would lie pulled past its end in most of these frames, its cards never re-filled.
        Assert.All(positions, position => Assert.InRange(position, 0, end));
        // Frames without movement are dropped, so that a pause does not count as a turn: positions
        // 0, 5, 9, 9, 4, 8 give the signs +, +, -, + and two turns.
        var directions = positions.Zip(positions.Skip(1), (before, after) => MathF.Sign(after - before)).Where(sign => sign != 0).ToArray();
        var turns = directions.Zip(directions.Skip(1)).Count(pair => pair.First != pair.Second);
        Assert.True(turns >= 2, $"The list was swiped back towards its top and again towards its end ({turns} turns).");
    }
}
