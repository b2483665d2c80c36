/*
 * Runs a focused text field through editing keys, the clipboard, submission, focus changes and
 * pointer selection. Field builds the widget under a canvas, gives it the focus and returns it
 * with its scene; Do turns one written step into input and runs a frame, so later steps see the
 * result of earlier ones. Shown then folds value, caret and selection anchor into a single string
 * to compare. The caret starts at the end of the initial text, which the expected outcomes rely
 * on.
 */
using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Engine.Tests.UI.Widgets;

/// <summary>
/// A text field with the focus, driven by the keys and characters a window would deliver. Each step of a table is
/// a key ("ctrl+shift+left"), or typed text after "type:"; the outcome is the text with "|" at the caret and the
/// selection in brackets.
/// </summary>
public sealed class TextFieldTests
{
    /// <summary>
    /// Caret moves go by whole characters as a reader sees them: "e" with a combining accent is two
    /// chars but one step, and an emoji goes with one backspace. A word move lands after the
    /// following space, so ctrl+left from the end of "hello world" stops at 6. An arrow without
    /// shift collapses a selection to its edge: with "lo" selected, left gives "hel|lo" and not
    /// "he|llo".
    /// </summary>
    [Theory]
    [InlineData("", "type:Привет", "Привет|")]
    [InlineData("", "type:café ё;left;left;backspace", "caf| ё")]
    [InlineData("hello world", "home;right;shift+right;shift+right", "h[el|]lo world")]
    [InlineData("hello world", "ctrl+left", "hello |world")]
    [InlineData("hello world", "ctrl+left;ctrl+left;ctrl+right", "hello |world")]
    [InlineData("hello, big world", "ctrl+backspace", "hello, big |")]
    [InlineData("hello, big world", "home;ctrl+delete", "|big world")]
    [InlineData("hello world", "ctrl+shift+left;type:there", "hello there|")]
    [InlineData("hello world", "shift+home;delete", "|")]
    [InlineData("hello world", "ctrl+a;type:x", "x|")]
    [InlineData("hello", "shift+left;shift+left;left", "hel|lo")]
    [InlineData("hello", "home;shift+end;right", "hello|")]
    [InlineData("ab👍🏽c", "left;backspace", "ab|c")] // an emoji with its skin tone is one character
    [InlineData("e\u0301x", "end;left;left;shift+right", "[e\u0301|]x")]
    [InlineData("", "backspace;delete;left;ctrl+left", "|")]
    [InlineData("a<b>c</b>", "home;shift+end", "[a<b>c</b>|]")] // typed tags are text, not markup
    public void Keys_and_typed_text_edit_the_field_as_a_desktop_text_field_does(string initial, string steps, string expected)
    {
        var (scene, field) = Field(initial);

        // Steps are split at semicolons before anything else, so typed text in a table cannot
        // contain one.
        foreach (var step in steps.Split(';'))
        {
            Do(scene, step);
        }

        Assert.Equal(expected, Shown(field));
    }

    [Fact]
    public void Copy_cut_and_paste_go_through_the_clipboard_and_a_pasted_line_break_becomes_a_space()
    {
        var (scene, field) = Field("one two");
        var clipboard = new MemoryClipboard();
        // The clipboard belongs to this scene's input and must be set before the first copy; the
        // test can then read and fill it directly.
        scene.Host.World.Input.Clipboard = clipboard;

        Do(scene, "ctrl+shift+left");
        // Copying must leave the selection in place, because the cut that follows acts on the same
        // "two".
        Do(scene, "ctrl+c");
        Assert.Equal("two", clipboard.GetText());
        Do(scene, "ctrl+x");
        Assert.Equal("one |", Shown(field));
        Do(scene, "home");
        Do(scene, "ctrl+v");
        Assert.Equal("two|one ", Shown(field));

        // The two characters of "\r\n" count as one line break and become a single space.
        clipboard.SetText("line\r\nbreak");
        Do(scene, "ctrl+v");
        Assert.Equal("twoline break|one ", Shown(field));
    }

    [Fact]
    public void Space_and_enter_in_the_field_type_and_submit_and_do_not_leave_it()
    {
        var (scene, field) = Field("find");
        var submitted = new List<string>();
        field.OnSubmitted.AddListener(submitted.Add);

        // A window delivers the space bar as a key and also as a character, so both are sent in
        // one frame. The single space in "find me" shows that the key inserts nothing by itself
        // and does not press the field like a button.
        scene.Host.PressKey(Key.Space);
        scene.Host.Type(" me");
        scene.Host.Step();
        Do(scene, "enter");

        Assert.Equal("find me|", Shown(field));
        Assert.Equal(["find me"], submitted);
        // Enter must report the text once and keep the focus, so typing can go on.
        Assert.Same(field, scene.Ui.Events.Focused);
    }

    [Fact]
    public void Unfocused_the_field_ignores_typing_and_its_placeholder_shows_only_while_empty()
    {
        var (scene, field) = Field("x");
        var changes = new List<string>();
        field.OnValueChanged.AddListener(changes.Add);
        Assert.False(field.Placeholder!.Enabled);

        Do(scene, "backspace");
        Assert.True(field.Placeholder.Enabled);
        scene.Ui.Events.SetFocus(null);
        Do(scene, "type:ignored");

        Assert.Equal(string.Empty, field.Value);
        // The one entry comes from the backspace. Had the unfocused field taken the typing, more
        // entries would follow.
        Assert.Equal([string.Empty], changes);
    }

