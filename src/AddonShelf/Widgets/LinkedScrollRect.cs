using System.Numerics;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// A scroll view that shares its area with another one (a list holding a sideways carousel, say) and gives each
/// drag to one of them. Until the finger has travelled <see cref="LinkedScrollRectData.MinMagnitudeToDrag"/>
/// pixels from the press this view holds still, and so it does on the pointer event that decides: vertical
/// travel that far makes the rest of the drag its own, horizontal travel that far hands the rest of the drag to
/// <see cref="LinkedScrollRectData.LinkedScrollRect"/> through its own drag steps, so a carousel there pages as
/// usual. Vertical travel is tested first.
/// </summary>
public class LinkedScrollRect : ScrollRect
{
    private LinkedScrollRectData? _data;
    private Vector2 _onBeginDragContentAnchoredPosition;
    private NowScrollRectDragging _nowDragging;
    private bool _isLinkedOnBeginDragCalled;

    internal NowScrollRectDragging NowDragging => _nowDragging;

    private LinkedScrollRectData Data => _data ??= SceneObject.GetRequiredComponent<LinkedScrollRectData>();

    // A destroyed view counts as none; a view linked to itself would hand each event back to itself forever.
    private ScrollRect? LinkedView => Data.LinkedScrollRect is { IsDestroyed: false } linked && linked != this ? linked : null;

    public override void OnBeginDrag(PointerEventData eventData)
    {
        base.OnBeginDrag(eventData);
        _onBeginDragContentAnchoredPosition = Content?.AnchoredPosition ?? Vector2.Zero;
        _nowDragging = NowScrollRectDragging.Undetected;

        // A drag cut off without its end (this view switched off mid-drag) must not leave the next hand-over half begun.
        _isLinkedOnBeginDragCalled = false;
    }

    public override void OnDrag(PointerEventData eventData)
    {
        base.OnDrag(eventData);
        if (_nowDragging == NowScrollRectDragging.This)
        {
            return;
        }

        HoldContent();
        if (_nowDragging == NowScrollRectDragging.Undetected)
        {
            // The deciding event itself moves nothing: the list follows from the next event on (catching up the
            // whole travel, as the scroll view measures it from the drag's start), and a linked view begins then.
            _nowDragging = Decide(eventData.Position - eventData.PressPosition);
            return;
        }

        var linked = LinkedView;
        if (linked == null)
        {
            return;
        }

        if (_isLinkedOnBeginDragCalled)
        {
            linked.OnDrag(eventData);
        }
        else
        {
            linked.OnBeginDrag(eventData);
            _isLinkedOnBeginDragCalled = true;
        }
    }

    /// <summary>A handed-over drag ends in the linked view too, even when it never got to begin there.</summary>
    public override void OnEndDrag(PointerEventData eventData)
    {
        base.OnEndDrag(eventData);
        if (_nowDragging == NowScrollRectDragging.Linked)
        {
            LinkedView?.OnEndDrag(eventData);
        }

        _isLinkedOnBeginDragCalled = false;
        _nowDragging = NowScrollRectDragging.Undetected;
    }

    private NowScrollRectDragging Decide(Vector2 travel)
    {
        var threshold = Data.MinMagnitudeToDrag;
        if (MathF.Abs(travel.Y) >= threshold)
        {
            return NowScrollRectDragging.This;
        }

        return MathF.Abs(travel.X) >= threshold ? NowScrollRectDragging.Linked : NowScrollRectDragging.Undetected;
    }

    /// <summary>Puts the content back where the drag found it: this view does not move while undecided or handed over.</summary>
    private void HoldContent()
    {
        if (Content is { } content)
        {
            content.AnchoredPosition = _onBeginDragContentAnchoredPosition;
        }
    }
}
