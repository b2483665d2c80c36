/*
 * Starts the built program as a separate process and judges it by its exit code, its output and
 * the screenshots it saves. The picture tests run it for a counted number of frames, read the PNG
 * back and look for theme colours or near-white text within bands given as percentages of the
 * height. The remaining tests cover runs that end without a picture: no usable display, a bad
 * command line, and the help text. Each picture run gets its own data folder under a temporary one
 * that Dispose deletes.
 */
using System.Numerics;
using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using EngineColor = AddonShelf.Engine.UI.Color;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The built program in a real window on an X server (a virtual one when DISPLAY is unset).</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_counted_run_saves_the_drawn_start_loading_page_as_a_portrait_png_and_exits_cleanly()
    {
        // A folder other than the working one: the full path is honoured, not just the file name.
        var path = Path.Combine(Directory.CreateDirectory(Path.Combine(_folder, "shots")).FullName, "s.png");

        // A data folder of its own, so no choice stored by an earlier run (a language) changes the picture.
        var run = ProgramRun.Start(
            ["--screenshot", path, "--frames", "40", "--data-dir", Path.Combine(_folder, "data")],
            inWindow: true);

        // Checked before the picture is read, so a failed run reports its standard error rather
        // than a missing file.
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var image = PngImage.Read(path);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
        var colors = Theme.Default.Colors;
        var (width, height) = (image.Width, image.Height);

        // Both bottom corners must be plain background, exact to the byte.
        Assert.Equal(Bytes(colors.Background), Rgb(image, 0, height - 1));
        Assert.Equal(Bytes(colors.Background), Rgb(image, width - 1, height - 1));

        // Top down, all centred: the grass-topped brand in the upper third, the white name under it, then the
        // loading bar, filling from its left end in the accent green over a raised track, with the percentage below.
        var grass = Pixels(image, 0, height / 3, 0, width - 1, pixel => pixel == Bytes(colors.Primary));
        // The count check comes before the position check because MiddleX throws on an empty list.
        Assert.True(grass.Count > 1000, $"only {grass.Count} grass pixels were drawn");
        // On a picture 540 wide the allowed middle is 268 to 272; a shape spanning columns 0 to
        // 539 has its middle at 269.5.
        Assert.InRange(MiddleX(grass), (width / 2f) - 2, (width / 2f) + 2);
        var title = Pixels(image, height * 45 / 100, height * 60 / 100, 0, width - 1, IsWhite);
        Assert.True(title.Count > 500, $"only {title.Count} title pixels were drawn");
        Assert.InRange(MiddleX(title), (width / 2f) - 3, (width / 2f) + 3);

        // Track and fill colours are collected together, so the list covers the whole bar however
        // far it has filled. At a height of 960 the band is rows 595 to 652.
        var barRow = Pixels(image, height * 62 / 100, height * 68 / 100, 0, width - 1, pixel => pixel == Bytes(colors.SurfaceRaised) || pixel == Bytes(colors.Primary));
        Assert.True(barRow.Count > 1000, $"only {barRow.Count} pixels of the bar were drawn");
        var fill = barRow.Where(p => Rgb(image, p.X, p.Y) == Bytes(colors.Primary)).ToList();
        // The bar must have begun to fill but be less than half full, which also shows that the
        // picture was taken while loading was still going on.
        Assert.True(fill.Count > 100 && fill.Count < barRow.Count / 2, $"{fill.Count} of the bar's {barRow.Count} pixels are filled");
        // Equal leftmost columns prove that the filling starts at the bar's left end.
        Assert.Equal(barRow.Min(p => p.X), fill.Min(p => p.X));
        Assert.InRange(MiddleX(barRow), (width / 2f) - 2, (width / 2f) + 2);
        var percentage = Pixels(image, height * 68 / 100, height * 74 / 100, 0, width - 1, IsWhite);
        Assert.True(percentage.Count > 100, $"only {percentage.Count} pixels of the percentage were drawn");
    }

    [WindowFact]
    public void The_first_frame_drawn_with_fonts_of_only_its_own_characters_shows_the_text_a_later_frame_shows_with_the_whole_fonts()
    {
        // The first frame's fonts hold only its characters (and ASCII); well before frame 40 the whole sets, which
        // workers rasterise after the first frame, have taken their place.
        var first = Shot(1);
        var later = Shot(40);

        var (width, height) = (first.Width, first.Height);
        // Checked on the first frame by itself, since two frames that both lacked the text would
        // still compare as equal.
        var title = Pixels(first, height * 45 / 100, height * 60 / 100, 0, width - 1, IsWhite);
        Assert.True(title.Count > 500, $"only {title.Count} title pixels were drawn in the first frame");
        var percentage = Pixels(first, height * 68 / 100, height * 74 / 100, 0, width - 1, IsWhite);
        Assert.True(percentage.Count > 100, $"only {percentage.Count} pixels of the first frame's \"0 %\" were drawn");

        // Only the loading bar and its percentage, from 62 % to 74 % of the height, change between the two frames.
        var changed = new List<(int X, int Y)>();
        for (var y = 0; y < height; y++)
        {
            // The upper bound is exclusive: at a height of 960 rows 595 to 709 are skipped, and
            // comparison resumes at 710.
            if (y >= height * 62 / 100 && y < height * 74 / 100)
            {
                continue;
            }

            for (var x = 0; x < width; x++)
            {
                if (first[x, y] != later[x, y])
                {
                    changed.Add((x, y));
                }
            }
        }

        // The message is built even when the test passes, so FirstOrDefault is needed: First would
        // throw on the empty list.
        Assert.True(changed.Count == 0, $"{changed.Count} pixels differ, the first at {changed.FirstOrDefault()}");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        // Exit code 1 stands for a display failure, while a bad command line gives 2.
        Assert.Equal(1, run.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, run.Error.TrimEnd());
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_reported_instead_of_crashing()
    {
        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = ":9731", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        // The final newline is trimmed before splitting, as it would otherwise yield an empty
        // second item and fail Single. Only the start of the line is compared.
        var line = Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.StartsWith("AddonShelf needs a display: ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "AddonShelf: unknown option '--bogus' (see --help)")]
    [InlineData(new[] { "--frames" }, "AddonShelf: option '--frames' needs a value (see --help)")]
    [InlineData(new[] { "fly" }, "AddonShelf: unknown command 'fly' (see --help)")]
    [InlineData(new[] { "--screenshot", "/no-such-folder-of-addonshelf/shot.png" }, "AddonShelf: option '--screenshot' needs a folder that exists, but '/no-such-folder-of-addonshelf' does not (see --help)")]
    [InlineData(new[] { "run", "extra" }, "AddonShelf: command 'run' takes no arguments, but got 'extra' (see --help)")]
    public void A_bad_command_line_gets_one_line_on_standard_error_and_exit_code_2(string[] args, string message)
    {
        // Each case must leave standard output empty and put its whole message on standard error,
        // so scripts reading the output never receive an error text.
        var run = ProgramRun.Start(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(message, run.Error.TrimEnd());
        Assert.Empty(run.Output);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0_without_opening_a_window()
    {
        // DISPLAY is set to null here, so a success shows that the help is printed without needing
        // an X server.
        var run = ProgramRun.Start(["--help"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("Usage: dotnet AddonShelf.Desktop.dll [COMMAND]", run.Output, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", run.Output, StringComparison.Ordinal);
        Assert.Empty(run.Error);
    }

    /// <summary>The start loading page at that frame of a counted run with a data folder of its own.</summary>
    private PngImage Shot(int frames)
    {
        // The frame count is part of both the picture's and the data folder's name, so two shots
        // in one test neither overwrite each other nor share stored state.
        var path = Path.Combine(_folder, $"frame-{frames}.png");
        var run = ProgramRun.Start(
            ["--screenshot", path, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(_folder, $"data-{frames}")],
            inWindow: true);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        return PngImage.Read(path);
    }

    /// <summary>
    /// Turns a component from 0 to 1 into a byte as the picture stores it. Rounding matters because
    /// the cast alone truncates: 0.5 gives 127.5, which becomes 128 rather than 127.
    /// </summary>
    private static (byte, byte, byte) Bytes(EngineColor color) =>
        ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    /// <summary>
    /// Leaves out alpha, so colour matches depend on red, green and blue alone.
    /// </summary>
    private static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }

    /// <summary>
    /// Scans row by row and returns the coordinates that match. Both ends of each range are
    /// inclusive, so callers pass width - 1 as the last column.
    /// </summary>
    private static List<(int X, int Y)> Pixels(PngImage image, int fromRow, int toRow, int fromColumn, int toColumn, Func<(byte R, byte G, byte B), bool> match)
    {
        var found = new List<(int X, int Y)>();
        for (var y = fromRow; y <= toRow; y++)
        {
            for (var x = fromColumn; x <= toColumn; x++)
            {
                if (match(Rgb(image, x, y)))
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The threshold of 230 rather than 255 also accepts slightly darkened pixels, such as those at
    /// smoothed letter edges.
    /// </summary>
    private static bool IsWhite((byte R, byte G, byte B) pixel) => pixel.R >= 230 && pixel.G >= 230 && pixel.B >= 230;

    /// <summary>
    /// Halfway between the outermost columns, not the average of all pixels, so an uneven shape
    /// inside does not shift it: columns 100 to 439 give 269.5. The list must not be empty.
    /// </summary>
    private static float MiddleX(List<(int X, int Y)> pixels) => (pixels.Min(p => p.X) + pixels.Max(p => p.X)) / 2f;
}
