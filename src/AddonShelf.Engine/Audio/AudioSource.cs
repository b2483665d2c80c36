using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Audio;

/// <summary>A component that plays clips through the listener's output.</summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    /// <summary>This source's own volume, 0 to 1, under the listener's.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Starts the clip once, overlapping any sound still playing. It is started even while the listener is muted,
    /// so muting needs no check here: the master volume silences it.
    /// </summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        World.AudioListener.Output.PlayOneShot(clip, _volume * Math.Clamp(volumeScale, 0f, 1f));
    }
}
