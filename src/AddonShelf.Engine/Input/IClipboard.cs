namespace AddonShelf.Engine.Input;

/// <summary>The system clipboard's text, as the window provides it.</summary>
public interface IClipboard
{
    string GetText();

    void SetText(string text);
}
