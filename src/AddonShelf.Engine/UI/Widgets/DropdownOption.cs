namespace AddonShelf.Engine.UI.Widgets;

/// <summary>One choice of a <see cref="Dropdown"/>: a text, a picture, or both.</summary>
public sealed record DropdownOption(string? Text = null, Sprite? Image = null);
