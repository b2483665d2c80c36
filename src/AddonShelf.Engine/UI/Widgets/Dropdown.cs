using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.UI.Widgets;

/// <summary>
/// Picks one of a list of options. The caption shows the selected option's text and picture; a tap opens the
/// list of options on its own canvas above every other one, behind which a full-screen blocker closes it again.
/// Choosing an option selects it and closes the list. <see cref="OnValueChanged"/> is raised only when the
/// selection really changes, and never by <see cref="SetValueWithoutNotify"/>.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private readonly List<DropdownOption> _options = [];
    private DropdownList? _list;
    private int _value;

    /// <summary>Raised with the new index whenever <see cref="Value"/> changes, and only then.</summary>
    public UIEvent<int> OnValueChanged { get; } = new();

    public IReadOnlyList<DropdownOption> Options => _options;

    /// <summary>Shows the selected option's text; the open list's items copy its font, size and colour.</summary>
    public Text? CaptionText { get; set; }

    /// <summary>Shows the selected option's picture; switched off while that option has none.</summary>
    public Image? CaptionImage { get; set; }

    /// <summary>Height of one item of the open list, in canvas units.</summary>
    public float ItemHeight { get; set; } = 100;

    /// <summary>The longest the open list grows before it scrolls, in canvas units.</summary>
    public float MaxListHeight { get; set; } = 800;

    public Color ListColor { get; set; } = Color.White;

    public Color ItemColor { get; set; } = Color.White;

    /// <summary>Background of an item of the open list under the pointer.</summary>
    public Color HighlightedItemColor { get; set; } = new(0.93f, 0.93f, 0.93f);

    /// <summary>Background of the item of the selected option in the open list.</summary>
    public Color SelectedItemColor { get; set; } = new(0.85f, 0.85f, 0.85f);

    /// <summary>The selected option's index, kept within the options (0 while there are none).</summary>
    public int Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            SetValueWithoutNotify(clamped);
            OnValueChanged.Invoke(clamped);
        }
    }

    /// <summary>True while the list of options is open.</summary>
    public bool IsExpanded => _list?.IsOpen == true;

    /// <summary>The canvas of the open list, for whoever needs to know where it is drawn; null while closed.</summary>
    public Canvas? ListCanvas => IsExpanded ? _list!.Canvas : null;

    public void SetValueWithoutNotify(int value)
    {
        _value = Clamp(value);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<DropdownOption> options)
    {
        _options.AddRange(options);
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts) => AddOptions(texts.Select(text => new DropdownOption(text)));

    /// <summary>Removes every option; the selection goes back to 0 without a notification.</summary>
    public void ClearOptions()
    {
        _options.Clear();
        Hide();
        SetValueWithoutNotify(0);
    }

    /// <summary>Shows the selected option in the caption; nothing in it while there are no options.</summary>
    public void RefreshShownValue()
    {
        var shown = _value < _options.Count ? _options[_value] : null;
        if (CaptionText != null)
        {
            CaptionText.Content = shown?.Text ?? string.Empty;
        }

        if (CaptionImage != null)
        {
            CaptionImage.Sprite = shown?.Image;
            CaptionImage.Enabled = shown?.Image != null;
        }
    }

    /// <summary>Opens the list of options; nothing happens when it is open already or the dropdown is on no canvas.</summary>
    public void Show()
    {
        if (!IsExpanded && IsActiveAndEnabled)
        {
            _list = DropdownList.Open(this);
        }
    }

    public void Hide()
    {
        _list?.Close();
        _list = null;
    }

    public void OnPointerClick(PointerEventData eventData) => Submit();

    protected internal override void Submit()
    {
        if (IsActiveAndEnabled && IsInteractable())
        {
            Show();
        }
    }

    /// <summary>What a tap on the item of option <paramref name="index"/> does.</summary>
    internal void Choose(int index)
    {
        Hide();
        Value = index;
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    protected internal override void OnDestroyed() => Hide();

    private int Clamp(int value) => _options.Count == 0 ? 0 : Math.Clamp(value, 0, _options.Count - 1);
}
