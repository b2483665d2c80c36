/*
 * Follows a particle burst from Play to its end, whether it runs out, is stopped early, or is
 * frozen by a zero time scale or a hidden object. AddEffect puts a ParticleSystem and a
 * StopRecorder on one object, so the recorder receives the system's stop reports and counts them.
 * Tests then step a HeadlessHost by whole frames measured against the effect's lifetime.
 */
using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    // Half a second at 60 frames per second.
    private const float Lifetime = 0.5f;
    /// <summary>
    /// Must stay equal to Lifetime times 60, or the steps below would end on the wrong side of the
    /// burst's end.
    /// </summary>
    private const int LifetimeFrames = 30;

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_effect_stops_when_its_last_particle_has_gone_and_reports_only_when_set_to(bool reportsStop, int reports)
    {
        var host = new HeadlessHost();
        var (system, recorder) = AddEffect(host, reportsStop);

        system.Play();
        // Two frames short of the lifetime the whole burst is still alive; the four frames stepped
        // later carry it past the end, leaving a margin on both sides for rounding.
        host.Step(LifetimeFrames - 2);

        Assert.True(system.IsPlaying);
        Assert.Equal(8, system.ParticleCount);
        Assert.Equal(0, recorder.Stops);

        host.Step(4);

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(reports, recorder.Stops);

        // A further lifetime shows that the end is reported once and not again on each idle frame.
        host.Step(LifetimeFrames);
        Assert.Equal(reports, recorder.Stops);
    }

    [Fact]
    public void Stop_ends_a_playing_effect_at_once_with_one_report_and_does_nothing_to_a_stopped_one()
    {
        var host = new HeadlessHost();
        var (system, recorder) = AddEffect(host, reportsStop: true);
        // Nothing has played yet, so this call must not produce a report.
        system.Stop();
        Assert.Equal(0, recorder.Stops);

        system.Play();
        host.Step();
        system.Stop();
        system.Stop();

        Assert.False(system.IsPlaying);
        Assert.Equal(0, system.ParticleCount);
        Assert.Equal(1, recorder.Stops);
    }

    [Fact]
    public void A_handler_may_hide_the_effect_in_its_report_and_the_effect_plays_again_when_shown()
    {
        var host = new HeadlessHost();
        var (system, recorder) = AddEffect(host, reportsStop: true, hideOnStop: true);

        system.Play();
        host.Step(LifetimeFrames + 2);
        Assert.False(system.SceneObject.ActiveSelf);

        system.SceneObject.SetActive(true);
        // The handler hid the object in the middle of the system's own update; a second full run
        // shows that this left the system able to start afresh.
        system.Play();
        host.Step(LifetimeFrames + 2);

        Assert.Equal(2, recorder.Stops);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_effect_is_frozen_while_the_time_scale_is_zero_or_its_object_is_hidden(bool hideInsteadOfPausing)
    {
        var host = new HeadlessHost();
        var (system, recorder) = AddEffect(host, reportsStop: true);
        system.Play();
        host.Step();
        // Taken after one frame, when the particles are already under way, so an unchanged
        // position later means a real freeze.
        var before = system.Particles[0].Position;

        if (hideInsteadOfPausing)
        {
            system.SceneObject.SetActive(false);
        }
        else
        {
            host.World.Time.TimeScale = 0;
        }

        // Ten lifetimes would end the effect many times over if any time still reached it.
        host.Step(LifetimeFrames * 10);

        Assert.True(system.IsPlaying);
        Assert.Equal(8, system.ParticleCount);
        Assert.Equal(before, system.Particles[0].Position);
        Assert.Equal(0, recorder.Stops);

        // Both causes are undone whichever one was used; the other assignment just repeats the
        // current value.
        system.SceneObject.SetActive(true);
        host.World.Time.TimeScale = 1;
        // With the frame played before the freeze this makes 31, just past the lifetime, so the
        // effect resumes where it stood.
        host.Step(LifetimeFrames);

        Assert.Equal(1, recorder.Stops);
    }

    [Fact]
    public void Particles_fly_outwards_from_the_position_and_gravity_pulls_them()
    {
        var host = new HeadlessHost();
        var (system, _) = AddEffect(host, reportsStop: false);
        var origin = new Vector3(2, -1, 0.3f);
        system.Position = origin;
        // Strong enough to outweigh any upward launch: in the quarter second stepped below,
        // gravity alone pulls a particle down by about 3 units.
        system.Gravity = new Vector3(0, -100, 0);

        system.Play();
        host.Step(LifetimeFrames / 2);

        foreach (var particle in system.Particles.ToArray())
        {
            var travelled = Vector2.Distance(new Vector2(particle.Position.X, particle.Position.Y), new Vector2(origin.X, origin.Y));
            // The lower bound catches particles that never left the origin, the upper one those
            // flung absurdly far.
            Assert.InRange(travelled, 0.01f, 20f);
            Assert.True(particle.Position.Y < origin.Y, "Strong gravity pulls every particle below its start.");
            Assert.Equal(origin.Z, particle.Position.Z);
        }
    }

    /// <summary>
    /// Returns an effect that is built and has seen one frame but is not yet playing, so callers
    /// can set position or gravity before Play. ParticleLayerTests also uses it and relies on the
    /// burst of eight.
    /// </summary>
    internal static (ParticleSystem System, StopRecorder Recorder) AddEffect(HeadlessHost host, bool reportsStop, bool hideOnStop = false)
    {
        var effect = new SceneObject("effect");
        var system = effect.AddComponent(new ParticleSystem { BurstCount = 8, Lifetime = Lifetime, ReportsStop = reportsStop });
        var recorder = effect.AddComponent(new StopRecorder { HideOnStop = hideOnStop });
        host.World.Build(effect);
        host.Step();
        return (system, recorder);
    }
}
