using Raylib_cs;

namespace AddonShelf.Desktop.Audio;

/// <summary>
/// One loaded sound and its aliases. Raylib restarts a sound that is played again, so overlapping one-shots each
/// take a voice (an alias sharing the samples) that is not playing; when all are busy one is cut short, in turn.
/// </summary>
internal sealed class SoundVoices : IDisposable
{
    public const int MaxVoices = 8;

    private readonly Sound _sound;
    private readonly List<Sound> _aliases = [];
    private int _next;

    public SoundVoices(Sound sound)
    {
        _sound = sound;
    }

    public int Count => 1 + _aliases.Count;

    public void Play(float volume)
    {
        var voice = FreeVoice();
        Raylib.SetSoundVolume(voice, volume);
        Raylib.PlaySound(voice);
    }

    public void Dispose()
    {
        foreach (var alias in _aliases)
        {
            Raylib.StopSound(alias);
            Raylib.UnloadSoundAlias(alias);
        }

        _aliases.Clear();
        Raylib.StopSound(_sound);
        Raylib.UnloadSound(_sound);
    }

    private Sound FreeVoice()
    {
        for (var i = 0; i < Count; i++)
        {
            var voice = Voice(i);
            if (!Raylib.IsSoundPlaying(voice))
            {
                return voice;
            }
        }

        if (Count < MaxVoices)
        {
            var alias = Raylib.LoadSoundAlias(_sound);
            _aliases.Add(alias);
            return alias;
        }

        // Every voice is busy: restart them in turn rather than drop the new tap.
        var reused = Voice(_next);
        _next = (_next + 1) % MaxVoices;
        return reused;
    }

    private Sound Voice(int index) => index == 0 ? _sound : _aliases[index - 1];
}
