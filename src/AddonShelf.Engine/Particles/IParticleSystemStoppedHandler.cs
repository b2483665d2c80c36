namespace AddonShelf.Engine.Particles;

/// <summary>
/// A component that hears when the particle system on its own scene object has stopped, if that system is set to
/// report its stop (<see cref="ParticleSystem.ReportsStop"/>).
/// </summary>
public interface IParticleSystemStoppedHandler
{
    void OnParticleSystemStopped();
}
