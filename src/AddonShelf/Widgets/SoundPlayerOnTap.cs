using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Widgets;

/// <summary>Plays a short sound on every press of the screen; muting silences it through the listener volume.</summary>
public sealed class SoundPlayerOnTap : Component
{
    /// <summary>Scene-set: the tap sound.</summary>
    public AudioClip sound = null!;

    private AudioSource _audioSource = null!;

    protected override void OnCreate()
    {
        // The first use applies the stored choice; setting it again announces it to whoever already listens.
        var muteState = AudioMuteChanger.Instance;
        muteState.IsMute = World.AudioListener.Volume == 0;
        _audioSource = SceneObject.GetRequiredComponent<AudioSource>();
    }

    protected override void OnUpdate()
    {
        if (World.Input.PointerPressedThisFrame)
        {
            _audioSource.PlayOneShot(sound);
        }
    }
}