    [Fact]
    public void A_press_places_the_caret_a_drag_selects_and_a_long_text_slides_to_keep_the_caret_in_view()
    {
        // Glyph positions are added to the text's left edge without a scale, so a canvas unit must
        // equal a window pixel here. Height 150 is the middle of the field, which spans 100 to
        // 200.
        var (scene, field) = Field("abcdefghij");
        var text = field.TextComponent!;
        var left = text.RectTransform.WorldRect.X;
        var glyphs = text.Layout.Glyphs;

        // Between "c" and "d", then dragged to between "g" and "h".
        var start = new Vector2(left + glyphs[3].PenBox.X + 1, 150);
        scene.Host.PointerDown(start);
        scene.Host.Step();
        Assert.Equal("abc|defghij", Shown(field));
        scene.Host.PointerMove(new Vector2(left + glyphs[7].PenBox.X - 1, 150));
        scene.Host.Step();
        scene.Host.PointerUp(new Vector2(left + glyphs[7].PenBox.X - 1, 150));
        scene.Host.Step();
        Assert.Equal("abc[defg|]hij", Shown(field));

        Do(scene, "end");
        // Sixty wide letters at size 40 overflow the 560-unit strip, so the text must move left
        // for the caret to stay inside.
        Do(scene, "type:" + new string('w', 60));
        var caret = field.CaretRect(field.CaretIndex);
        // The parent is the masked strip, whose rectangle is the visible part of the text.
        var view = text.RectTransform.Parent!.WorldRect;
        Assert.InRange(caret.Center.X, view.XMin, view.XMax);
        Assert.True(text.RectTransform.WorldRect.X < view.XMin, "the text did not slide");
        // Going home must slide the text all the way back, with its left edge on the strip's
        // again.
        Do(scene, "home");
        Assert.Equal(view.XMin, text.RectTransform.WorldRect.X, 2);
    }

    /// <summary>
    /// The parts nest as background, masked strip, then placeholder and text. The field sits on the
    /// background and receives its text and placeholder before it is added. The value is set ahead
    /// of the focus, and the last frame lets the focus take effect before a test sends its first
    /// key.
    /// </summary>
    private static (UiScene Scene, TextField Field) Field(string initial)
    {
        var scene = new UiScene();
        var canvas = scene.AddCanvas("page", 0).SceneObject;
        var background = UiScene.AddImage(canvas, "field", new Rect(100, 100, 600, 100));
        var strip = UiScene.AddRect(background.SceneObject, "strip", new Rect(20, 0, 560, 100));
        strip.SceneObject.AddComponent<RectMask>();
        var placeholder = Stretched(strip.SceneObject, "placeholder");
        placeholder.Content = "Type here";
        var field = background.SceneObject.AddComponent(new TextField
        {
            TargetGraphic = background,
            TextComponent = Stretched(strip.SceneObject, "text"),
            Placeholder = placeholder,
        });
        field.SetValueWithoutNotify(initial);
        scene.Host.Step();
        scene.Ui.Events.SetFocus(field);
        scene.Host.Step();
        return (scene, field);
    }

    /// <summary>
    /// Fills the parent by stretching the anchors over it. With RaycastTarget off, a press passes
    /// through the text to the background image that carries the field.
    /// </summary>
    private static Engine.UI.Widgets.Text Stretched(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero });
        var text = child.AddComponent(new Engine.UI.Widgets.Text { FontSize = 40, RaycastTarget = false });
        child.SetParent(parent);
        return text;
    }

    /// <summary>
    /// The "type:" prefix is tested first, so typed text may contain a plus sign. Otherwise the
    /// last part is the key and the ones before it are modifiers: "ctrl+shift+left" becomes Left
    /// with Control and Shift. Any modifier other than "ctrl" counts as shift, and an unknown key
    /// name makes the parse throw.
    /// </summary>
    private static void Do(UiScene scene, string step)
    {
        if (step.StartsWith("type:", StringComparison.Ordinal))
        {
            scene.Host.Type(step["type:".Length..]);
        }
        else
        {
            var parts = step.Split('+');
            var modifiers = KeyModifiers.None;
            foreach (var modifier in parts[..^1])
            {
                modifiers |= modifier == "ctrl" ? KeyModifiers.Control : KeyModifiers.Shift;
            }

            scene.Host.PressKey(Enum.Parse<Key>(parts[^1], ignoreCase: true), modifiers);
        }

        scene.Host.Step();
    }

    /// <summary>
    /// The caret is the moving end of the selection and may lie on either side of the anchor. In
    /// "hello world" with anchor 1 and caret 3, the brackets give "h[el]lo world" and the bar goes
    /// in at 3 + 1, as the opening bracket shifted the text by one. With the caret at the start,
    /// the bar goes just after that bracket, as in "one [|two]".
    /// </summary>
    private static string Shown(TextField field)
    {
        var value = field.Value;
        var caret = field.CaretIndex;
        var anchor = field.SelectionAnchor;
        if (caret == anchor)
        {
            return value.Insert(caret, "|");
        }

        var (start, end) = (Math.Min(caret, anchor), Math.Max(caret, anchor));
        var marked = value[..start] + "[" + value[start..end] + "]" + value[end..];
        return marked.Insert(caret == start ? start + 1 : end + 1, "|");
    }
}
