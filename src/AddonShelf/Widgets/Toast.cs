namespace AddonShelf.Widgets;

/// <summary>What a renderer draws of the toast on screen: its text, how long it stays, and its opacity now.</summary>
public readonly record struct Toast(string Text, float RemainingSeconds, float Alpha);
