using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Widgets;

/// <summary>
/// The sound switch of the whole run. The state lives in the listener volume (0 is muted); the stored preference
/// mirrors it and every setting is announced, so the toggle, label and icon follow whoever changed it.
/// </summary>
public sealed class AudioMuteChanger
{
    /// <summary>Preference holding 1 while muted, 0 otherwise.</summary>
    public const string IsMuteKey = "IsMute";

    private readonly PreferenceStore _preferences;
    private readonly AudioListener _listener;

    internal AudioMuteChanger(PreferenceStore preferences, AudioListener listener)
    {
        _preferences = preferences;
        _listener = listener;

        // Only an exact 1 mutes; anything else stored is replaced by 0 through the setter.
        IsMute = preferences.HasKey(IsMuteKey) && preferences.GetInt(IsMuteKey) == 1;
    }

    /// <summary>Carries the new state (true = muted) after every setting, changed or not.</summary>
    public event Action<bool>? OnVolumeChange;

    /// <summary>The sound switch of the current world's runtime, made at first use, when it applies the stored choice.</summary>
    public static AudioMuteChanger Instance => ApplicationRuntime.Current.Mute;

    /// <summary>
    /// Reads the listener volume. Every write applies, stores and announces the state, even the one already in force,
    /// so a write also repairs the stored value.
    /// </summary>
    public bool IsMute
    {
        get => _listener.Volume == 0;
        set
        {
            _listener.Volume = value ? 0 : 1;
            _preferences.SetInt(IsMuteKey, value ? 1 : 0);
            OnVolumeChange?.Invoke(value);
        }
    }
}
