using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Platform;
using Raylib_cs;

namespace AddonShelf.Desktop.Audio;

/// <summary>
/// The engine's sound through Raylib's audio device: each sound file loaded once, on its first play, and the device's
/// master volume kept equal to the listener volume. Without a device the program runs silently.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput, IDisposable
{
    public const string NoDeviceMessage = "No audio device is available; the program runs without sound.";

    private static bool _isOpen;

    private readonly Dictionary<string, SoundVoices?> _sounds = new(StringComparer.Ordinal);
    private readonly Log _log;
    private float _masterVolume = 1f;
    private AudioListener? _listener;

    private RaylibAudioOutput(Log log, bool hasDevice)
    {
        _log = log;
        HasDevice = hasDevice;
    }

    public bool HasDevice { get; }

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = value;
            if (HasDevice)
            {
                Raylib.SetMasterVolume(value);
            }
        }
    }

    /// <summary>
    /// Opens the audio device once; without a device that is said once in the log, as a plain line, and every sound is
    /// dropped. Any thread may open it; <see cref="Install"/> then hands it the sound. Dispose at exit.
    /// </summary>
    public static RaylibAudioOutput Open(Log log)
    {
        if (_isOpen)
        {
            throw new InvalidOperationException("The audio device is already open.");
        }

        // Without a device the sound library and Raylib would each tell it their way, in many lines; the program
        // says it once below.
        AlsaMessages.Silence();
        var hasDevice = RaylibLogLevel.Quietly(() =>
        {
            Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady();
        });
        _isOpen = true;
        if (!hasDevice)
        {
            log.Plain(NoDeviceMessage);
        }

        return new RaylibAudioOutput(log, hasDevice);
    }

    /// <summary>Makes this the listener's output, which hands it the listener volume at once. Call on the thread that sets the volume.</summary>
    public void Install(AudioListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listener = listener;
        listener.Output = this;
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (HasDevice)
        {
            Voices(clip.Path)?.Play(volume);
        }
    }

    /// <summary>Gives the listener a silent output again, unloads every sound and closes the device if it opened.</summary>
    public void Dispose()
    {
        if (!_isOpen)
        {
            return;
        }

        if (_listener?.Output == this)
        {
            _listener.Output = new SilentAudioOutput();
        }

        foreach (var voices in _sounds.Values)
        {
            voices?.Dispose();
        }

        _sounds.Clear();
        if (HasDevice)
        {
            Raylib.CloseAudioDevice();
        }

        _isOpen = false;
    }

    /// <summary>The loaded sound of a file; null, and reported once, when it cannot be loaded.</summary>
    private SoundVoices? Voices(string path)
    {
        if (_sounds.TryGetValue(path, out var known))
        {
            return known;
        }

        var sound = File.Exists(path) ? Raylib.LoadSound(path) : default;
        SoundVoices? voices = null;
        if (Raylib.IsSoundValid(sound))
        {
            voices = new SoundVoices(sound);
        }
        else
        {
            _log.Error($"Sound '{path}' could not be loaded; it is not played.");
        }

        _sounds.Add(path, voices);
        return voices;
    }
}
