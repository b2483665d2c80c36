using System.Globalization;
using AddonShelf.Desktop.Window;
using AddonShelf.Scene;
using static AddonShelf.Desktop.Tests.Window.ShotPixels;

namespace AddonShelf.Desktop.Tests.Window;

/// <summary>The built program in a real window, driven by real X events from xdotool, as fast as a user's fingers or faster.</summary>
public sealed class QuickInputWindowTests : IDisposable
{
    // Where the main menu's privacy button lies, as fractions of the window's width and height from the top left.
    private const float PrivacyButtonX = 0.5f;
    private const float PrivacyButtonY = 0.785f;

    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-quick-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [InputInjectionTheory]
    [InlineData(true, false)] // a held click opens the policy
    [InlineData(true, true)] // and an Escape down and up between two frames closes it
    [InlineData(false, false)] // a click down and up between two frames opens it too
    public void A_click_and_an_escape_pressed_and_released_between_two_frames_still_count(bool holdClick, bool pressEscape)
    {
        using var screen = PrivateXServer.Start();
        var shot = Path.Combine(_folder, "shot.png");

        var run = ProgramRun.Start(
            ["--frames", "480", "--screenshot", shot, "--data-dir", Path.Combine(_folder, "data"), "--set", "startLoading.waitingTimeout=0", "--set", "startLoading.cyclesDelay=0.2"],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = screen.Display, ["WAYLAND_DISPLAY"] = null },
            whileRunning: pid =>
            {
                var window = screen.Type("search", "--sync", "--onlyvisible", "--pid", pid.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();

                // Past the loading page and the menu's slide, a click on the privacy button.
                Thread.Sleep(3000);
                screen.Type("mousemove", "--window", window, Pixel(DesktopHost.DefaultWidth, PrivacyButtonX), Pixel(DesktopHost.DefaultHeight, PrivacyButtonY));
                if (holdClick)
                {
                    screen.Type("mousedown", "1");
                    Thread.Sleep(150);
                    screen.Type("mouseup", "1");
                }
                else
                {
                    // Down and up in one go, as a touchpad's tap does.
                    screen.Type("mousedown", "1", "mouseup", "1");
                }

                Thread.Sleep(1500);
                if (pressEscape)
                {
                    // Down and up with no pause: both reach the window before its next frame.
                    screen.Type("key", "--delay", "0", "Escape");
                }
            });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; standard error:\n{run.Error}");
        var image = PngImage.Read(shot);
        Assert.Equal(pressEscape, ShowsMenu(image));
    }

    /// <summary>The menu's wide primary button "Browse add-ons", a little past half way down; no other page has it there.</summary>
    private static bool ShowsMenu(PngImage image)
    {
        var primary = Bytes(Theme.Default.Colors.Primary);
        var count = 0;
        for (var y = image.Height * 54 / 100; y < image.Height * 61 / 100; y++)
        {
            for (var x = 0; x < image.Width; x++)
            {
                count += Rgb(image, x, y) == primary ? 1 : 0;
            }
        }

        return count > image.Width * 10;
    }

    private static string Pixel(int size, float fraction) => ((int)(size * fraction)).ToString(CultureInfo.InvariantCulture);
}
