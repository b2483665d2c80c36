using System.Globalization;
using AddonShelf.Desktop.Window;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>
/// One counted run of the program in a real window with a fresh data folder, a two-second start wait and scripted
/// input, ending in a screenshot. With ADDONSHELF_SCREENSHOTS set to a folder the picture is also copied there (that
/// is how docs/screenshots is refreshed).
/// </summary>
internal static class TourRun
{
    private const string KeepVariable = "ADDONSHELF_SCREENSHOTS";

    /// <summary>
    /// English and Russian (Latin and Cyrillic) on every run; all four interface languages when the pictures are kept.
    /// Each language's texts are checked for fit headless, so the window's tour of the other two only makes pictures.
    /// </summary>
    public static string[] Languages => Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } ? ["en", "ru", "id", "pt"] : ["en", "ru"];

    /// <param name="folder">Holds the script, the picture and the data folder of the run.</param>
    /// <param name="name">The picture's name, without ".png".</param>
    /// <param name="settings">More settings for the run, each as <c>--set</c> takes it.</param>
    public static PngImage Shoot(string folder, string name, string language, int frames, string[] script, params string[] settings) =>
        Shoot(folder, name, language, frames, script, consentAnswered: true, settings);

    /// <param name="consentAnswered">False for a true first run, which starts on the consent page.</param>
    public static PngImage Shoot(string folder, string name, string language, int frames, string[] script, bool consentAnswered, params string[] settings) =>
        ShootWith(folder, name, language, frames, script, consentAnswered, [.. settings.SelectMany(setting => new[] { "--set", setting })]);

    /// <param name="options">More command-line options for the run, such as <c>--ad-preview banner</c>.</param>
    /// <param name="withAds">The shipped settings' ad networks; false switches them off, for the pictures of anything but ads.</param>
    public static PngImage ShootWith(string folder, string name, string language, int frames, string[] script, bool consentAnswered, string[] options, bool withAds = false)
    {
        var scriptPath = Path.Combine(folder, name + ".txt");
        File.WriteAllLines(scriptPath, script);
        var shot = Path.Combine(folder, name + ".png");

        // A fresh data folder: --lang picks the language of a first run, and no earlier choice is stored but, unless
        // told otherwise, the consent answers.
        var run = ProgramRun.Start(
            [
                "--lang", language, "--data-dir", Path.Combine(folder, "data-" + name), "--set", "startLoading.waitingTimeout=2",
                "--input-script", scriptPath, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot", shot,
                .. options,
            ],
            inWindow: true,
            consentAnswered: consentAnswered,
            withAds: withAds);

        Assert.True(run.ExitCode == 0, $"{name}: exit code {run.ExitCode}; standard error:\n{run.Error}");
        var image = PngImage.Read(shot);
        Assert.Equal((DesktopHost.DefaultWidth, DesktopHost.DefaultHeight), (image.Width, image.Height));
        Assert.True(ShotPixels.Colours(image) > 20, $"{name} is nearly blank");
        if (Environment.GetEnvironmentVariable(KeepVariable) is { Length: > 0 } keep)
        {
            File.Copy(shot, Path.Combine(keep, name + ".png"), overwrite: true);
        }

        return image;
    }
}
