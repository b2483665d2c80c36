using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Services;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The catalogue as a vertical list of cards, in rows of as many as the width holds, in catalogue order unless the
/// user sorts it, only of the kinds chosen by the chips above it when any is on, and only those the search above them
/// finds while it holds text (the back key empties it before it closes the page). The page keeps every record but
/// makes cards only for the rows in view and a row of margin on either side; as the list scrolls, cards that leave
/// the view are filled again with the records coming in, and the content is as tall as all the rows would be. Cards are never
/// destroyed: when the page goes back to its pool they are hidden and queued in the order they were shown, and the
/// next filling takes them from the front, so the same catalogue gets the same card objects in the same places.
/// </summary>
public sealed class AddonsListPage : UISimplePage
{
    /// <summary>Rows made beyond each edge of the view, so a card is filled before it scrolls in.</summary>
    private const int MarginRows = 1;

    /// <summary>The most characters of the search the empty list quotes.</summary>
    private const int QuotedSearchLength = 40;

    public Button backButton = null!;
    public ScrollRect addonsScrollRect = null!;
    public Template cardPrefab = null!;

    /// <summary>Between the content's edges and the cards.</summary>
    public Padding listPadding;

    /// <summary>Between one card and the next, down and across.</summary>
    public float cardSpacing;

    /// <summary>The narrowest a card may be: a list wide enough for more than one takes as many columns as fit.</summary>
    public float minCardWidth;

    /// <summary>Stands over the empty list while the catalogue is still being read.</summary>
    public SceneObject? catalogueLoadingView;

    /// <summary>A chip per kind: while any is on, only add-ons of the kinds on are shown.</summary>
    public IReadOnlyDictionary<AddonKind, Toggle> kindChips = new Dictionary<AddonKind, Toggle>();

    /// <summary>The sort, one option per <see cref="AddonsListOrder"/> in its order.</summary>
    public Dropdown sortDropdown = null!;

    /// <summary>The sort options' names per language, in <see cref="AddonsListOrder"/> order.</summary>
    public IReadOnlyList<IReadOnlyList<LocalizedString>> sortOptionTexts = [];

    /// <summary>Stands over the list when no add-on is of the chosen kinds.</summary>
    public SceneObject? noMatchView;

    /// <summary>What the user types to find add-ons by name or description.</summary>
    public TextField searchField = null!;

    /// <summary>How many add-ons are shown, while the search holds text.</summary>
    public TextLocalization searchCountText = null!;

    /// <summary>The count's words per language, the number at <c>{0}</c>.</summary>
    public IReadOnlyList<LocalizedString> searchCountTexts = [];

    /// <summary>Stands over the list when the search finds nothing, with <see cref="clearSearchButton"/>.</summary>
    public SceneObject noSearchMatchView = null!;

    /// <summary>Says what was searched for, in the words of <see cref="noSearchMatchTexts"/>.</summary>
    public TextLocalization noSearchMatchText = null!;

    /// <summary>The empty search's words per language, the search's text at <c>{0}</c>.</summary>
    public IReadOnlyList<LocalizedString> noSearchMatchTexts = [];

    public Button clearSearchButton = null!;

    private readonly List<AddonPageData> _records = [];
    private IReadOnlyList<AddonPageData> _shown = [];
    private AddonsListView _view = null!;
    private readonly Queue<AddonsListCardData> _freeCards = new();
    private List<AddonsListCardData> _cardsInUse = [];
    private List<AddonsListCardData> _refilled = [];
    private int _firstShown;
    private float _cardHeight = -1;
    private int _columns = 1;
    private float _laidOutWidth = -1;
    private bool _rowsAdded;

    public event Action? OnBackButtonClick;

    /// <summary>The scene's one add-on loader, given by the creator: a download's end, or a stored file's check, may change the cards' marks.</summary>
    public AddonLoader AddonLoader { get; set; } = null!;

    /// <summary>The cards on the content, top down; the first shows record <see cref="FirstShownIndex"/>.</summary>
    internal IReadOnlyList<AddonsListCardData> CardsInUse => _cardsInUse;

