using System.Numerics;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Scene;

namespace AddonShelf.Widgets;

/// <summary>Sets off a tap effect at the finger on every press, except while the game time stands still (an ad shows).</summary>
public sealed class SetParticlesOnTap : Component
{
    /// <summary>Scene-set: the camera that maps the window to the world the effects live in.</summary>
    public WorldCamera camera = null!;

    /// <summary>Scene-set: where the effects come from.</summary>
    public ParticlePool particlePool = null!;

    protected override void OnUpdate()
    {
        var input = World.Input;
        if (!input.PointerPressedThisFrame || World.Time.TimeScale == 0)
        {
            return;
        }

        var point = camera.ScreenToWorldPoint(new Vector3(input.PointerPosition, 0));

        // Just beyond the near plane, so the effect is in front of the camera.
        point += Vector3.UnitZ * camera.NearClipPlane;
        particlePool.GetFreeParticle().EnableOnPosition(point);
    }
}
