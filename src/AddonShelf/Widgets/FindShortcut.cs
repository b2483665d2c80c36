using AddonShelf.Engine.Input;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>
/// Ctrl+F, or "/" typed while the keyboard is elsewhere, takes the keyboard to a search field with its text selected,
/// as in a desktop program's find; a page under an overlay leaves the keyboard where it is.
/// </summary>
public sealed class FindShortcut : Component
{
    public TextField field = null!;

    protected override void OnUpdate()
    {
        var input = World.Input;
        var find = input.IsKeyPressedThisFrame(Key.F) && (input.Modifiers & KeyModifiers.Control) != 0;
        var slash = !field.IsFocused && input.TypedText.Contains('/', StringComparison.Ordinal);
        if ((!find && !slash) || !(field.IsFocused || UISystem.Install(World).Events.TryFocus(field)))
        {
            return;
        }

        if (find)
        {
            input.TakeKey(Key.F);
        }

        if (slash)
        {
            // The "/" only brought the keyboard here: it is not part of the search.
            input.TakeTypedText();
        }

        field.Select(0, field.Value.Length);
    }
}
