namespace AddonShelf.Engine.UI.Events;

public interface IPointerDownHandler
{
    /// <summary>The pointer was pressed on the object or a child that does not handle it.</summary>
    void OnPointerDown(PointerEventData eventData);
}
