namespace AddonShelf.Engine.UI.Events;

public interface IBeginDragHandler
{
    /// <summary>The pointer moved past the drag threshold after a press under this handler.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
