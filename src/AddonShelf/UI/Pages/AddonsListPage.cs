using AddonShelf.Addons;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.UI.Framework;

namespace AddonShelf.UI.Pages;

/// <summary>
/// The whole catalogue as a vertical list of cards, in catalogue order. Cards are never destroyed: when the page
/// goes back to its pool they are hidden and queued in the order they were shown, and the next filling takes them
/// from the front, so the same catalogue gets the same card objects in the same places.
/// </summary>
public sealed class AddonsListPage : UISimplePage
{
    public Button backButton = null!;
    public ScrollRect addonsScrollRect = null!;
    public Template cardPrefab = null!;

    private readonly Queue<AddonsListCardData> _freeCards = new();
    private readonly List<AddonsListCardData> _cardsInUse = [];

    public event Action? OnBackButtonClick;

    internal IReadOnlyList<AddonsListCardData> CardsInUse => _cardsInUse;

    public override void Initialize()
    {
        base.Initialize();
        AddCloseButtonListeners(backButton, () => OnBackButtonClick?.Invoke());
    }

    /// <summary>Appends one card for the record, reusing a free card when there is one.</summary>
    public void AddCardData(AddonPageData addonPageData)
    {
        var content = addonsScrollRect.Content ?? throw new InvalidOperationException("The add-ons list has no content to hold its cards.");
        var card = _freeCards.Count > 0
            ? _freeCards.Dequeue()
            : World.Instantiate(cardPrefab).GetRequiredComponent<AddonsListCardData>();
        card.SceneObject.SetActive(true);
        card.SceneObject.SetParent(content.SceneObject);
        card.AddonPageData = addonPageData;
        _cardsInUse.Add(card);
    }

    public override void ToBaseState()
    {
        base.ToBaseState();
        ContentToBasePosition(addonsScrollRect);
        ClearAddonDataCards();
    }

    protected override void ClearEvents() => OnBackButtonClick = null;

    private void ClearAddonDataCards()
    {
        foreach (var card in _cardsInUse)
        {
            card.SceneObject.SetActive(false);
            _freeCards.Enqueue(card);
        }

        _cardsInUse.Clear();
    }
}
