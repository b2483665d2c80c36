using System.Numerics;
using AddonShelf.Engine.Geometry;
using RaylibColor = Raylib_cs.Color;
using RaylibRectangle = Raylib_cs.Rectangle;

namespace AddonShelf.Desktop;

/// <summary>
/// Between the engine's window pixels (origin bottom left, y up, float colours) and Raylib's (origin top left,
/// y down, byte colours).
/// </summary>
internal static class RaylibSpace
{
    public static RaylibRectangle ToRectangle(Rect rect, int windowHeight) =>
        new(rect.X, windowHeight - rect.YMax, rect.Width, rect.Height);

    public static Vector2 ToEnginePoint(Vector2 raylibPoint, int windowHeight) =>
        new(raylibPoint.X, windowHeight - raylibPoint.Y);

    public static RaylibColor ToColor(Engine.UI.Color color) =>
        new(ToByte(color.R), ToByte(color.G), ToByte(color.B), ToByte(color.A));

    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
