using System.Numerics;
using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The whole catalogue as a vertical list of cards, in catalogue order. The page keeps every record but makes cards
/// only for the rows in view and a row of margin on either side; as the list scrolls, cards that leave the view are
/// filled again with the records coming in, and the content is as tall as all the rows would be. Cards are never
/// destroyed: when the page goes back to its pool they are hidden and queued in the order they were shown, and the
/// next filling takes them from the front, so the same catalogue gets the same card objects in the same places.
/// </summary>
public sealed class AddonsListPage : UISimplePage
{
    /// <summary>Rows made beyond each edge of the view, so a card is filled before it scrolls in.</summary>
    private const int MarginRows = 1;

    public Button backButton = null!;
    public ScrollRect addonsScrollRect = null!;
    public Template cardPrefab = null!;

    /// <summary>Between the content's edges and the cards.</summary>
    public Padding listPadding;

    /// <summary>Between one card and the next.</summary>
    public float cardSpacing;

    /// <summary>Stands over the empty list while the catalogue is still being read.</summary>
    public SceneObject? catalogueLoadingView;

    private readonly List<AddonPageData> _records = [];
    private readonly Queue<AddonsListCardData> _freeCards = new();
    private List<AddonsListCardData> _cardsInUse = [];
    private List<AddonsListCardData> _refilled = [];
    private int _firstShown;
    private float _cardHeight = -1;
    private bool _rowsAdded;

    public event Action? OnBackButtonClick;

    /// <summary>The scene's one add-on loader, given by the creator: a download's end may change the cards' marks.</summary>
    public AddonLoader AddonLoader { get; set; } = null!;

    /// <summary>The cards on the content, top down; the first shows record <see cref="FirstShownIndex"/>.</summary>
    internal IReadOnlyList<AddonsListCardData> CardsInUse => _cardsInUse;

    internal int FirstShownIndex => _firstShown;

    /// <summary>Every record of the list, in order, whether or not a card shows it now.</summary>
    internal IReadOnlyList<AddonPageData> Records => _records;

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
        IsCatalogueLoading = false;
    }

    /// <summary>
    /// Appends the record as the list's last row; a card shows it once that row comes into view. The content grows
    /// and the rows in view are filled after the frame's updates, once for all the records added in the frame.
    /// </summary>
    public void AddCardData(AddonPageData addonPageData)
    {
        ArgumentNullException.ThrowIfNull(addonPageData);
        _records.Add(addonPageData);
        _rowsAdded = true;
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(addonsScrollRect);
        ClearAddonDataCards();
        IsCatalogueLoading = false;
    }

    protected override void ClearEvents() => OnBackButtonClick = null;

    protected override void OnLateUpdate()
    {
        if (_rowsAdded)
        {
            _rowsAdded = false;
            FitContentToRows();
            ShowRowsInView();
        }
    }

    private void RefreshDownloadedMarks()
    {
        foreach (var card in _cardsInUse)
        {
            card.RefreshDownloadedMark();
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
        _rowsAdded = false;
        _firstShown = 0;
        FitContentToRows();
    }

    private void FitContentToRows()
    {
        var count = _records.Count;
        var height = count == 0 ? 0 : listPadding.Vertical + (count * CardHeight()) + ((count - 1) * cardSpacing);
        Content.SetSizeWithCurrentAnchors(RectAxis.Vertical, height);
    }

    /// <summary>Fills the rows in view, plus the margin, with cards: a card still in range keeps its record.</summary>
    private void ShowRowsInView()
    {
        if (_records.Count == 0)
        {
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

        // Cards queued above and not taken again leave the content's view until a later row needs them.
        foreach (var card in _freeCards)
        {
            if (card.SceneObject.ActiveSelf)
            {
                card.SceneObject.SetActive(false);
            }
        }

        (_cardsInUse, _refilled) = (_refilled, _cardsInUse);
        _firstShown = first;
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
        if (!ReferenceEquals(card.AddonPageData, _records[index]))
        {
            card.AddonPageData = _records[index];
        }

        return card;
    }

    /// <summary>A full-width strip, less the side padding, hanging its row's distance below the content's top.</summary>
    private void PlaceInRow(RectTransform rect, int index)
    {
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1);
        rect.SizeDelta = new Vector2(-listPadding.Horizontal, CardHeight());
        rect.AnchoredPosition = new Vector2((listPadding.Left - listPadding.Right) / 2, -(listPadding.Top + (index * RowPitch)));
    }

    /// <summary>The rows from the first whose card reaches into the view to the last, one past it, with the margin.</summary>
    private (int First, int End) RowsInView()
    {
        var scrolled = Content.AnchoredPosition.Y;
        var viewHeight = (addonsScrollRect.Viewport ?? addonsScrollRect.SceneObject.GetRequiredComponent<RectTransform>()).WorldRect.Height;
        var pitch = RowPitch;
        var first = (int)MathF.Floor((scrolled - listPadding.Top) / pitch) - MarginRows;
        var end = (int)MathF.Ceiling((scrolled + viewHeight - listPadding.Top) / pitch) + MarginRows;
        return (Math.Clamp(first, 0, _records.Count), Math.Clamp(end, 0, _records.Count));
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
