/*
 * Pins down how volume travels from an AudioSource and the world's AudioListener to the audio
 * output. A RecordingAudioOutput takes the place of real sound and keeps each play it is given
 * along with the current master volume. The constructor connects it to the listener before any
 * test body runs, and AddSource then supplies a source that is already part of the running world.
 */
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Audio;

public sealed class AudioPlaybackTests
{
    private readonly RecordingAudioOutput _output = new();
    private readonly HeadlessHost _host = new();

    public AudioPlaybackTests()
    {
        Listener.Output = _output;
    }

    private AudioListener Listener => _host.World.AudioListener;

    /// <summary>
    /// The heard volume is the product of all three factors: in the last case 1 × 0.8 × 0.5 = 0.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, 1f, 0.25f)]
    [InlineData(1f, 0.8f, 0.5f, 0.4f)]
    public void A_one_shot_reaches_the_output_under_the_listener_volume(float listenerVolume, float sourceVolume, float volumeScale, float heard)
    {
        var clip = new AudioClip("sounds/tap.wav");
        var source = AddSource(sourceVolume);
        Listener.Volume = listenerVolume;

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
        Listener.Volume = 0f;
        source.PlayOneShot(clip);
        source.PlayOneShot(clip);

        // Each play records the master volume at its start: the first keeps 1 although the
        // listener is muted later, and the two muted ones still arrive.
        Assert.Equal([1f, 0f, 0f], _output.Plays.Select(play => play.MasterVolume));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(7f, 1f)]
    public void The_listener_volume_is_clamped_and_a_new_output_takes_it_at_once(float set, float expected)
    {
        // The volume is set before the replacement is attached, so the replacement can learn it
        // only from being assigned.
        Listener.Volume = set;
        var replacement = new RecordingAudioOutput();

        Listener.Output = replacement;

        Assert.Equal(expected, Listener.Volume, 5);
        Assert.Equal(expected, replacement.MasterVolume, 5);
    }

    [Fact]
    public void A_volume_that_is_not_a_number_is_refused_and_the_old_one_kept()
    {
        Listener.Volume = 0.5f;

        // NaN needs a refusal of its own because clamping does not catch it: every ordering
        // comparison with NaN is false.
        Assert.Throws<ArgumentOutOfRangeException>(() => Listener.Volume = float.NaN);

        Assert.Equal(0.5f, Listener.Volume);
        Assert.Equal(0.5f, _output.MasterVolume);
    }

    /// <summary>
    /// Builds the object into the world and steps one frame, so the source is in place before a
    /// test plays anything.
    /// </summary>
    private AudioSource AddSource(float volume)
    {
        var speaker = new SceneObject("speaker");
        var source = speaker.AddComponent(new AudioSource { Volume = volume });
        _host.World.Build(speaker);
        _host.Step();
        return source;
    }
}
