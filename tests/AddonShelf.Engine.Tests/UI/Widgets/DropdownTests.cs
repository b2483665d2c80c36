/*
 * Checks the Dropdown: its value, caption and notifications, and the list it opens on a canvas of
 * its own. Each test builds a DropdownScene, adds options, acts through properties or pointer
 * input and compares the Heard journal with the notifications it expects. Items are 100 units
 * tall, so ItemBelow can name the point of an item in a list that opened downwards; the test near
 * the bottom edge works out its own points.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI.Widgets;

public sealed class DropdownTests
{
    private static readonly Sprite _flag = new(new Texture("flag.png", 64, 64));

    [Theory]
    // Assigning the value notifies only a real change; values outside the options are kept within them.
    [InlineData(1, 1, false, 1, new int[0])]
    [InlineData(1, 2, false, 2, new[] { 2 })]
    [InlineData(0, 9, false, 2, new[] { 2 })]
    [InlineData(2, 9, false, 2, new int[0])]
    [InlineData(1, -3, false, 0, new[] { 0 })]
    // Without notification the value and the caption still change.
    [InlineData(0, 2, true, 2, new int[0])]
    public void Value_changes_notify_only_when_the_value_moves(int start, int assigned, bool withoutNotify, int expected, int[] heard)
    {
        var scene = new DropdownScene();
        scene.Dropdown.AddOptions(["one", "two", "three"]);
        // The start value is set silently, so the journal holds only what the tested assignment
        // caused. With three options, 9 is kept at index 2: from 0 that is a change and is heard,
        // from 2 it is not.
        scene.Dropdown.SetValueWithoutNotify(start);

        if (withoutNotify)
        {
            scene.Dropdown.SetValueWithoutNotify(assigned);
        }
        else
        {
            scene.Dropdown.Value = assigned;
        }

        Assert.Equal(expected, scene.Dropdown.Value);
        Assert.Equal(heard, scene.Heard);
        Assert.Equal(scene.Dropdown.Options[expected].Text, scene.Dropdown.CaptionText!.Content);
    }

    [Fact]
    public void Caption_shows_the_selected_options_text_and_picture_and_nothing_once_cleared()
    {
        var scene = new DropdownScene();
        scene.Dropdown.AddOptions([new DropdownOption("plain"), new DropdownOption("flagged", _flag), new DropdownOption(Image: _flag)]);
        var caption = scene.Dropdown.CaptionImage!;
        // Adding options to an empty dropdown shows the first one at once, and no notification is
        // sent for it, as the journal at the end proves.
        Assert.Equal(("plain", false), (scene.Dropdown.CaptionText!.Content, caption.Enabled));

        scene.Dropdown.Value = 1;
        Assert.Equal(("flagged", true, _flag), (scene.Dropdown.CaptionText.Content, caption.Enabled, caption.Sprite));

        scene.Dropdown.Value = 2;
        // An option without text must empty the caption, or "flagged" from the previous option
        // would still be showing.
        Assert.Equal((string.Empty, true), (scene.Dropdown.CaptionText.Content, caption.Enabled));

        scene.Dropdown.ClearOptions();
        // Clearing resets the value from 2 to 0, but silently: the journal below ends with the two
        // assignments.
        Assert.Equal((0, string.Empty, false), (scene.Dropdown.Value, scene.Dropdown.CaptionText.Content, caption.Enabled));
        Assert.Equal([1, 2], scene.Heard);
    }

    [Fact]
    public void The_open_list_is_drawn_and_tapped_above_a_canvas_that_sorts_above_the_page()
    {
        var scene = new DropdownScene();
        scene.Dropdown.AddOptions(["one", "two", "three"]);
        scene.Dropdown.ListColor = new Color(0.25f, 0, 0);
        // An overlay page over the lower part of the screen, where the list opens.
        var overlay = scene.Scene.AddCanvas("overlay", sortingOrder: 500);
        // The red channel serves as a label in the draw list: 0.5 for this panel and 0.25 for the
        // open list. Floats hold both values exactly, so IndexOf can find them by equality.
        UiScene.AddImage(overlay.SceneObject, "overlay panel", new Rect(0, 0, 1080, 1450)).Color = new Color(0.5f, 0, 0);

        scene.TapDropdown();
        // A step is run after the tap so that the draw list is filled with the list already open.
        scene.Host.Step();

        Assert.True(scene.Dropdown.IsExpanded);
        Assert.True(scene.Dropdown.ListCanvas!.SortingOrder > overlay.SortingOrder);
        var reds = scene.Scene.Ui.DrawList.Commands.ToArray().Select(command => command.Color.R).ToList();
        Assert.True(reds.IndexOf(0.25f) > reds.IndexOf(0.5f), "the list must be drawn after the overlay");
        // Item 2 is centred at y 1250, inside the panel that reaches up to 1450. Both canvases
        // cover the point, so the hit shows which one comes first for input, not just for drawing.
        var hit = scene.Scene.Ui.Events.Raycast(DropdownScene.ItemBelow(2), out var hitCanvas);
        Assert.Same(scene.Dropdown.ListCanvas, hitCanvas);
        Assert.Equal("item 2", hit!.Name);
    }

    /// <summary>
    /// Option 0 is selected from the start, so tapping it closes the list without a notification,
    /// whereas option 2 is a real change.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(2, new[] { 2 })]
    public void Tapping_an_item_selects_its_option_and_closes_the_list(int tapped, int[] heard)
    {
        var scene = new DropdownScene();
        scene.Dropdown.AddOptions(["one", "two", "three"]);
        scene.TapDropdown();
        // The root is taken while the list is open, so that its destruction can still be checked
        // after the tap has closed it.
        var listRoot = scene.Dropdown.ListCanvas!.SceneObject;

        scene.Tap(DropdownScene.ItemBelow(tapped));

        Assert.False(scene.Dropdown.IsExpanded);
        Assert.True(listRoot.IsDestroyed);
        Assert.Equal(tapped, scene.Dropdown.Value);
        Assert.Equal(heard, scene.Heard);
        Assert.Equal(scene.Dropdown.Options[tapped].Text, scene.Dropdown.CaptionText!.Content);
    }

    [Fact]
    public void Tapping_beside_the_list_closes_it_without_choosing_and_the_page_under_it_is_not_tapped()
    {
        var scene = new DropdownScene();
        scene.Dropdown.AddOptions(["one", "two", "three"]);
        var pageButton = UiScene.AddImage(scene.Page.SceneObject, "page button", new Rect(800, 100, 200, 200)).SceneObject.AddComponent<Button>();
        var pageTaps = 0;
        pageButton.OnClick.AddListener(() => pageTaps++);
        scene.TapDropdown();

        // The point is inside the page button but to the right of the list, which ends at x 700.
        // While the list is open this tap only closes it.
        scene.Tap(new Vector2(900, 200));

        Assert.False(scene.Dropdown.IsExpanded);
        Assert.Equal((0, 0), (scene.Dropdown.Value, pageTaps));
        Assert.Empty(scene.Heard);

        // The same tap now reaches the button, which shows that nothing is left covering the page
        // after closing.
        scene.Tap(new Vector2(900, 200));
        Assert.Equal(1, pageTaps);
    }

    [Fact]
    public void Hiding_the_dropdown_closes_its_list_and_a_list_destroyed_from_elsewhere_opens_again()
    {
        var scene = new DropdownScene();
        scene.Dropdown.AddOptions(["one", "two", "three"]);
        scene.TapDropdown();
        scene.Dropdown.SceneObject.SetActive(false);
        Assert.False(scene.Dropdown.IsExpanded);

        scene.Dropdown.SceneObject.SetActive(true);
        scene.TapDropdown();
        // Destroys the list behind the dropdown's back. After a step the dropdown must report
        // itself closed, otherwise the next tap would not open a new list.
        scene.Dropdown.ListCanvas!.SceneObject.Destroy();
        scene.Host.Step();
        Assert.False(scene.Dropdown.IsExpanded);

        scene.TapDropdown();
        Assert.True(scene.Dropdown.IsExpanded);
    }

    [Fact]
    public void A_dropdown_near_the_bottom_opens_its_list_upwards()
    {
        // Only 100 units lie below this dropdown, too few for three items, so the list covers y
        // 200 to 500 above it.
        var area = new Rect(100, 100, 600, 100);
        var scene = new DropdownScene(area: area);
        scene.Dropdown.AddOptions(["one", "two", "three"]);
        scene.TapDropdown(area);

        // Items still run from top to bottom: 250 above the dropdown's top edge is the middle of
        // item 0, and 50 above is item 2. Item 0 is already selected, so the first tap closes the
        // list unheard.
        scene.Tap(new Vector2(400, area.YMax + 250));

        Assert.Equal(0, scene.Dropdown.Value);
        Assert.False(scene.Dropdown.IsExpanded);
        Assert.Empty(scene.Heard);
        scene.TapDropdown(area);
        scene.Tap(new Vector2(400, area.YMax + 50));
        Assert.Equal([2], scene.Heard);
    }

    [Fact]
    public void A_long_list_scrolls_and_a_drag_over_it_chooses_nothing()
    {
        var scene = new DropdownScene();
        scene.Dropdown.MaxListHeight = 500;
        scene.Dropdown.AddOptions(Enumerable.Range(0, 20).Select(i => $"option {i}"));
        scene.TapDropdown();
        // Item 9 lies below the 500-unit view until the list is dragged up by 500.
        var start = DropdownScene.ItemBelow(4);
        // The view spans y 1500 to 1000 and item 9 would be centred at 550, so it must not be hit
        // before scrolling.
        Assert.NotEqual("item 9", scene.Scene.Ui.Events.Raycast(DropdownScene.ItemBelow(9), out _)?.Name);

        scene.Host.PointerDown(start);
        scene.Host.Step();
        // Moves the pointer up in ten steps of 50, stepping the host after each, so the scroll
        // view sees a drag rather than one jump.
        for (var step = 1; step <= 10; step++)
        {
            scene.Host.PointerMove(start + new Vector2(0, 50 * step));
            scene.Host.Step();
        }

        scene.Host.PointerUp(start + new Vector2(0, 500));
        scene.Host.Step();
        // The press began on item 4, but having turned into a drag it must neither select that
        // item nor close the list when released.
        Assert.True(scene.Dropdown.IsExpanded);
        Assert.Empty(scene.Heard);

        // The content has moved up by 500, five items, so the place where item 4 was now shows
        // item 9.
        scene.Tap(DropdownScene.ItemBelow(4));
        Assert.Equal([9], scene.Heard);
        Assert.False(scene.Dropdown.IsExpanded);
    }
}
