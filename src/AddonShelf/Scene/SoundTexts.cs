/*
 * Keeps the switch's label texts as two parallel lists, each covering the same four languages, so
 * a language added to one belongs in the other too.
 */
using AddonShelf.Localization;

namespace AddonShelf.Scene;

/// <summary>What the sound switch's label says, in every interface language.</summary>
public static class SoundTexts
{
    /// <summary>
    /// Readonly fixes the reference only: a caller that edits the list changes it for everyone.
    /// </summary>
    public static readonly List<LocalizedString> On =
    [
        new(LanguageId.English, "Sound on"),
        new(LanguageId.Russian, "Звук включён"),
        new(LanguageId.Portuguese, "Som ligado"),
        new(LanguageId.Indonesian, "Suara aktif"),
    ];

    public static readonly List<LocalizedString> Off =
    [
        new(LanguageId.English, "Sound off"),
        new(LanguageId.Russian, "Звук выключен"),
        new(LanguageId.Portuguese, "Som desligado"),
        new(LanguageId.Indonesian, "Suara mati"),
    ];
}
