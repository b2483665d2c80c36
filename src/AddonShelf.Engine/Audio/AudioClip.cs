namespace AddonShelf.Engine.Audio;

/// <summary>A sound file, named by its path; the output loads it on first play and keeps it.</summary>
public sealed class AudioClip
{
    public AudioClip(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = path;
    }

    public string Path { get; }

    public override string ToString() => Path;
}
