using System.Numerics;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.Engine.Particles;

/// <summary>
/// A burst effect: <see cref="Play"/> throws <see cref="BurstCount"/> particles outwards from <see cref="Position"/>;
/// they fly, shrink and fade over <see cref="Lifetime"/> seconds of scaled time, so the effect freezes while the
/// time scale is 0. When the last one has gone the system stops and, if <see cref="ReportsStop"/> is set, tells the
/// <see cref="IParticleSystemStoppedHandler"/> components of its scene object. Simulated only while active; drawn by
/// the world's <see cref="ParticleLayer"/>, if one is installed.
/// </summary>
public sealed class ParticleSystem : Component
{
    private readonly Random _random = new();
    private EmittedParticle[] _particles = new EmittedParticle[16];

    /// <summary>Where the effect sits in the world. Particles already emitted move on their own (world space).</summary>
    public Vector3 Position { get; set; }

    public int BurstCount { get; set; } = 12;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>The fastest start speed, in world units per second; each particle gets between half of it and all of it.</summary>
    public float Speed { get; set; } = 2f;

    /// <summary>Diameter at birth and at the end of life, in world units.</summary>
    public float StartSize { get; set; } = 0.15f;

    public float EndSize { get; set; }

    /// <summary>The colour at birth; the alpha fades to 0 over the particle's life.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Acceleration of every particle, in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    /// <summary>Whether the stop is reported to the <see cref="IParticleSystemStoppedHandler"/> components of this object.</summary>
    public bool ReportsStop { get; set; }

    /// <summary>True from <see cref="Play"/> until the last particle has gone or <see cref="Stop"/> is called.</summary>
    public bool IsPlaying { get; private set; }

    public int ParticleCount { get; private set; }

    internal ReadOnlySpan<EmittedParticle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Emits a burst at <see cref="Position"/>; a second burst while playing adds to the first.</summary>
    public void Play()
    {
        EnsureRoom(ParticleCount + BurstCount);
        for (var i = 0; i < BurstCount; i++)
        {
            var angle = _random.NextSingle() * MathF.Tau;
            var speed = Speed * (0.5f + (_random.NextSingle() * 0.5f));
            _particles[ParticleCount++] = new EmittedParticle
            {
                Position = Position,
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0),
            };
        }

        IsPlaying = true;
    }

    /// <summary>Ends the effect at once: its particles vanish and the stop is reported as for a natural end.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        ParticleCount = 0;
        Finish();
    }

    protected internal override void OnEnabled() => ParticleLayer.Of(World).Register(this);

    protected internal override void OnDisabled() => ParticleLayer.Of(World).Unregister(this);

    protected internal override void OnUpdate()
    {
        var deltaTime = World.Time.DeltaTime;
        if (!IsPlaying || deltaTime <= 0)
        {
            return;
        }

        var velocityChange = Gravity * deltaTime;
        for (var i = ParticleCount - 1; i >= 0; i--)
        {
            ref var particle = ref _particles[i];
            particle.Age += deltaTime;
            if (particle.Age >= Lifetime)
            {
                // Order does not matter for round dots: the last one fills the gap.
                _particles[i] = _particles[--ParticleCount];
                continue;
            }

            particle.Velocity += velocityChange;
            particle.Position += particle.Velocity * deltaTime;
        }

        if (ParticleCount == 0)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsPlaying = false;
        if (!ReportsStop)
        {
            return;
        }

        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is { IsDestroyed: false } and IParticleSystemStoppedHandler handler)
            {
                handler.OnParticleSystemStopped();
            }
        }
    }

    private void EnsureRoom(int count)
    {
        if (_particles.Length < count)
        {
            Array.Resize(ref _particles, Math.Max(count, _particles.Length * 2));
        }
    }
}
