/*
 * Takes the desktop audio output through its whole life in one test: open, install on a listener,
 * follow the volume, play sounds, dispose. The steps share one output because a second Open throws
 * while the first is still open. Log entries are captured in a sink and checked after playing,
 * with different expectations for machines with and without a sound device.
 */
using AddonShelf.Desktop.Audio;
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Desktop.Tests.Audio;

public sealed class RaylibAudioOutputTests
{
    private static readonly string _tapSound = Path.Join(AppContext.BaseDirectory, "assets", "sounds", "tap.wav");

    [Fact]
    public void The_device_becomes_the_listener_output_follows_its_volume_and_plays_or_drops_sounds_quietly()
    {
        Assert.True(File.Exists(_tapSound), "The tap sound ships with the program.");
        var sink = new CapturingLogSink();
        var listener = new AudioListener { Volume = 0.25f };

        using (var output = RaylibAudioOutput.Open(new Log(sink)))
        {
            Assert.IsType<SilentAudioOutput>(listener.Output);
            output.Install(listener);
            Assert.Same(output, listener.Output);
            Assert.Equal(0.25f, output.MasterVolume);
            listener.Volume = 0f;
            Assert.Equal(0f, output.MasterVolume);
            Assert.Throws<InvalidOperationException>(() => RaylibAudioOutput.Open(new Log(sink)));

            // Two rounds more than there are voices, so playing must cope when they run out. The
            // missing file is requested in every round as well, yet only one error may be logged
            // for it.
            for (var i = 0; i < SoundVoices.MaxVoices + 2; i++)
            {
                output.PlayOneShot(new AudioClip(_tapSound), 1f);
                output.PlayOneShot(new AudioClip(Path.Join(AppContext.BaseDirectory, "missing.wav")), 1f);
            }

            var noDeviceLines = sink.Entries.Count(entry => entry.Message == RaylibAudioOutput.NoDeviceMessage);
            if (output.HasDevice)
            {
                Assert.Equal(0, noDeviceLines);
                var error = Assert.Single(sink.Entries, entry => entry.Level == LogLevel.Error);
                Assert.Contains("missing.wav", error.Message, StringComparison.Ordinal);
            }
            else
            {
                // Without a device the notice is the sole entry: even the missing file is not
                // reported.
                var line = Assert.Single(sink.Entries);
                Assert.Equal(LogLevel.Plain, line.Level);
                Assert.Equal(1, noDeviceLines);
            }
        }

        // Disposing the output hands the listener back to the silent one.
        Assert.IsType<SilentAudioOutput>(listener.Output);
    }
}
