using AddonShelf.Engine.Scene;

namespace AddonShelf.Widgets;

/// <summary>The tuning of a <see cref="FixedScrollRect"/>'s glide, set per carousel in the scene.</summary>
public sealed class FixedScrollRectData : Component
{
    /// <summary>The share of the remaining distance covered per second of glide, before the per-frame clamp to 1.</summary>
    public float decelerationRate = 10;

    /// <summary>The squared distance from the target at or below which the glide snaps onto it.</summary>
    public float minLerpedMagnitude = 0.25f;

    public float DecelerationRate => decelerationRate;

    public float MinLerpedMagnitude => minLerpedMagnitude;
}
