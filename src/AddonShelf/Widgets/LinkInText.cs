using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// Opens the address of the link the user taps in the text of its object; a tap beside every link does nothing.
/// The address opener only opens web addresses, so a link's markup cannot start anything else.
/// </summary>
public sealed class LinkInText : Component, IPointerClickHandler
{
    private readonly AddressOpener _addressOpener;
    private Text? _text;

    public LinkInText(AddressOpener addressOpener)
    {
        _addressOpener = addressOpener;
    }

    private Text Text => _text ??= SceneObject.GetRequiredComponent<Text>();

    public void OnPointerClick(PointerEventData eventData)
    {
        // Pointer events carry window points; the text tests them through its canvas's camera.
        var link = Text.LinkAt(eventData.Position);
        if (link is { } tapped)
        {
            _addressOpener.Open(tapped.Address);
        }
    }
}
