using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>The sound switch on screen: its toggle is on while sound is muted.</summary>
public sealed class AudioToggleButton : Component
{
    private Toggle _volumeToggle = null!;

    protected override void OnCreate() => _volumeToggle = SceneObject.GetRequiredComponent<Toggle>();

    protected override void OnStart()
    {
        // The instance is reached before the toggle is set, so a stored mute is in force when it is read; the
        // listener comes last, so showing the state does not write it back.
        var muteState = AudioMuteChanger.Instance;
        _volumeToggle.IsOn = muteState.IsMute;
        muteState.OnVolumeChange += ChangeVolume;
        _volumeToggle.OnValueChanged.AddListener(static isOn => AudioMuteChanger.Instance.IsMute = isOn);
    }

    // A toggle already showing the state reports no change, so the announcement does not loop back.
    private void ChangeVolume(bool isMute) => _volumeToggle.IsOn = isMute;
}
