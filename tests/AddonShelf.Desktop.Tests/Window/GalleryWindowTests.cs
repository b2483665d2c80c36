using AddonShelf.Desktop.Gallery;
using AddonShelf.Desktop.Window;
using EngineColor = AddonShelf.Engine.UI.Color;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The widget gallery in the built program's real window.</summary>
[Collection(SoloWindowCollection.Name)]
public sealed class GalleryWindowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-gallery-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_gallery_starts_and_its_screenshot_shows_the_header_pictures_and_the_accent_widgets()
    {
        var path = Path.Combine(_folder, "gallery.png");

        var run = ProgramRun.Start(["--gallery", "--data-dir", _folder, "--screenshot", path, "--frames", "30"], inWindow: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        Assert.DoesNotContain("could not be", run.Output + run.Error, StringComparison.Ordinal);
        var image = PngImage.Read(path);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));

        // Half the reference size: the header is 100 pixels tall, the page's background below it.
        var scale = image.Width / GalleryScene.ReferenceResolution.X;
        var headerBottom = (int)(GalleryTheme.HeaderHeight * scale);
        Assert.Equal(Bytes(GalleryTheme.Header), Rgb(image, image.Width - 2, 2));
        Assert.Equal(Bytes(GalleryTheme.Background), Rgb(image, image.Width - 2, headerBottom + 8));

        // The pictures are loaded and drawn (the meadow's grass is a green nothing else has), and the enabled
        // button, the switched-on toggle and the slider's fill show the accent colour.
        var pixels = Pixels(image).ToList();
        Assert.True(pixels.Count(p => p.G > 150 && p.R < 115 && p.B < 95) > 200, "the meadow picture is not drawn");
        Assert.True(pixels.Count(p => p == Bytes(GalleryTheme.Accent)) > 5000, "too little of the accent colour is drawn");

        // The title's white glyphs stand in the header.
        var white = pixels.Take(headerBottom * image.Width).Count(p => p.R > 230 && p.G > 230 && p.B > 230);
        Assert.True(white > 500, $"only {white} title pixels were drawn");
    }

    private static IEnumerable<(byte R, byte G, byte B)> Pixels(PngImage image)
    {
        for (var y = 0; y < image.Height; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                yield return Rgb(image, x, y);
            }
        }
    }

    private static (byte, byte, byte) Bytes(EngineColor color) =>
        ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    private static (byte R, byte G, byte B) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }
}
