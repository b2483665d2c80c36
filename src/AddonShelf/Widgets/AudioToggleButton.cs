using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>The sound switch on screen: its toggle is on while sound is muted.</summary>
public sealed class AudioToggleButton : Component
{
    private Toggle _volumeToggle = null!;
    private AudioMuteChanger? _muteState;

    protected override void OnCreate() => _volumeToggle = SceneObject.GetRequiredComponent<Toggle>();

    protected override void OnStart()
    {
        // The instance is reached before the toggle is set, so a stored mute is in force when it is read; the
        // listener comes last, so showing the state does not write it back.
        _muteState = AudioMuteChanger.Instance;
        _volumeToggle.IsOn = _muteState.IsMute;
        _muteState.OnVolumeChange += ChangeVolume;
        _volumeToggle.OnValueChanged.AddListener(static isOn => AudioMuteChanger.Instance.IsMute = isOn);
    }

    // The switch outlives every scene object; a destroyed toggle must stop following it.
    protected override void OnDestroyed()
    {
        if (_muteState != null)
        {
            _muteState.OnVolumeChange -= ChangeVolume;
        }
    }

    // A toggle already showing the state reports no change, so the announcement does not loop back.
    private void ChangeVolume(bool isMute) => _volumeToggle.IsOn = isMute;
}
