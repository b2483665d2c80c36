using System.Numerics;

namespace AddonShelf.Engine.Particles;

/// <summary>One live particle of a system, in world units and seconds.</summary>
internal struct EmittedParticle
{
    public Vector3 Position { get; set; }
    public Vector3 Velocity { get; set; }
    public float Age { get; set; }

    /// <summary>How far through its life the particle is, from 0 (new) to 1 (gone).</summary>
    public readonly float LifeFraction(float lifetime) => lifetime <= 0 ? 1f : Math.Clamp(Age / lifetime, 0f, 1f);
}
