using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Audio;

/// <summary>The listener is process-wide: these tests share one collection so none runs beside another.</summary>
[Collection(nameof(AudioListener))]
public sealed class AudioPlaybackTests : IDisposable
{
    private readonly RecordingAudioOutput _output = new();
    private readonly HeadlessHost _host = new();

    public AudioPlaybackTests()
    {
        AudioListener.Volume = 1f;
        AudioListener.Output = _output;
    }

    public void Dispose()
    {
        AudioListener.Output = new SilentAudioOutput();
        AudioListener.Volume = 1f;
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.8f, 0.5f, 0.4f)]
    public void A_one_shot_reaches_the_output_under_the_listener_volume(float listenerVolume, float sourceVolume, float volumeScale, float heard)
    {
        var clip = new AudioClip("sounds/tap.wav");
        var source = AddSource(sourceVolume);
        AudioListener.Volume = listenerVolume;

        source.PlayOneShot(clip, volumeScale);

        var play = Assert.Single(_output.Plays);
        Assert.Same(clip, play.Clip);
        Assert.Equal(listenerVolume, play.MasterVolume, 5);
        Assert.Equal(listenerVolume, _output.MasterVolume, 5);
        Assert.Equal(heard, play.HeardVolume, 5);
    }

    [Fact]
    public void One_shots_overlap_and_are_started_even_while_muted()
    {
        var clip = new AudioClip("sounds/tap.wav");
        var source = AddSource(1f);

        source.PlayOneShot(clip);
        AudioListener.Volume = 0f;
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);

        Assert.Equal([1f, 0f, 0f], _output.Plays.Select(play => play.MasterVolume));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void The_listener_volume_is_clamped_and_a_new_output_takes_it_at_once(float set, float expected)
    {
        AudioListener.Volume = set;
        var replacement = new RecordingAudioOutput();

        AudioListener.Output = replacement;

        Assert.Equal(expected, AudioListener.Volume, 5);
        Assert.Equal(expected, replacement.MasterVolume, 5);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_is_refused_and_the_old_one_kept()
    {
        AudioListener.Volume = 0.5f;

        Assert.Throws<ArgumentOutOfRangeException>(() => AudioListener.Volume = float.NaN);

        Assert.Equal(0.5f, AudioListener.Volume);
        Assert.Equal(0.5f, _output.MasterVolume);
    }

    private AudioSource AddSource(float volume)
    {
        var speaker = new SceneObject("speaker");
        var source = speaker.AddComponent(new AudioSource { Volume = volume });
        _host.World.Build(speaker);
        _host.Step();
        return source;
    }
}
