using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;

namespace AddonShelf.Scene.Pages;

/// <summary>Labels that follow the current language, with their texts from the strings table.</summary>
internal static class Localized
{
    /// <summary>Shows the English text until the label starts and picks the current language.</summary>
    public static Text Follow(Text text, List<LocalizedString> texts)
    {
        text.Content = texts[0].Item;
        text.SceneObject.AddComponent(new TextLocalization { OnAwakeLocalizedTexts = texts });
        return text;
    }

    /// <summary>A button's label (which shrinks its type to fit when a language needs more room).</summary>
    public static Button FollowOnButton(Button button, List<LocalizedString> texts)
    {
        Follow(UiFactory.ButtonLabel(button), texts);
        return button;
    }
}
