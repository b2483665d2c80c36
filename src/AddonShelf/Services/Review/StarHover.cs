using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;

namespace AddonShelf.Services.Review;

/// <summary>On a star of the review sheet: while the pointer is over it, that many stars shine.</summary>
public sealed class StarHover : Component, IPointerEnterHandler, IPointerExitHandler
{
    public ReviewSheet sheet = null!;
    public int stars;

    public void OnPointerEnter(PointerEventData eventData) => sheet.PreviewStars(stars);

    public void OnPointerExit(PointerEventData eventData) => sheet.PreviewStars(0);

    // Switched off under the pointer, the star hears no exit.
    protected override void OnDisabled() => sheet.PreviewStars(0);
}
