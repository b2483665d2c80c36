namespace AddonShelf.Engine.UI.Events;

public interface IEndDragHandler
{
    /// <summary>The pointer was released after a drag.</summary>
    void OnEndDrag(PointerEventData eventData);
}
