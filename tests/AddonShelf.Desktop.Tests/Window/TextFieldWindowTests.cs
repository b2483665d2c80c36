using AddonShelf.Desktop.Window;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>Typing into the widget gallery's text field through the built program's real window, by scripted input.</summary>
[Collection(SoloWindowCollection.Name)]
public sealed class TextFieldWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-typing-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Text_typed_through_the_window_lands_in_the_gallerys_text_field_and_shift_arrows_select_part_of_it()
    {
        // The first tap closes the dropdown the gallery shows open; the second focuses the field (window pixels of
        // the 540 × 960 window, the field's row from y 572 to 624). Ctrl+Left goes back to "ё", Shift+Left twice
        // selects "é " before it.
        var script = Path.Combine(_folder, "typing.txt");
        File.WriteAllLines(script, ["tap 270 598 @frame 20", "tap 270 598 @frame 24", "type Привет, café ё! @frame 30", "key ctrl+left @frame 33", "key shift+left @frame 35", "key shift+left @frame 36"]);
        var path = Path.Combine(_folder, "typed.png");

        var run = ProgramRun.Start(["--gallery", "--data-dir", _folder, "--input-script", script, "--screenshot", path, "--frames", "40"], inWindow: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var image = PngImage.Read(path);
        var field = FieldPixels(image).ToList();

        // The typed text is in the light body colour (the placeholder's muted one is far darker), and the selection
        // tints two letters blue.
        var light = field.Count(p => p.R > 200 && p.G > 200);
        Assert.True(light > 150, $"only {light} pixels of typed text are drawn in the field");
        var selected = field.Count(p => p.B > p.R + 60 && p.B > 110);
        Assert.InRange(selected, 100, 2000);
    }

    /// <summary>The field's row of the 540 × 960 window, inside its rounded edge.</summary>
    private static IEnumerable<(byte R, byte G, byte B)> FieldPixels(PngImage image)
    {
        for (var y = 576; y < 620; y++)
        {
            for (var x = 30; x < 510; x++)
            {
                var (r, g, b, _) = image[x, y];
                yield return (r, g, b);
            }
        }
    }
}
