/*
 * Opens a dropdown, moves the pointer over each of its options and measures the contrast between
 * the option's label and its background as they are drawn at that moment. OpenOptions finds the
 * option buttons in the scene, and Contrast works from the relative luminance of the two colours.
 * The colours are read after some steps, because hovering changes the tint and not the base
 * colour.
 */
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Pages;

namespace AddonShelf.Tests.Scene;

/// <summary>The program's dropdowns with their list open and the pointer over each option in turn.</summary>
public sealed class DropdownHoverTests
{
    // The least contrast of large text against its background that reads (WCAG's 3 to 1).
    private const double LeastContrast = 3;

    [Theory]
    [InlineData("the main menu's language picker")]
    [InlineData("the add-ons list's sort")]
    public void The_option_under_the_pointer_stays_readable(string which)
    {
        using var composed = new ComposedScene();
        composed.ListedCatalogue();
        var menu = composed.Started();
        Dropdown dropdown;
        // Only the sort's name is compared; other text leads to the main menu's picker, so a new
        // row needs its own branch.
        if (which == "the add-ons list's sort")
        {
            composed.Tap(menu.toAddonsButton);
            dropdown = Assert.IsType<AddonsListPage>(composed.Stack[^1]).sortDropdown;
        }
        else
        {
            dropdown = menu.SceneObject.GetComponentInChildren<Dropdown>()!;
        }

        composed.Tap(dropdown);
        var options = OpenOptions(composed.Host.World);
        // Guards the loop below: with no options found it would pass without checking anything,
        // and with too many it would measure buttons of something else.
        Assert.Equal(dropdown.Options.Count, options.Count);

        foreach (var option in options)
        {
            var canvas = RectTransformUtility.FindRootCanvas(option.SceneObject)!;
            // The rectangle is in canvas coordinates while the pointer takes screen ones, so the
            // centre has to be converted through the option's root canvas.
            composed.Host.PointerMove(canvas.CanvasToScreen(option.SceneObject.GetRequiredComponent<RectTransform>().WorldRect.Center));
            composed.Host.Step(10);

            var background = Assert.IsType<Image>(option.TargetGraphic);
            var label = option.SceneObject.GetComponentInChildren<Text>()!;
            // The colour seen is the base colour multiplied by the tint of the current state, so
            // both factors are needed on each side.
            var contrast = Contrast(background.Color * background.StateTint, label.Color * label.StateTint);
            Assert.True(contrast >= LeastContrast, $"\"{label.Content}\" under the pointer: contrast {contrast:0.0} to 1");
        }
    }

    /// <summary>
    /// Looks under each root of the world, so it does not depend on where the open list is
    /// attached, and knows an option by an object name starting with "item ".
    /// </summary>
    private static List<Button> OpenOptions(World world)
    {
        var options = new List<Button>();
        foreach (var root in world.Roots)
        {
            var buttons = new List<Button>();
            root.GetComponentsInChildren(buttons);
            options.AddRange(buttons.Where(button => button.SceneObject.Name.StartsWith("item ", StringComparison.Ordinal)));
        }

        return options;
    }

    private static double Contrast(Color one, Color other)
    {
        // Puts the lighter colour first so that the ratio is never below 1; equal luminances take
        // the second branch and give exactly 1.
        var (lighter, darker) = (Luminance(one), Luminance(other)) is var (a, b) && a > b ? (a, b) : (Luminance(other), Luminance(one));
        // White on black gives 1.05 / 0.05 = 21, the highest ratio. Transparency is not taken into
        // account.
        return (lighter + 0.05) / (darker + 0.05);
    }

    private static double Luminance(Color color) => (0.2126 * Linear(color.R)) + (0.7152 * Linear(color.G)) + (0.0722 * Linear(color.B));

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1; 0.5 becomes about 0.21.
    /// </summary>
    private static double Linear(float channel) => channel <= 0.03928 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
