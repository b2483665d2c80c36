using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// Put on each view a native ad is registered with: a tap on it is a click of the ad it shows now. As a network's
/// own does, it counts a tap only inside the view's box collider while that is on (the program switches it off while
/// the view is not wholly in sight); a view without one takes no clicks. A view filled with another ad later reports
/// that one.
/// </summary>
internal sealed class NativeAdClickArea : Component, IPointerClickHandler
{
    public Action? onClick;

    public void OnPointerClick(PointerEventData eventData)
    {
        var collider = SceneObject.GetComponent<BoxCollider>();
        if (collider != null && eventData.Canvas is { } canvas && collider.Contains(canvas.ScreenToCanvas(eventData.Position)))
        {
            onClick?.Invoke();
        }
    }
}
