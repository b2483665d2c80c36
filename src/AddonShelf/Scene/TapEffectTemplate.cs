using System.Numerics;
using AddonShelf.Engine.Particles;
using AddonShelf.Engine.Scene;
using AddonShelf.Widgets;

namespace AddonShelf.Scene;

/// <summary>
/// The effect a tap sets off: a small burst of round sparks that drift down as they fade. Each effect made takes
/// the next of the theme's accent colours, so the pool's effects, reused in turn, alternate green and gold.
/// </summary>
public static class TapEffectTemplate
{
    public const int SparkCount = 10;
    public const float LifetimeSeconds = 0.45f;

    public static Template Create(Theme theme)
    {
        var colors = new[] { theme.Colors.Primary, theme.Colors.Secondary };
        var made = 0;
        return new Template("Tap effect", () =>
        {
            var effect = new SceneObject("Tap effect");
            effect.AddComponent(new ParticleSystem
            {
                BurstCount = SparkCount,
                Lifetime = LifetimeSeconds,
                Speed = 2.4f,
                StartSize = 0.16f,
                EndSize = 0.04f,
                StartColor = colors[made++ % colors.Length],
                Gravity = new Vector3(0, -4f, 0),
                ReportsStop = true,
            });
            effect.AddComponent<Particle>();
            return effect;
        });
    }
}
