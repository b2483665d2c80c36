using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Layout;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Scene.Building;
using AddonShelf.UI.Framework;
using AddonShelf.UI.Pages;

namespace AddonShelf.Scene.Pages;

/// <summary>A box over the dimmed main menu: a question, one button per file type, and a way back.</summary>
internal static class InstructionTypeChooserTemplate
{
    private const float BoxWidth = 900;

    public static Template Create(UiFactory ui) => new("InstructionTypeChooserPage", () => Build(ui));

    private static SceneObject Build(UiFactory ui)
    {
        var root = ui.PageRoot(null, "InstructionTypeChooserPage", withBackground: false).SceneObject;
        root.AddComponent(new OverlayPageAnimator { animations = PageMotion.Fades });

        // The dim catches every tap outside the box, so the menu below cannot be pressed through it.
        var dim = ui.Panel(root, "Dim", Color.FromRgb(0x000000, 0.6f), 0);
        Place.Stretch(dim.RectTransform);

        var spacing = ui.Theme.Spacing;
        var box = ui.Panel(root, "Box");
        box.SceneObject.AddComponent(new VerticalLayoutGroup
        {
            Spacing = spacing.Medium,
            Padding = new Padding(spacing.Large, spacing.Large, spacing.Large, spacing.Large),
            ChildControlWidth = true,
            ChildControlHeight = true,
            ChildForceExpandWidth = true,
            ChildForceExpandHeight = false,
        });
        box.SceneObject.AddComponent(new ContentSizeFitter { VerticalFit = FitMode.PreferredSize });
        Place.Centre(box.RectTransform, new Vector2(BoxWidth, 1000));

        var question = ui.Label(box.SceneObject, "Question", string.Empty, TextStyle.Heading, wrap: true);
        Localized.Follow(question, ui.Texts["chooser.question"]);

        var page = new InstructionTypeChooserPage
        {
            mcaddonButton = ui.Button(box.SceneObject, "McaddonButton", ".mcaddon", ButtonStyle.Secondary),
            mcpackButton = ui.Button(box.SceneObject, "McpackButton", ".mcpack", ButtonStyle.Secondary),
            mcworldButton = ui.Button(box.SceneObject, "McworldButton", ".mcworld", ButtonStyle.Secondary),
            mcskinsButton = Localized.FollowOnButton(
                ui.Button(box.SceneObject, "McskinsButton", string.Empty, ButtonStyle.Secondary),
                ui.Texts["chooser.skins"]),
            closeButton = QuietButton(ui, box.SceneObject, "CloseButton", ui.Texts["chooser.cancel"]),

            // A box that only asks a question: no interstitial when it closes.
            IsShowInterAdAfterHide = false,
        };
        root.AddComponent(page);
        return root;
    }

    /// <summary>A button that reads as text on the box until pressed: leaving is never the suggested way on.</summary>
    private static Button QuietButton(UiFactory ui, SceneObject parent, string name, List<LocalizedString> texts)
    {
        var colors = ui.Theme.Colors;
        var button = ui.Button(parent, name, string.Empty, ButtonStyle.Secondary);
        button.Colors = new ColorBlock(colors.Surface, colors.SurfaceRaised, colors.SurfaceRaised, colors.Disabled);
        UiFactory.ButtonLabel(Localized.FollowOnButton(button, texts)).SceneObject.GetRequiredComponent<LabelStateColor>().normal = colors.TextSecondary;
        return button;
    }
}
