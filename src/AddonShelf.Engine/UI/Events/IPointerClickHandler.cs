namespace AddonShelf.Engine.UI.Events;

public interface IPointerClickHandler
{
    /// <summary>Pressed and released over the same handler, without a drag in between.</summary>
    void OnPointerClick(PointerEventData eventData);
}