    /// <summary>The place in <see cref="ShownRecords"/> of the record the first card shows.</summary>
    internal int FirstShownIndex => _firstShown;

    /// <summary>Every record of the list, in catalogue order, whether or not a card shows it now.</summary>
    internal IReadOnlyList<AddonPageData> Records => _records;

    /// <summary>The records the chosen kinds and sort leave, in showing order, whether or not a card shows them now.</summary>
    internal IReadOnlyList<AddonPageData> ShownRecords => _shown;

    /// <summary>Cards side by side in a row: one on a phone's width, more in a wide window.</summary>
    internal int Columns => _columns;

    /// <summary>Whether the page says the catalogue is still on its way.</summary>
    public bool IsCatalogueLoading
    {
        get => catalogueLoadingView is { ActiveSelf: true };
        set => catalogueLoadingView?.SetActive(value);
    }

    public override void Initialize()
    {
        base.Initialize();
        AddCloseButtonListeners(backButton, () => OnBackButtonClick?.Invoke());
        addonsScrollRect.OnValueChanged.AddListener(_ => ShowRowsInView());
        AddonLoader.OnModLoadEnd += _ => RefreshDownloadedMarks();
        AddonLoader.StoredFiles.OnVerdict += RefreshDownloadedMarks;
        IsCatalogueLoading = false;

        _view = new AddonsListView(ApplicationRuntime.Of(World).Platform.Preferences);
        foreach (var (kind, chip) in kindChips)
        {
            chip.SetIsOnWithoutNotify(_view.IsChosen(kind));
            chip.OnValueChanged.AddListener(chosen =>
            {
                _view.Choose(kind, chosen);
                ShowView();
            });
        }

        ShowSortOptions();
        sortDropdown.OnValueChanged.AddListener(order =>
        {
            _view.SortBy((AddonsListOrder)order);
            ShowView();
        });
        searchField.OnValueChanged.AddListener(query =>
        {
            _view.Search.Find(query);
            ShowView();
        });
        clearSearchButton.OnClick.AddListener(() =>
        {
            searchField.Value = string.Empty;
            UISystem.Install(World).Events.TryFocus(searchField);
        });
        NowLanguage.Instance.OnLanguageChange += _ =>
        {
            ShowSortOptions();

            // The names and descriptions searched, and the names sorted, are those of the language now.
            if (_view.Order == AddonsListOrder.Name || !_view.Search.IsEmpty)
            {
                ShowView();
            }
        };
        ShowMatchState();
    }

    /// <summary>
    /// Appends the records, in order, as the list's last rows; a card shows each once its row comes into view. The
    /// content grows and the rows in view are filled after the frame's updates, once for all the records added in the frame.
    /// </summary>
    public void AddCardsData(IReadOnlyCollection<AddonPageData> records)
    {
        ArgumentNullException.ThrowIfNull(records);
        _records.AddRange(records);
        _rowsAdded |= records.Count > 0;
    }

