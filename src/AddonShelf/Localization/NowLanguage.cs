using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Localization;

/// <summary>
/// The language the interface speaks, one for the whole run (held by its <see cref="ApplicationRuntime"/>). It is chosen at first use (a language given for the run,
/// else the stored choice, else the device's language, else English), kept in the preferences and announced on every
/// change. A language given for the run is not stored unless it is picked. Main thread only.
/// </summary>
public sealed class NowLanguage
{
    // Named as the stored key is known elsewhere; the key itself must never change or stored choices are lost.
    public const string LANGKEY = "Language";

    private readonly PreferenceStore _preferences;
    private LanguageId _language = LanguageId.None;

    internal NowLanguage(PlatformContext platform)
    {
        _preferences = platform.Preferences;
        if (platform.Device.IsLanguageGiven && Speaks(platform.Device.LanguageCode))
        {
            // For this run only: the stored choice is what the next run without it starts in.
            _language = DeviceLanguage.FromCode(platform.Device.LanguageCode);
            return;
        }

        // Through the setter on purpose: starting from None, this always writes the key, which also replaces a
        // stored number we no longer support.
        Language = ChooseAtStart(platform);
    }

    /// <summary>Listeners run synchronously, in subscription order, before the setter returns.</summary>
    public event Action<LanguageId>? OnLanguageChange;

    /// <summary>The current language of the current world's runtime, made at its first use.</summary>
    public static NowLanguage Instance => ApplicationRuntime.Current.Language;

    /// <summary>The languages the interface can speak; the first is the fallback for missing texts.</summary>
    public IReadOnlyList<LanguageId> PossibleLanguages => InterfaceLanguages;

    private static IReadOnlyList<LanguageId> InterfaceLanguages { get; } =
        Array.AsReadOnly([LanguageId.English, LanguageId.Russian, LanguageId.Indonesian, LanguageId.Portuguese]);

    public LanguageId Language
    {
        get => _language;
        set
        {
            if (value == _language)
            {
                return;
            }

            _language = value;
            _preferences.SetInt(LANGKEY, (int)value);
            OnLanguageChange?.Invoke(value);
        }
    }

    /// <summary>Whether the interface can speak the language of a lower-case code such as "ru".</summary>
    public static bool Speaks(string languageCode) => InterfaceLanguages.Contains(DeviceLanguage.FromCode(languageCode));

    private LanguageId ChooseAtStart(PlatformContext platform)
    {
        var wanted = _preferences.HasKey(LANGKEY)
            ? (LanguageId)_preferences.GetInt(LANGKEY)
            : DeviceLanguage.FromCode(platform.Device.LanguageCode);
        return PossibleLanguages.Contains(wanted) ? wanted : LanguageId.English;
    }
}
