namespace AddonShelf.Engine.Audio;

/// <summary>One sound an output was asked to play, with the master volume in force at that moment.</summary>
public readonly record struct AudioPlay(AudioClip Clip, float Volume, float MasterVolume)
{
    /// <summary>What reaches the ear: the sound's own volume scaled by the master volume.</summary>
    public float HeardVolume => Volume * MasterVolume;
}
