namespace AddonShelf.Engine.Audio;

/// <summary>Where the engine's sound goes: a device on the desktop, nothing or a recorder when headless.</summary>
public interface IAudioOutput
{
    /// <summary>The volume every sound is multiplied by, 0 (silent) to 1; the listener keeps it in step with its own.</summary>
    float MasterVolume { get; set; }

    /// <summary>Starts the clip at <paramref name="volume"/> (0 to 1), overlapping whatever is already playing.</summary>
    void PlayOneShot(AudioClip clip, float volume);
}
