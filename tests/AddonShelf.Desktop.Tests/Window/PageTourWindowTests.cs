using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using EngineColor = AddonShelf.Engine.UI.Color;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// The start of a run and the main menu's ways on, reached in the real window by scripted taps through the same
/// event system a user's clicks go through, in English and in Russian. With ADDONSHELF_SCREENSHOTS set to a folder,
/// the pictures are also copied there (that is how docs/screenshots is refreshed).
/// </summary>
[Collection(SoloWindowCollection.Name)]
public sealed class PageTourWindowTests : IDisposable
{
    // Window pixels of the 540 × 960 window, from its top left: the menu's "How to install" and "Privacy policy"
    // buttons, and the chooser's ".mcpack". With a two-second wait the menu has slid in by frame 200.
    private static readonly (string Page, int Frames, string[] Script)[] _tour =
    [
        ("loading", 40, []),
        ("menu", 200, []),
        ("instruction", 310, ["tap 270 753 @frame 200", "tap 270 424 @frame 250"]),
        ("privacy", 260, ["tap 270 853 @frame 200"]),
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-tour-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void Scripted_taps_reach_the_menu_an_instruction_and_the_privacy_page_in_english_and_russian_and_each_looks_different()
    {
        var shots = new Dictionary<(string Page, string Language), PngImage>();
        foreach (var language in new[] { "en", "ru" })
        {
            foreach (var (page, frames, script) in _tour)
            {
                var name = $"{page}-{language}";
                var scriptPath = Path.Combine(_folder, name + ".txt");
                File.WriteAllLines(scriptPath, script);
                var shot = Path.Combine(_folder, name + ".png");

                // A fresh data folder: --lang picks the language of a first run, and no earlier choice is stored.
                var run = ProgramRun.Start(
                    [
                        "--lang", language, "--data-dir", Path.Combine(_folder, "data-" + name), "--set", "startLoading.waitingTimeout=2",
                        "--input-script", scriptPath, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot,
                    ],
                    underXvfb: !VirtualScreen.HasDisplay);

                Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}; standard error:\n{run.Error}");
                var image = PngImage.Read(shot);
                Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
                Assert.True(Colours(image) > 20, $"{name} is nearly blank");
                shots[(page, language)] = image;
                if (Environment.GetEnvironmentVariable("ADDONSHELF_SCREENSHOTS") is { Length: > 0 } keep)
                {
                    File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
                }
            }
        }

        // The pages reached by taps stand under a header bar; the loading page and the menu do not have one.
        var colors = Theme.Default.Colors;
        foreach (var ((page, language), image) in shots)
        {
            var top = Rgb(image, image.Width / 5, 4);
            Assert.True(
                top == Bytes(page is "instruction" or "privacy" ? colors.Surface : colors.Background),
                $"{page}-{language} starts with {top} at the top");
        }

        var pixels = DesktopHost.DefaultWidth * DesktopHost.DefaultHeight;
        foreach (var language in new[] { "en", "ru" })
        {
            for (var i = 0; i < _tour.Length; i++)
            {
                for (var j = i + 1; j < _tour.Length; j++)
                {
                    var differing = Differing(shots[(_tour[i].Page, language)], shots[(_tour[j].Page, language)]);
                    Assert.True(differing > pixels / 20, $"{_tour[i].Page} and {_tour[j].Page} in {language} differ in only {differing} pixels");
                }
            }
        }

        // Only the words change between the languages.
        foreach (var (page, _, _) in _tour)
        {
            var differing = Differing(shots[(page, "en")], shots[(page, "ru")]);
            Assert.True(differing > 500, $"the {page} page differs between English and Russian in only {differing} pixels");
        }
    }

    private static int Colours(PngImage image)
    {
        var seen = new HashSet<(byte, byte, byte)>();
        for (var y = 0; y < image.Height; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                seen.Add(Rgb(image, x, y));
            }
        }

        return seen.Count;
    }

    private static int Differing(PngImage first, PngImage second)
    {
        var count = 0;
        for (var y = 0; y < first.Height; y++)
        {
            for (var x = 0; x < first.Width; x++)
            {
                count += Rgb(first, x, y) != Rgb(second, x, y) ? 1 : 0;
            }
        }

        return count;
    }

    private static (byte, byte, byte) Bytes(EngineColor color) =>
        ((byte)MathF.Round(color.R * 255), (byte)MathF.Round(color.G * 255), (byte)MathF.Round(color.B * 255));

    private static (byte, byte, byte) Rgb(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        return (r, g, b);
    }
}
