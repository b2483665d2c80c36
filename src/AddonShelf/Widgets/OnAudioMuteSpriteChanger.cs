using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;

namespace AddonShelf.Widgets;

/// <summary>An icon that shows whether sound is on or muted.</summary>
public sealed class OnAudioMuteSpriteChanger : Component
{
    /// <summary>Scene-set: the picture while sound is on.</summary>
    public Sprite? volumeOn;

    /// <summary>Scene-set: the picture while muted.</summary>
    public Sprite? volumeOff;

    private Image _image = null!;
    private AudioMuteChanger? _muteState;

    protected override void OnCreate() => _image = SceneObject.GetRequiredComponent<Image>();

    protected override void OnStart()
    {
        _muteState = AudioMuteChanger.Instance;
        ChangeVolume(_muteState.IsMute);
        _muteState.OnVolumeChange += ChangeVolume;
    }

    // The switch outlives every scene object; a destroyed icon must stop following it.
    protected override void OnDestroyed()
    {
        if (_muteState != null)
        {
            _muteState.OnVolumeChange -= ChangeVolume;
        }
    }

    private void ChangeVolume(bool isMute) => _image.Sprite = isMute ? volumeOff : volumeOn;
}
