using AddonShelf.Engine.Scene;
using AddonShelf.Localization;

namespace AddonShelf.Widgets;

/// <summary>
/// A label that says whether sound is on or muted. It hands the texts of the state to the
/// <see cref="TextLocalization"/> of its object, which shows them in the current language, follows later language
/// changes and re-fits the label's height to each text.
/// </summary>
public sealed class OnAudioMuteTextChanger : Component
{
    /// <summary>Scene-set: the label while sound is on, one entry per language.</summary>
    public List<LocalizedString> volumeOn = [];

    /// <summary>Scene-set: the label while muted, one entry per language.</summary>
    public List<LocalizedString> volumeOff = [];

    private TextLocalization _text = null!;
    private AudioMuteChanger? _muteState;

    protected override void OnCreate() => _text = SceneObject.GetRequiredComponent<TextLocalization>();

    protected override void OnStart()
    {
        _muteState = AudioMuteChanger.Instance;
        ChangeVolume(_muteState.IsMute);
        _muteState.OnVolumeChange += ChangeVolume;
    }

    // The switch outlives every scene object; a destroyed label must stop following it.
    protected override void OnDestroyed()
    {
        if (_muteState != null)
        {
            _muteState.OnVolumeChange -= ChangeVolume;
        }
    }

    private void ChangeVolume(bool isMute)
    {
        _text.SetLocales(isMute ? volumeOff : volumeOn);
        _text.SetTextToActualLanguage();
    }
}