    /// <summary>The first card, whose height sets the rows, is made and measured ahead.</summary>
    public override void PrepareContent() => CardHeight();

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(addonsScrollRect);
        searchField.SetValueWithoutNotify(string.Empty);
        _view.Search.Find(string.Empty);
        _view.Search.ForgetRecords();
        ClearAddonDataCards();
        IsCatalogueLoading = false;
    }

    /// <summary>The back key empties the search first; only an empty search lets it close the page.</summary>
    public override bool AnswerBackKey()
    {
        if (searchField.Value.Length == 0)
        {
            return false;
        }

        searchField.Value = string.Empty;
        return true;
    }

    protected override void ClearEvents() => OnBackButtonClick = null;

    protected override void OnLateUpdate()
    {
        // A resized window gives the cards another width, and maybe another number of columns.
        if (Content.Rect.Width != _laidOutWidth && _shown.Count > 0)
        {
            ReleaseCards();
            FitContentToRows();
            ShowRowsInView();
        }

        if (_rowsAdded)
        {
            _rowsAdded = false;

            // Shown whole and in catalogue order, new records only add rows below: the cards in view keep theirs.
            _shown = _view.Apply(_records, NowLanguage.Instance.Language);
            if (!ReferenceEquals(_shown, _records))
            {
                ReleaseCards();
            }

            FitContentToRows();
            ShowRowsInView();
            ShowMatchState();
        }
    }

    /// <summary>After a change of the chosen kinds, the search or the sort: the list starts again from its top.</summary>
    private void ShowView()
    {
        _shown = _view.Apply(_records, NowLanguage.Instance.Language);
        ReleaseCards();
        ContentToBasePosition(addonsScrollRect);
        FitContentToRows();
        ShowRowsInView();
        ShowMatchState();
    }

    /// <summary>Every card goes back to the queue, in order, to be filled again for the rows in view.</summary>
    private void ReleaseCards()
    {
        foreach (var card in _cardsInUse)
        {
            _freeCards.Enqueue(card);
        }

        _cardsInUse.Clear();
        _firstShown = 0;
    }

    /// <summary>The count while searching, and what stands over a list that shows no add-on: the search's words, or the chips'.</summary>
    private void ShowMatchState()
    {
        var searching = !_view.Search.IsEmpty;
        var none = _records.Count > 0 && _shown.Count == 0;
        noMatchView?.SetActive(none && !searching);
        noSearchMatchView.SetActive(none && searching);
        searchCountText.SceneObject.SetActive(searching);
        if (searching)
        {
            searchCountText.SetLocales(Filled(searchCountTexts, _shown.Count));
            searchCountText.SetTextToActualLanguage();
        }

        if (none && searching)
        {
            noSearchMatchText.SetLocales(Filled(noSearchMatchTexts, Shortened(_view.Search.Query.Trim())));
            noSearchMatchText.SetTextToActualLanguage();
        }
    }

    /// <summary>Each language's words with the value in its place, written as that language writes it.</summary>
    private static IEnumerable<LocalizedString> Filled(IEnumerable<LocalizedString> texts, object value) =>
        texts.Select(text => text with { Item = string.Format(LanguageCulture.Of(text.Language), text.Item, value) });

    /// <summary>A search pasted from a long text is quoted by its start, so the message stays a few lines.</summary>
    private static string Shortened(string query)
    {
        if (query.Length <= QuotedSearchLength)
        {
            return query;
        }

        // Never half of a character written as two UTF-16 units.
        var length = char.IsHighSurrogate(query[QuotedSearchLength - 1]) ? QuotedSearchLength - 1 : QuotedSearchLength;
        return string.Concat(query.AsSpan(0, length), "…");
    }

    private void ShowSortOptions()
    {
        sortDropdown.ClearOptions();
        var language = NowLanguage.Instance.Language;
        sortDropdown.AddOptions(sortOptionTexts.Select(texts => LocalizedText.In(texts, language)));
        sortDropdown.SetValueWithoutNotify((int)_view.Order);
    }

    private void RefreshDownloadedMarks()
    {
        foreach (var card in _cardsInUse)
        {
            card.ShowDownloaded(AddonLoader.StoredFiles.IsWhole(card.AddonPageData!));
        }
    }

    private RectTransform Content => addonsScrollRect.Content ?? throw new InvalidOperationException("The add-ons list has no content to hold its cards.");

    private float RowPitch => _cardHeight + cardSpacing;

    private void ClearAddonDataCards()
    {
        foreach (var card in _cardsInUse)
        {
            card.SceneObject.SetActive(false);
            _freeCards.Enqueue(card);
        }

        _cardsInUse.Clear();
        _records.Clear();
        _shown = [];
        _rowsAdded = false;
        _firstShown = 0;
        FitContentToRows();
        ShowMatchState();
    }

    private void FitContentToRows()
    {
        _laidOutWidth = Content.Rect.Width;
        var room = _laidOutWidth - listPadding.Horizontal + cardSpacing;
        _columns = Math.Max(1, (int)MathF.Floor(room / (minCardWidth + cardSpacing)));
        var count = (_shown.Count + _columns - 1) / _columns;
        var height = count == 0 ? 0 : listPadding.Vertical + (count * CardHeight()) + ((count - 1) * cardSpacing);
        Content.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    /// <summary>Fills the rows in view, plus the margin, with cards: a card still in range keeps its record.</summary>
    private void ShowRowsInView()
    {
        if (_shown.Count == 0)
        {
            HideFreeCards();
            return;
        }

        var (first, end) = RowsInView();
        if (first == _firstShown && end - first == _cardsInUse.Count)
        {
            return;
        }

        var oldEnd = _firstShown + _cardsInUse.Count;
        for (var i = 0; i < _cardsInUse.Count; i++)
        {
            var index = _firstShown + i;
            if (index < first || index >= end)
            {
                _freeCards.Enqueue(_cardsInUse[i]);
            }
        }

        _refilled.Clear();
        for (var index = first; index < end; index++)
        {
            _refilled.Add(index >= _firstShown && index < oldEnd ? _cardsInUse[index - _firstShown] : CardForRow(index));
        }

        HideFreeCards();
        (_cardsInUse, _refilled) = (_refilled, _cardsInUse);
        _firstShown = first;
    }

    /// <summary>Cards queued and not taken again leave the content's view until a later row needs them.</summary>
    private void HideFreeCards()
    {
        foreach (var card in _freeCards)
        {
            if (card.SceneObject.ActiveSelf)
            {
                card.SceneObject.SetActive(false);
            }
        }
    }

    private AddonsListCardData CardForRow(int index)
    {
        var card = _freeCards.Count > 0
            ? _freeCards.Dequeue()
            : World.Instantiate(cardPrefab).GetRequiredComponent<AddonsListCardData>();
        card.SceneObject.SetActive(true);
        if (card.SceneObject.Parent != Content.SceneObject)
        {
            card.SceneObject.SetParent(Content.SceneObject);
        }

        PlaceInRow(card.SceneObject.GetRequiredComponent<RectTransform>(), index);
        if (!ReferenceEquals(card.AddonPageData, _shown[index]))
        {
            card.AddonPageData = _shown[index];
        }

        // Also for a card that shows its record again: the file may have come, gone or changed since.
        card.ShowDownloaded(AddonLoader.StoredFiles.IsWhole(_shown[index]));

        return card;
    }

    /// <summary>
    /// The columns share the width less the side padding; a card hangs its row's distance below the content's top,
    /// in its column.
    /// </summary>
    private void PlaceInRow(RectTransform rect, int index)
    {
        var width = (_laidOutWidth - listPadding.Horizontal - ((_columns - 1) * cardSpacing)) / _columns;
        var (row, column) = Math.DivRem(index, _columns);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.SizeDelta = new Vector2(width, CardHeight());
        rect.AnchoredPosition = new Vector2(listPadding.Left + (column * (width + cardSpacing)), -(listPadding.Top + (row * RowPitch)));
    }

    /// <summary>
    /// The records of the rows from the first whose cards reach into the view to the last, one past it, with the
    /// margin.
    /// </summary>
    private (int First, int End) RowsInView()
    {
        var scrolled = Content.AnchoredPosition.Y;
        var viewHeight = (addonsScrollRect.Viewport ?? addonsScrollRect.SceneObject.GetRequiredComponent<RectTransform>()).WorldRect.Height;
        var pitch = RowPitch;
        var first = ((int)MathF.Floor((scrolled - listPadding.Top) / pitch) - MarginRows) * _columns;
        var end = ((int)MathF.Ceiling((scrolled + viewHeight - listPadding.Top) / pitch) + MarginRows) * _columns;
        return (Math.Clamp(first, 0, _shown.Count), Math.Clamp(end, 0, _shown.Count));
    }

    /// <summary>The height the card template asks for, read from a first card made for the purpose and kept as a free card.</summary>
    private float CardHeight()
    {
        if (_cardHeight < 0)
        {
            var card = World.Instantiate(cardPrefab, Content.SceneObject).GetRequiredComponent<AddonsListCardData>();
            _cardHeight = LayoutUtility.GetPreferredSize(card.SceneObject.GetRequiredComponent<RectTransform>(), RectAxis.Vertical);
            card.SceneObject.SetActive(false);
            _freeCards.Enqueue(card);
        }

        return _cardHeight;
    }
}
