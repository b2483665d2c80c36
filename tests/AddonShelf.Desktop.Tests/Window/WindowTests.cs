using System.Numerics;
using AddonShelf.Desktop.Splash;
using AddonShelf.Desktop.Window;
using AddonShelf.Engine.UI.Text;
using EngineColor = AddonShelf.Engine.UI.Color;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The built program in a real window on an X server (a virtual one when DISPLAY is unset).</summary>
public sealed class WindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_counted_run_saves_the_drawn_splash_as_a_portrait_png_and_exits_cleanly()
    {
        // A folder that does not exist yet: the full path is honoured, not just the file name.
        var path = Path.Combine(_folder, "shots", "s.png");

        var run = ProgramRun.Start(["--screenshot", path, "--frames", "30"], underXvfb: !VirtualScreen.HasDisplay);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var image = PngImage.Read(path);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));

        // The portrait window shows the reference canvas at half size.
        var scale = image.Width / SplashLayout.ReferenceResolution.X;
        var centre = new Vector2(image.Width, image.Height) / 2;
        var panelLeft = centre.X - (SplashLayout.PanelSize.X * scale / 2);
        var background = Bytes(SplashLayout.Background);
        Assert.All(new[] { (0, 0), (image.Width - 1, 0), (0, image.Height - 1), (image.Width - 1, image.Height - 1) }, corner =>
            Assert.Equal(background, Rgb(image, corner.Item1, corner.Item2)));
        Assert.Equal(Bytes(SplashLayout.PanelColor), Rgb(image, (int)panelLeft + 12, Row(image, centre.Y)));
        Assert.Equal(background, Rgb(image, (int)panelLeft - 2, Row(image, centre.Y)));

        // The title's white glyphs are centred above the panel's middle and stand on the baseline the engine's
        // layout gives them (no letter of the title descends); nothing white lies below the panel's middle.
        var titleSize = SplashLayout.TitleSize * scale;
        var titleCentre = centre.Y + (SplashLayout.TitleOffset * scale);
        var white = WhitePixels(image, Row(image, titleCentre + titleSize), Row(image, titleCentre - titleSize));
        Assert.True(white.Count > 500, $"only {white.Count} title pixels were drawn");
        var middle = (white.Min(p => p.X) + white.Max(p => p.X)) / 2f;
        Assert.InRange(middle, (image.Width / 2f) - 3, (image.Width / 2f) + 3);
        // The program runs from the tests' folder, so it finds the fonts found here.
        var fontPath = FontLocator.Find(AppContext.BaseDirectory, FontLocator.Bold, [])
            ?? FontLocator.Find(AppContext.BaseDirectory, FontLocator.Regular, FontLocator.SystemFonts);
        var font = new Font(fontPath!);
        var baseline = titleCentre + (font.LineHeight(titleSize) / 2) - font.Ascent(titleSize);
        Assert.InRange(image.Height - white.Max(p => p.Y), baseline - 1.5f, baseline + 1.5f);
        Assert.Empty(WhitePixels(image, Row(image, centre.Y - 10), image.Height - 1));
    }

    [Fact]
    public void Without_a_display_the_program_says_so_in_one_line_and_fails()
    {
        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, run.Error.TrimEnd());
    }

    [Fact]
    public void A_display_that_cannot_be_opened_is_reported_instead_of_crashing()
    {
        var run = ProgramRun.Start([], environment: new Dictionary<string, string?> { ["DISPLAY"] = ":9731", ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        var line = Assert.Single(run.Error.TrimEnd().Split('\n'));
        Assert.StartsWith("AddonShelf needs a display: ", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "AddonShelf: unknown option '--bogus' (see --help)")]
    [InlineData(new[] { "--frames" }, "AddonShelf: option '--frames' needs a value (see --help)")]
    [InlineData(new[] { "fly" }, "AddonShelf: unknown command 'fly' (see --help)")]
    [InlineData(new[] { "run", "extra" }, "AddonShelf: command 'run' takes no arguments, but got 'extra' (see --help)")]
    public void A_bad_command_line_gets_one_line_on_standard_error_and_exit_code_2(string[] args, string message)
    {
        var run = ProgramRun.Start(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal(message, run.Error.TrimEnd());
        Assert.Empty(run.Output);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0_without_opening_a_window()
    {
        var run = ProgramRun.Start(["--help"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.Equal(0, run.ExitCode);
        Assert.StartsWith("Usage: AddonShelf.Desktop", run.Output, StringComparison.Ordinal);
        Assert.Contains("--screenshot PATH", run.Output, StringComparison.Ordinal);
        Assert.Empty(run.Error);
    }

    /// <summary>The image row (counted from the top) holding window height <paramref name="y"/> (counted from the bottom).</summary>
    private static int Row(PngImage image, float y) => Math.Clamp(image.Height - 1 - (int)y, 0, image.Height - 1);

    private static (byte, byte, byte) Bytes(EngineColor color) =>
        ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    private static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }

    private static List<(int X, int Y)> WhitePixels(PngImage image, int fromRow, int toRow)
    {
        var found = new List<(int X, int Y)>();
        for (var y = fromRow; y <= toRow; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image[x, y];
                if (r >= 230 && g >= 230 && b >= 230)
                {
                    found.Add((x, y));
                }
            }
        }

        return found;
    }
}
