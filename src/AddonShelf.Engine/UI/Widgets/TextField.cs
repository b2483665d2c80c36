using System.Numerics;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Input;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Rendering;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// One line of text the user types. With the focus it takes the window's typed characters (any script), and the
/// keys of a desktop text field: the arrows (by word with Ctrl, selecting with Shift), Home and End, Backspace and
/// Delete (a word with Ctrl), Ctrl+A, and Ctrl+C, Ctrl+X, Ctrl+V through the system clipboard. A press places the
/// caret (Shift+press extends the selection) and a drag selects. <see cref="TextComponent"/> shows the text: it fills
/// a parent with a <see cref="RectMask"/>, and a text longer than that slides left so the caret stays in view.
/// <see cref="Placeholder"/> shows while the field is empty.
/// </summary>
public sealed class TextField : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private const double BlinkSeconds = 0.5;

    private readonly TextEditBuffer _buffer = new();
    private Text? _text;
    private float _scroll;
    private double _caretShownSince;

    /// <summary>Raised with the new text whenever the user or <see cref="Value"/> changes it.</summary>
    public UIEvent<string> OnValueChanged { get; } = new();

    /// <summary>Raised with the text when Enter is pressed in the field.</summary>
    public UIEvent<string> OnSubmitted { get; } = new();

    /// <summary>Shows the text; the field reads it as typed (no markup) and on one line.</summary>
    public Text? TextComponent
    {
        get => _text;
        set
        {
            _text = value;
            if (_text != null)
            {
                _text.RichText = false;
                _text.Wrap = false;
                _text.Content = _buffer.Text;
            }
        }
    }

    /// <summary>Shown while the field is empty: what to type, in the current language.</summary>
    public Text? Placeholder { get; set; }

    public Color SelectionColor { get; set; } = new(0.25f, 0.55f, 1f, 0.4f);

    public Color CaretColor { get; set; } = Color.White;

    /// <summary>The caret's width in canvas units.</summary>
    public float CaretWidth { get; set; } = 4;

    public string Value
    {
        get => _buffer.Text;
        set
        {
            if (value != _buffer.Text)
            {
                SetValueWithoutNotify(value);
                OnValueChanged.Invoke(_buffer.Text);
            }
        }
    }

    /// <summary>Where the caret stands, in UTF-16 units of <see cref="Value"/>.</summary>
    public int CaretIndex => _buffer.Caret;

    /// <summary>The other end of the selection; equal to <see cref="CaretIndex"/> when nothing is selected.</summary>
    public int SelectionAnchor => _buffer.Anchor;

    public string SelectedText => _buffer.SelectedText;

    /// <summary>True while the caret is drawn: steady after each change, blinking otherwise.</summary>
    internal bool IsCaretShown =>
        IsFocused && !_buffer.HasSelection && ((World.Time.UnscaledTime - _caretShownSince) % (2 * BlinkSeconds)) < BlinkSeconds;

    public void SetValueWithoutNotify(string value)
    {
        _buffer.SetText(value ?? string.Empty);
        Refresh();
    }

    /// <summary>Selects from <paramref name="anchor"/> to <paramref name="caret"/>.</summary>
    public void Select(int anchor, int caret)
    {
        _buffer.Select(anchor, caret);
        Refresh();
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable() && IndexAt(eventData.Position) is { } index)
        {
            var extend = (World.Input.Modifiers & KeyModifiers.Shift) != 0;
            _buffer.Select(extend ? _buffer.Anchor : index, index);
            Refresh();
        }
    }

    /// <summary>The selection follows the pointer from the first pixel, as in any text field.</summary>
    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable() && IndexAt(eventData.Position) is { } index)
        {
            _buffer.Select(_buffer.Anchor, index);
            Refresh();
        }
    }

    /// <summary>Where the caret of <paramref name="index"/> stands, in canvas units.</summary>
    internal Rect CaretRect(int index)
    {
        var rect = _text!.RectTransform.WorldRect;
        var layout = _text.Layout;
        var height = layout.Lines.Length > 0 ? layout.Lines[0].Bounds.Height : _text.FontSize * 1.2f;
        var bottom = layout.Lines.Length > 0 ? layout.Lines[0].Bounds.Y : (rect.Height - height) / 2;
        return new Rect(rect.X + OffsetOf(index) - (CaretWidth / 2), rect.Y + bottom, CaretWidth, height);
    }

    protected internal override PointerShape HoverShape => PointerShape.TextBeam;

    protected internal override void Submit() => OnSubmitted.Invoke(_buffer.Text);

    protected internal override bool HandleKey(Key key, KeyModifiers modifiers)
    {
        if (!IsInteractable())
        {
            return false;
        }

        var word = (modifiers & KeyModifiers.Control) != 0;
        var extend = (modifiers & KeyModifiers.Shift) != 0;
        var before = _buffer.Text;
        switch (key)
        {
            case Key.Left or Key.Right:
                _buffer.Move(key == Key.Right, word, extend);
                break;
            case Key.Home or Key.End:
                _buffer.MoveToEdge(key == Key.End, extend);
                break;
            case Key.Backspace or Key.Delete:
                _buffer.Erase(key == Key.Delete, word);
                break;
            case Key.A when word:
                _buffer.SelectAll();
                break;
            case Key.C when word:
                Copy();
                break;
            case Key.X when word:
                Copy();
                _buffer.Insert(string.Empty);
                break;
            case Key.V when word:
                _buffer.Insert(World.Input.Clipboard.GetText());
                break;
            case Key.Space:
                // The space itself arrives with the typed characters; the key must not press anything.
                return true;
            default:
                return false;
        }

        Changed(before);
        return true;
    }

    protected internal override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            _buffer.Select(_buffer.Caret, _buffer.Caret);
        }

        Refresh();
    }

    protected internal override void OnCreate()
    {
        base.OnCreate();
        if (_text != null)
        {
            _text.SceneObject.AddComponent(new TextFieldHighlight { Field = this, RaycastTarget = false });
        }

        Refresh();
    }

    protected internal override void OnUpdate()
    {
        if (!IsFocused || !IsInteractable())
        {
            return;
        }

        var typed = World.Input.TypedText;
        if (typed.Length > 0)
        {
            var before = _buffer.Text;
            _buffer.Insert(typed);
            Changed(before);
        }
    }

    private void Copy()
    {
        if (_buffer.HasSelection)
        {
            World.Input.Clipboard.SetText(_buffer.SelectedText);
        }
    }

    private void Changed(string before)
    {
        Refresh();
        if (!string.Equals(before, _buffer.Text, StringComparison.Ordinal))
        {
            OnValueChanged.Invoke(_buffer.Text);
        }
    }

    /// <summary>Shows the text, keeps the caret in view and restarts its blink.</summary>
    private void Refresh()
    {
        _caretShownSince = SceneObject?.World?.Time.UnscaledTime ?? 0;
        if (Placeholder != null)
        {
            Placeholder.Enabled = _buffer.Text.Length == 0;
        }

        if (_text == null)
        {
            return;
        }

        _text.Content = _buffer.Text;
        var view = _text.RectTransform.Parent?.WorldRect.Width ?? _text.RectTransform.WorldRect.Width;
        var caret = OffsetOf(_buffer.Caret);
        if (caret - _scroll > view - CaretWidth)
        {
            _scroll = caret - view + CaretWidth;
        }
        else if (caret < _scroll)
        {
            _scroll = caret;
        }

        // No empty room at the right while there is text out of sight at the left.
        _scroll = MathF.Min(_scroll, MathF.Max(0, OffsetOf(_buffer.Text.Length) - view + CaretWidth));
        var rect = _text.RectTransform;
        rect.AnchoredPosition = rect.AnchoredPosition with { X = -_scroll };
    }

    /// <summary>The distance from the text's left edge to the caret at <paramref name="index"/>, as laid out now.</summary>
    private float OffsetOf(int index)
    {
        var glyphs = _text!.Layout.Glyphs;
        var glyph = System.Text.Encoding.UTF32.GetByteCount(_buffer.Text.AsSpan(0, index)) / 4;
        return glyphs.Length == 0 ? 0
            : glyph < glyphs.Length ? glyphs[glyph].PenBox.X
            : glyphs[^1].PenBox.XMax;
    }

    /// <summary>The caret index nearest a window point; null when the field has no text to measure by.</summary>
    private int? IndexAt(Vector2 screenPoint)
    {
        if (_text == null || !RectTransformUtility.ScreenPointToLocalPointInRectangle(_text.RectTransform, screenPoint, out var local))
        {
            return null;
        }

        var x = local.X - _text.RectTransform.Rect.X;
        var best = 0;
        var bestDistance = float.MaxValue;
        var text = _buffer.Text;
        for (var index = 0; index <= text.Length; index += index < text.Length && char.IsHighSurrogate(text[index]) ? 2 : 1)
        {
            var distance = MathF.Abs(OffsetOf(index) - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = index;
            }
        }

        return best;
    }

    /// <summary>The selection and the caret, drawn on the text's own object so they move and clip with it.</summary>
    private sealed class TextFieldHighlight : Graphic
    {
        public TextField Field { get; init; } = null!;

        protected internal override void Populate(UIDrawContext context)
        {
            var field = Field;
            if (!field.IsFocused || field._text == null)
            {
                return;
            }

            var buffer = field._buffer;
            if (buffer.HasSelection)
            {
                var from = field.CaretRect(buffer.SelectionStart);
                var to = field.CaretRect(buffer.SelectionEnd);
                context.AddShape(new Rect(from.Center.X, from.Y, to.Center.X - from.Center.X, from.Height), field.SelectionColor);
            }
            else if (field.IsCaretShown)
            {
                context.AddShape(field.CaretRect(buffer.Caret), field.CaretColor);
            }
        }
    }
}
