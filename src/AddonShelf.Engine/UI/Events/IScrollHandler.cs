namespace AddonShelf.Engine.UI.Events;

public interface IScrollHandler
{
    /// <summary>The wheel turned over the object or a child that does not handle it.</summary>
    void OnScroll(PointerEventData eventData);
}
