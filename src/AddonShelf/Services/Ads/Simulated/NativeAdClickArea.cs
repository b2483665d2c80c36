using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Services.Ads.Simulated;

/// <summary>
/// Put on each view a native ad is registered with: a tap on it is a click of the ad it shows now. A view filled
/// with another ad later reports that one.
/// </summary>
internal sealed class NativeAdClickArea : Component, IPointerClickHandler
{
    public Action? onClick;

    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();
}
