using AddonShelf.Engine.Scene;

namespace AddonShelf.Widgets;

/// <summary>
/// Idle tap effects, oldest first. It grows by one whenever every effect is playing and never shrinks, so after
/// warm-up a tap makes nothing new.
/// </summary>
public sealed class ParticlePool : Component
{
    /// <summary>Scene-set: the template of one effect, with a <see cref="Particle"/> on its root.</summary>
    public Template particlePrefab = null!;

    /// <summary>Scene-set: how many effects are made up front.</summary>
    public int startPoolSize = 5;

    private Queue<Particle> _pool = null!;

    /// <summary>An idle effect, taken out of the pool until its system stops and it reports back.</summary>
    public Particle GetFreeParticle()
    {
        if (_pool.Count == 0)
        {
            InstantiateAndPush();
        }

        return _pool.Dequeue();
    }

    protected override void OnCreate()
    {
        _pool = new Queue<Particle>(startPoolSize);
        for (var i = 0; i < startPoolSize; i++)
        {
            InstantiateAndPush();
        }
    }

    private void InstantiateAndPush()
    {
        var made = World.Instantiate(particlePrefab, SceneObject);
        var particle = made.GetRequiredComponent<Particle>();
        particle.OnParticleSystemStoppedEvent += PushToQueuePool;
        PushToQueuePool(particle);
    }

    private void PushToQueuePool(Particle particle)
    {
        _pool.Enqueue(particle);
        particle.SceneObject.SetActive(false);
    }
}
