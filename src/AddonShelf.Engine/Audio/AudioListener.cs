namespace AddonShelf.Engine.Audio;

/// <summary>
/// The listener of one world: its volume scales every sound (0 mutes all of them) and its output is where
/// sounds are played. Main thread only, like the rest of the engine.
/// </summary>
public sealed class AudioListener
{
    private float _volume = 1f;
    private IAudioOutput _output = new SilentAudioOutput();

    /// <summary>From 0 (muted) to 1 (full); values outside are clamped. Passed on to the output as its master volume.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            if (float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "The listener volume must be a number.");
            }

            _volume = Math.Clamp(value, 0f, 1f);
            _output.MasterVolume = _volume;
        }
    }

    /// <summary>Silent until the host installs a device; a new output takes the current volume at once.</summary>
    public IAudioOutput Output
    {
        get => _output;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _output = value;
            _output.MasterVolume = _volume;
        }
    }
}
