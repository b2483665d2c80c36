/*
 * Runs DisplayCheck.FindProblem against a made-up environment and a made-up way of opening an X11
 * display, where a null result means that nothing stops the window and a text is the message for
 * the user.
 */
using AddonShelf.Desktop.Window;

namespace AddonShelf.Desktop.Tests.Window;

public class DisplayCheckTests
{
    [Theory]
    [InlineData(null, null, null, DisplayCheck.NoDisplayMessage)]
    [InlineData("", "", null, DisplayCheck.NoDisplayMessage)]
    [InlineData(null, "wayland-0", null, "AddonShelf needs a display: the window uses X11, and only a Wayland display is set (enable XWayland so DISPLAY is set, or run under xvfb-run)")]
    [InlineData(":0", null, null, null)]
    [InlineData(":0", "wayland-0", null, null)]
    [InlineData(":7", null, "the X11 display ':7' could not be opened", "AddonShelf needs a display: the X11 display ':7' could not be opened; check the X server, or run under xvfb-run")]
    public void On_Linux_the_display_must_be_named_and_must_open(string? display, string? wayland, string? openFailure, string? expected)
    {
        string? Environment(string name) => name switch
        {
            "DISPLAY" => display,
            "WAYLAND_DISPLAY" => wayland,
            _ => null,
        };

        // Records each name the check tries to open; returning null stands for a display that
        // opened.
        var tried = new List<string>();
        string? Open(string name)
        {
            tried.Add(name);
            return openFailure;
        }

        Assert.Equal(expected, DisplayCheck.FindProblem(isLinux: true, Environment, Open));
        // An unset or empty DISPLAY must cause no attempt, even with Wayland set, and a named one
        // exactly one attempt, under the unchanged name.
        Assert.Equal(string.IsNullOrEmpty(display) ? [] : new[] { display }, tried);
    }

    [Fact]
    public void Other_systems_are_not_asked_for_a_display()
    {
        // The throwing opener makes any attempt to open a display fail the test.
        Assert.Null(DisplayCheck.FindProblem(isLinux: false, _ => null, _ => throw new InvalidOperationException("not to be called")));
    }
}
