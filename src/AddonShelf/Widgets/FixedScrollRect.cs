using System.Numerics;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// A scroll view that comes to rest with exactly one of its content's active children (a page) in place. Each
/// swipe turns one page in its direction, within bounds, and the content glides there and snaps onto it; code
/// can jump or glide to a page. A page rests where the content's anchored position is an offset minus the
/// child's anchored position: half the view's width unless it scrolls vertically, half its height unless it
/// scrolls horizontally. With the top-left anchoring of the layout groups, a row's page thus rests with its
/// pivot half a view right of the content's anchor point and level with it (a column's, half a view above).
/// Call <see cref="Initialize"/> once, then <see cref="RecalculateImmediate"/> whenever the pages change.
/// </summary>
public class FixedScrollRect : ScrollRect
{
    private FixedScrollRectData? _data;
    private List<Vector2> _childPositions = [];
    private bool _needLerp;
    private int _nowChild;

    /// <summary>Raised with the new page index whenever it changes, before the content moves.</summary>
    public event Action<int>? OnNowChildChange;

    /// <summary>
    /// The current page. Setting it only records the page and reports a change; it neither moves the content
    /// nor starts a glide.
    /// </summary>
    public int NowChild
    {
        get => _nowChild;
        set
        {
            if (_nowChild == value)
            {
                return;
            }

            _nowChild = value;
            OnNowChildChange?.Invoke(value);
        }
    }

    /// <summary>Raised after each recalculation of the pages, for what shows how many there are.</summary>
    internal event Action? OnPagesRecalculated;

    /// <summary>For each page, the content's anchored position that shows it.</summary>
    internal IReadOnlyList<Vector2> ChildPositions => _childPositions;

    internal bool IsGliding => _needLerp;

    // Pooled pages may call in before this object was ever active, so the settings are also found on first use.
    private FixedScrollRectData Data => _data ??= SceneObject.GetRequiredComponent<FixedScrollRectData>();

    private RectTransform RequiredContent => Content ?? throw new InvalidOperationException($"The carousel '{SceneObject.Name}' has no content.");

    /// <summary>Takes the settings and forgets any page positions; run once, before the first recalculation.</summary>
    public virtual void Initialize()
    {
        _data = SceneObject.GetRequiredComponent<FixedScrollRectData>();
        _childPositions = [];
    }

    /// <summary>Lays the content out now and takes each active child's page position from its final place.</summary>
    public void RecalculateImmediate()
    {
        var content = RequiredContent;
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);

        var viewSize = SceneObject.GetRequiredComponent<RectTransform>().Rect.Size;
        var offset = new Vector2(Vertical ? 0 : viewSize.X * 0.5f, Horizontal ? 0 : viewSize.Y * 0.5f);
        _childPositions.Clear();
        foreach (var child in content.SceneObject.Children)
        {
            if (child.ActiveSelf)
            {
                _childPositions.Add(offset - child.GetRequiredComponent<RectTransform>().AnchoredPosition);
            }
        }

        OnPagesRecalculated?.Invoke();
    }

    /// <summary>Shows a page at once; a page outside the recalculated positions is refused before anything changes.</summary>
    public void SetPage(int page)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(page);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(page, _childPositions.Count);
        NowChild = page;
        RequiredContent.AnchoredPosition = _childPositions[page];

        // A page shown at once stays put: a spring-back or fling in progress would carry it on from there.
        StopMovement();
    }

    /// <summary>Glides to a page; a page outside the recalculated positions does nothing.</summary>
    public void SetPageWithLerp(int page)
    {
        if (page >= 0 && page < _childPositions.Count)
        {
            GlideTo(page);
        }
    }

    public void NextImage()
    {
        if (_nowChild + 1 < _childPositions.Count)
        {
            GlideTo(_nowChild + 1);
        }
    }

    public void PreviousImage()
    {
        if (_nowChild - 1 >= 0)
        {
            GlideTo(_nowChild - 1);
        }
    }

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);

        // The finger holds the content now; a glide would fight it.
        _needLerp = false;
    }

    /// <summary>
    /// Any travel along the scrolling axis turns exactly one page, however short or slow the swipe; none at all
    /// (a drag straight across the axis) keeps the page. Either way the content then glides to the page.
    /// </summary>
    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        _needLerp = true;

        // Pages run left to right and top to bottom, while y grows upwards: a finger moving right or down
        // brings the page before into view.
        var travel = eventData.Position - eventData.PressPosition;
        TurnPage(Horizontal ? travel.X : -travel.Y);
    }

    /// <summary>
    /// A wheel turn steps one page, instead of leaving the content between pages: towards the user (down) to
    /// the next page, away from the user (up) to the one before, the way the scroll view's own wheel moves.
    /// </summary>
    public override void OnScroll(PointerEventData eventData) => TurnPage(eventData.ScrollDelta.Y);

    /// <summary>The scroll view's own step first, then one step of the glide: an exponential approach that snaps when close.</summary>
    protected override void OnLateUpdate()
    {
        // While gliding the glide owns the content: speed left over from the fling, or from an edge's spring,
        // would otherwise carry it on past the page once it has snapped.
        if (_needLerp)
        {
            StopMovement();
        }

        base.OnLateUpdate();
        if (!_needLerp)
        {
            return;
        }

        var content = Content;
        if (content == null || _nowChild < 0 || _nowChild >= _childPositions.Count)
        {
            // The pages changed under the glide; there is nowhere to go.
            _needLerp = false;
            return;
        }

        // Scaled frame time, as the page animations take: a stopped clock holds the glide too.
        var t = Math.Clamp(MathF.Min(Data.DecelerationRate * World.Time.DeltaTime, 1), 0, 1);
        var target = _childPositions[_nowChild];
        var current = content.AnchoredPosition;
        var next = current + (t * (target - current));
        if (Vector2.DistanceSquared(next, target) > Data.MinLerpedMagnitude)
        {
            content.AnchoredPosition = next;
            return;
        }

        content.AnchoredPosition = target;
        _needLerp = false;
        StopMovement();
    }

    /// <summary>Positive goes to the page before, negative to the page after, zero stays.</summary>
    private void TurnPage(float towardsPrevious)
    {
        if (towardsPrevious > 0)
        {
            PreviousImage();
        }
        else if (towardsPrevious < 0)
        {
            NextImage();
        }
    }

    private void GlideTo(int page)
    {
        NowChild = page;
        _needLerp = true;
    }
}
