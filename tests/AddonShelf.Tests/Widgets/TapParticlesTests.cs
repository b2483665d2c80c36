/*
 * Checks that taps set off pooled particle effects at the finger and that finished effects are
 * reused. AddTapEffects builds a pool and a tap listener in a headless world and runs one frame,
 * then the tests tap and count the pool's children. A growing child count means the pool had to
 * make a new effect, and an active child counts as playing. Dispose adds a last check to every
 * test, that no component step failed.
 */
using System.Numerics;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

public sealed class TapParticlesTests : IDisposable
{
    // Each effect lives half a second; a tap (press and release) takes two frames of a sixtieth.
    private const int EffectFrames = 40;

    private readonly HeadlessHost _host = new();
    private readonly WorldCamera _camera;

    public TapParticlesTests()
    {
        _camera = new WorldCamera(_host.World.Screen);
    }

    // The loop logs a fault in a component step instead of raising it.
    public void Dispose() => Assert.Empty(_host.CapturedLog.At(LogLevel.Exception));

    [Fact]
    public void Six_quick_taps_with_five_effects_make_a_sixth_and_later_taps_reuse_the_six()
    {
        var pool = AddTapEffects();
        Assert.Equal(5, pool.SceneObject.Children.Count);
        Assert.Empty(Playing(pool));

        TapTimes(6);

        Assert.Equal(6, pool.SceneObject.Children.Count);
        Assert.Equal(6, Playing(pool).Count);

        // Half a second is 30 frames, so 40 leaves ten to spare. The six taps before took only 12
        // frames, so the first effect was still busy when the sixth was needed.
        _host.Step(EffectFrames);
        Assert.Empty(Playing(pool));
        TapTimes(6);

        Assert.Equal(6, pool.SceneObject.Children.Count);
        Assert.Equal(6, Playing(pool).Count);
    }

    [Fact]
    public void A_finished_effect_goes_back_hidden_and_is_the_last_to_be_reused()
    {
        var pool = AddTapEffects(startPoolSize: 3);
        var (first, second, third) = (pool.SceneObject.Children[0], pool.SceneObject.Children[1], pool.SceneObject.Children[2]);

        TapTimes(1);
        Assert.Equal([first], Playing(pool));
        _host.Step(EffectFrames);
        Assert.False(first.ActiveSelf);

        TapTimes(1);
        Assert.Equal([second], Playing(pool));
        TapTimes(1);
        Assert.Equal([second, third], Playing(pool));
        // After the first effect finished, the reuse order was second, third, first. This tap
        // therefore starts the first again, though it heads the expected list because Playing
        // keeps child order. With all three busy, the next tap makes a fourth.
        TapTimes(1);
        Assert.Equal([first, second, third], Playing(pool));

        TapTimes(1);
        Assert.Equal(4, pool.SceneObject.Children.Count);
    }

    [Fact]
    public void A_tap_while_the_time_scale_is_zero_sets_off_nothing()
    {
        var pool = AddTapEffects();
        _host.World.Time.TimeScale = 0;

        TapTimes(3);

        Assert.Empty(Playing(pool));
        Assert.Equal(5, pool.SceneObject.Children.Count);

        _host.World.Time.TimeScale = 1;
        TapTimes(1);
        // A single effect also proves that the three earlier taps were not saved up, which would
        // have given four.
        Assert.Single(Playing(pool));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(10, 1900)]
    public void The_effect_starts_at_the_finger_just_beyond_the_near_plane(float x, float y)
    {
        var pool = AddTapEffects();

        _host.Tap(new Vector2(x, y));

        var system = Assert.Single(Playing(pool)).GetRequiredComponent<ParticleSystem>();
        var expected = _camera.ScreenToWorldPoint(new Vector3(x, y, 0)) + new Vector3(0, 0, _camera.NearClipPlane);
        Assert.Equal(expected, system.Position);
        Assert.True(system.IsPlaying);
        // Moving the point along z must not shift it on screen, so projecting it back has to give
        // the finger's position to two decimals.
        var onScreen = _camera.WorldToScreenPoint(system.Position);
        Assert.Equal(x, onScreen.X, 2);
        Assert.Equal(y, onScreen.Y, 2);
    }

    private ParticlePool AddTapEffects(int? startPoolSize = null)
    {
        var effect = new Template("tap effect", static () =>
        {
            var root = new SceneObject("tap effect");
            // EffectFrames rests on this lifetime, so the two have to change together.
            root.AddComponent(new ParticleSystem { BurstCount = 6, Lifetime = 0.5f, ReportsStop = true });
            root.AddComponent<Particle>();
            return root;
        });
        var effects = new SceneObject("tap effects");
        var pool = new ParticlePool { particlePrefab = effect };
        // Null keeps the pool's own default, which the tests without a size expect to be five.
        if (startPoolSize is int size)
        {
            pool.startPoolSize = size;
        }

        effects.AddComponent(pool);
        effects.AddComponent(new SetParticlesOnTap { camera = _camera, particlePool = pool });
        _host.World.Build(effects);
        _host.Step();
        return pool;
    }

    private void TapTimes(int taps)
    {
        for (var i = 0; i < taps; i++)
        {
            _host.Tap(new Vector2(100 + (i * 50), 300));
        }
    }

    private static List<SceneObject> Playing(ParticlePool pool) =>
        [.. pool.SceneObject.Children.Where(child => child.ActiveSelf)];
}
