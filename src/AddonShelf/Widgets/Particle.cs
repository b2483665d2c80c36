using System.Numerics;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Widgets;

/// <summary>One reusable tap effect: it plays where it is put and hides itself when its particle system has stopped.</summary>
public sealed class Particle : Component, IParticleSystemStoppedHandler
{
    private ParticleSystem _particleSystem = null!;

    /// <summary>Raised with this particle once it has finished and hidden itself.</summary>
    public event Action<Particle>? OnParticleSystemStoppedEvent;

    public void EnableOnPosition(Vector3 position)
    {
        _particleSystem.Position = position;
        SceneObject.SetActive(true);
        _particleSystem.Play();
    }

    /// <summary>Called by the particle system when it stops; the effect's template sets it to report its stop.</summary>
    public void OnParticleSystemStopped()
    {
        SceneObject.SetActive(false);
        OnParticleSystemStoppedEvent?.Invoke(this);
    }

    protected override void OnCreate() => _particleSystem = SceneObject.GetRequiredComponent<ParticleSystem>();
}
