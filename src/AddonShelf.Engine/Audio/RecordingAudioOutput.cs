namespace AddonShelf.Engine.Audio;

/// <summary>An output for tests: remembers every sound it was asked to play instead of playing it.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly List<AudioPlay> _plays = [];

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioPlay> Plays => _plays;

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        _plays.Add(new AudioPlay(clip, volume, MasterVolume));
    }
}
