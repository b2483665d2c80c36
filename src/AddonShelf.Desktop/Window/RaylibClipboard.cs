using AddonShelf.Engine.Input;
using Raylib_cs;

namespace AddonShelf.Desktop.Window;

/// <summary>The system clipboard through the window's connection to the desktop.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? string.Empty;

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
