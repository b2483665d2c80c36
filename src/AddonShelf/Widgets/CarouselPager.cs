using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// Shows a mouse user that a <see cref="FixedScrollRect"/> holds more pictures and lets them reach those without a
/// drag: a row of dots, one per page, that marks the current one, and previous and next arrows that appear while
/// the pointer is over the carousel and step one page each. An arrow with no page on its side stays hidden, and a
/// carousel of one page shows neither arrows nor dots. It sits on the carousel's own object, and the arrows belong
/// to that object's subtree, so the pointer on an arrow still counts as over the carousel. With the keyboard focus
/// on the carousel, the left and right arrow keys step the pages the same way.
/// </summary>
public sealed class CarouselPager : Component, IPointerEnterHandler, IPointerExitHandler, IMoveHandler
{
    public Button previousButton = null!;
    public Button nextButton = null!;

    /// <summary>The row the dots are laid in, made from <see cref="dotPrefab"/> as the pages need them.</summary>
    public RectTransform dotsRow = null!;

    /// <summary>One dot: an object with an image, whose colour marks whether its page is the current one.</summary>
    public Template dotPrefab = null!;

    public Color currentDotColor = Color.White;
    public Color otherDotColor = new(1, 1, 1, 0.4f);

    private readonly List<Image> _dots = [];
    private FixedScrollRect? _carousel;
    private bool _isPointerOver;

    private FixedScrollRect Carousel => _carousel ??= SceneObject.GetRequiredComponent<FixedScrollRect>();

    private int PageCount => Carousel.ChildPositions.Count;

    public void OnPointerEnter(PointerEventData eventData)
    {
        _isPointerOver = true;
        ShowArrows();
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        _isPointerOver = false;
        ShowArrows();
    }

    public bool OnMove(MoveDirection direction)
    {
        var page = Carousel.NowChild;
        switch (direction)
        {
            case MoveDirection.Left when page > 0:
                Carousel.PreviousImage();
                return true;
            case MoveDirection.Right when page + 1 < PageCount:
                Carousel.NextImage();
                return true;
            default:
                return false;
        }
    }

    protected override void OnCreate()
    {
        previousButton.OnClick.AddListener(() => Carousel.PreviousImage());
        nextButton.OnClick.AddListener(() => Carousel.NextImage());
    }

    // The pages may change while the page that holds the carousel waits in its pool, so each showing starts afresh.
    protected override void OnEnabled()
    {
        Carousel.OnNowChildChange += ShowPage;
        Carousel.OnPagesRecalculated += ShowPages;
        ShowPages();
    }

    // A carousel switched off under the pointer hears no exit; it must not come back with its arrows showing.
    protected override void OnDisabled()
    {
        Carousel.OnNowChildChange -= ShowPage;
        Carousel.OnPagesRecalculated -= ShowPages;
        _isPointerOver = false;
    }

    private void ShowPages()
    {
        var pages = PageCount;
        while (_dots.Count < pages)
        {
            var dot = World.Instantiate(dotPrefab, dotsRow.SceneObject).GetRequiredComponent<Image>();
            _dots.Add(dot);
        }

        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].SceneObject.SetActive(i < pages);
        }

        dotsRow.SceneObject.SetActive(pages > 1);
        ShowPage(Carousel.NowChild);
    }

    private void ShowPage(int page)
    {
        for (var i = 0; i < _dots.Count; i++)
        {
            _dots[i].Color = i == page ? currentDotColor : otherDotColor;
        }

        ShowArrows();
    }

    private void ShowArrows()
    {
        var page = Carousel.NowChild;
        previousButton.SceneObject.SetActive(_isPointerOver && page > 0);
        nextButton.SceneObject.SetActive(_isPointerOver && page + 1 < PageCount);
    }
}
