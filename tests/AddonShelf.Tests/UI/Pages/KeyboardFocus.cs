using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Tests.UI.Pages;

/// <summary>Presses keys in a headless scene one frame at a time and reads where the focus went.</summary>
internal static class KeyboardFocus
{
    public static Selectable? Focused(HeadlessHost host) => UISystem.Install(host.World).Events.Focused;

    public static string? FocusedName(HeadlessHost host) => Focused(host)?.SceneObject.Name;

    public static void Press(HeadlessHost host, Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        host.PressKey(key, modifiers);
        host.Step();
    }

    /// <summary>The names the focus goes through, one per press of Tab (Shift+Tab when <paramref name="backwards"/>).</summary>
    public static List<string?> Walk(HeadlessHost host, int presses, bool backwards = false)
    {
        var seen = new List<string?>();
        for (var i = 0; i < presses; i++)
        {
            Press(host, Key.Tab, backwards ? KeyModifiers.Shift : KeyModifiers.None);
            seen.Add(FocusedName(host));
        }

        return seen;
    }
}
