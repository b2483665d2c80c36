using System.Numerics;
using AddonShelf.Engine.Platform;

namespace AddonShelf.Engine.Particles;

/// <summary>
/// An orthographic camera looking along the world's forward axis (0, 0, 1) over the whole window: it maps window
/// pixels (origin bottom left, y up) to world points and back. Its view is <see cref="OrthographicSize"/> world
/// units from the centre to the top edge, so the world scales with the window's height.
/// </summary>
public sealed class WorldCamera
{
    private float _orthographicSize = 5f;

    public WorldCamera(Screen screen)
    {
        Screen = screen;
    }

    public Screen Screen { get; }

    /// <summary>The centre of the view; the camera looks from here towards positive z.</summary>
    public Vector3 Position { get; set; } = new(0, 0, -10);

    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), "The view must have a size.");
    }

    /// <summary>Distance from the camera to the nearest drawn depth, in world units.</summary>
    public float NearClipPlane { get; set; } = 0.3f;

    /// <summary>Window pixels per world unit.</summary>
    public float PixelsPerUnit => Screen.Height / (2f * _orthographicSize);

    /// <summary>A window point with a depth (z, world units in front of the camera) to the world point there.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        var scale = PixelsPerUnit;
        return new Vector3(
            Position.X + ((screenPoint.X - (Screen.Width / 2f)) / scale),
            Position.Y + ((screenPoint.Y - (Screen.Height / 2f)) / scale),
            Position.Z + screenPoint.Z);
    }

    /// <summary>The window point a world point is drawn at; depth plays no part in an orthographic view.</summary>
    public Vector2 WorldToScreenPoint(Vector3 worldPoint)
    {
        var scale = PixelsPerUnit;
        return new Vector2(
            ((worldPoint.X - Position.X) * scale) + (Screen.Width / 2f),
            ((worldPoint.Y - Position.Y) * scale) + (Screen.Height / 2f));
    }
}
