using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Engine.Tests.Particles;

/// <summary>Counts the stop reports of the particle system beside it and, when asked, hides its object as a pooled effect does.</summary>
internal sealed class StopRecorder : Component, IParticleSystemStoppedHandler
{
    public int Stops { get; private set; }

    public bool HideOnStop { get; init; }

    public void OnParticleSystemStopped()
    {
        Stops++;
        if (HideOnStop)
        {
            SceneObject.SetActive(false);
        }
    }
}
