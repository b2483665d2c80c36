/*
 * Lets a test see which object got which pointer event: the handlers funnel into Log, and
 * recorders given the same list leave one sequence in the order of delivery. Its object also
 * becomes a target for drags and the wheel, so a press that moves far enough on it turns into a
 * drag.
 */
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared journal, as "name.event".</summary>
internal sealed class EventRecorder(string name, List<string> journal) : Component,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Null until the first event arrives; afterwards it refers to the data object of the latest
    /// one.
    /// </summary>
    public PointerEventData? Last { get; private set; }

    public void OnPointerDown(PointerEventData eventData) => Log("down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Log("up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Log("click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Log("begin", eventData);

    public void OnDrag(PointerEventData eventData) => Log("drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Log("end", eventData);

    public void OnScroll(PointerEventData eventData) => Log("scroll", eventData);

    private void Log(string what, PointerEventData eventData)
    {
        Last = eventData;
        journal.Add(name + "." + what);
    }
}
