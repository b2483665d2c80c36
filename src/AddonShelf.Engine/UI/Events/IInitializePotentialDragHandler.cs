namespace AddonShelf.Engine.UI.Events;

public interface IInitializePotentialDragHandler
{
    /// <summary>A press landed on this drag handler; a drag may follow once the pointer passes the threshold.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}
