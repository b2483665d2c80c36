using AddonShelf.Engine.UI.Events;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Desktop.Gallery;

/// <summary>Tells which link of the text on the same object was tapped (the gallery shows it rather than browsing).</summary>
internal sealed class LinkReporter : Engine.Scene.Component, IPointerClickHandler
{
    private Text? _text;

    public Action<string>? OnLink { get; set; }

    public void OnPointerClick(PointerEventData eventData)
    {
        _text ??= SceneObject.GetRequiredComponent<Text>();
        if (_text.LinkAt(eventData.Position) is { } link)
        {
            OnLink?.Invoke(link.Address);
        }
    }
}
