/*
 * Composes the program without a window, opens the add-on list from the menu and lets the
 * measurement scroll it until it reports that it is finished. Every turn of the loop prepares the
 * measurement, steps one frame and then notes which records are on cards. Afterwards the notes are
 * compared with the catalogue, and the figures the measurement gathered are checked.
 */
using AddonShelf.Desktop.Bench;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Desktop.Tests.Bench;

/// <summary>The measurement drives the program's own list, over the shipped catalogue, from the main menu to the list's end.</summary>
public sealed class ListMeasurementTests : IDisposable
{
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
            // Turns a measurement that never finishes into a failure instead of an endless loop.
            Assert.True(frame < 2_000, "The measurement reaches the list's end.");
            program.Measurement.BeforeFrame();
            program.Host.Step();
            // A frame holds only the cards in use at that moment, so the records are gathered
            // across all frames.
            shown.UnionWith(list.CardsInUse.Select(card => card.AddonPageData!));
            drawnCardShapes = Math.Max(drawnCardShapes, UISystem.Install(program.Host.World).DrawList.Commands.ToArray().Count(c => c.Kind == DrawCommandKind.Sprite));
        }

        Assert.Equal(90, program.Measurement.Swiping.Count);
        // Sets ignore order and repeats: this proves that no record was skipped, and the next
        // check that the list ended on the last one.
        Assert.Equal(records.addonsPageData.ToHashSet(), shown);
        Assert.Same(records.addonsPageData[^1], list.CardsInUse[^1].AddonPageData);
        Assert.True(program.Measurement.MemoryAtTop > 0 && program.Measurement.MemoryAfterWholeList > 0);
        Assert.True(drawnCardShapes > 0, "Card pictures were drawn.");
    }
}
