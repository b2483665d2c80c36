namespace AddonShelf.Engine.Audio;

/// <summary>An output without a device: it keeps the master volume and drops every sound.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public float MasterVolume { get; set; } = 1f;

    public void PlayOneShot(AudioClip clip, float volume) => ArgumentNullException.ThrowIfNull(clip);
}
