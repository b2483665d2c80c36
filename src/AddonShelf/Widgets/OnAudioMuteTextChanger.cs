using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;

namespace AddonShelf.Widgets;

/// <summary>A label that says, in the current language, whether sound is on or muted, and follows both.</summary>
public sealed class OnAudioMuteTextChanger : Component
{
    /// <summary>Scene-set: the label while sound is on, one entry per language.</summary>
    public List<LocalizedString> volumeOn = [];

    /// <summary>Scene-set: the label while muted, one entry per language.</summary>
    public List<LocalizedString> volumeOff = [];

    private readonly LocalizedMap<string> _label = new();
    private Text _text = null!;
    private AudioMuteChanger? _muteState;
    private NowLanguage? _language;

    protected override void OnCreate() => _text = SceneObject.GetRequiredComponent<Text>();

    protected override void OnStart()
    {
        _muteState = AudioMuteChanger.Instance;
        _language = NowLanguage.Instance;
        ChangeVolume(_muteState.IsMute);
        _muteState.OnVolumeChange += ChangeVolume;
        _language.OnLanguageChange += ShowLanguage;
    }

    // The switch and the language outlive every scene object; a destroyed label must stop following them.
    protected override void OnDestroyed()
    {
        if (_muteState != null)
        {
            _muteState.OnVolumeChange -= ChangeVolume;
        }

        if (_language != null)
        {
            _language.OnLanguageChange -= ShowLanguage;
        }
    }

    private void ChangeVolume(bool isMute)
    {
        _label.ReplaceWith(isMute ? volumeOff : volumeOn);
        ShowLanguage(NowLanguage.Instance.Language);
    }

    // Without the language or English the label keeps what it shows.
    private void ShowLanguage(LanguageId language)
    {
        if (_label.TryPick(language, out var label))
        {
            _text.Content = label;
        }
    }
}
