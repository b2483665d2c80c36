namespace AddonShelf.Engine.Input;

/// <summary>A clipboard of this process only: the one a world has until its window provides the system's.</summary>
public sealed class MemoryClipboard : IClipboard
{
    private string _text = string.Empty;

    public string GetText() => _text;

    public void SetText(string text) => _text = text;
}
