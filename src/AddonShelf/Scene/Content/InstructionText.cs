using AddonShelf.Localization;

namespace AddonShelf.Scene.Content;

/// <summary>A text element with one non-empty text for every interface language.</summary>
public sealed record InstructionText(InstructionTextStyle Style, IReadOnlyList<LocalizedString> Texts) : InstructionElement;
