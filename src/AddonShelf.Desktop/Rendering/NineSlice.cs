using AddonShelf.Engine.UI;
using Raylib_cs;

namespace AddonShelf.Desktop.Rendering;

/// <summary>
/// Cuts a sprite with borders into up to nine patches: corners keep their (scaled) size, edges stretch along
/// one axis, the centre along both. Both rectangles are top-left based, as textures and Raylib are.
/// </summary>
internal static class NineSlice
{
    public const int MaxPatches = 9;

    /// <returns>How many patches were written; patches with no area are left out.</returns>
    public static int Cut(Rectangle source, SliceBorder border, float borderScale, Rectangle destination, Span<NineSlicePatch> patches)
    {
        // Sprite borders are left, bottom, right, top; in top-down rows, top comes first.
        Span<float> sourceX = [source.X, source.X + border.Left, source.X + source.Width - border.Right, source.X + source.Width];
        Span<float> sourceY = [source.Y, source.Y + border.Top, source.Y + source.Height - border.Bottom, source.Y + source.Height];

        var (left, right) = FitBorders(border.Left * borderScale, border.Right * borderScale, destination.Width);
        var (top, bottom) = FitBorders(border.Top * borderScale, border.Bottom * borderScale, destination.Height);
        Span<float> destinationX = [destination.X, destination.X + left, destination.X + destination.Width - right, destination.X + destination.Width];
        Span<float> destinationY = [destination.Y, destination.Y + top, destination.Y + destination.Height - bottom, destination.Y + destination.Height];

        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var sourceWidth = sourceX[column + 1] - sourceX[column];
                var sourceHeight = sourceY[row + 1] - sourceY[row];
                var destinationWidth = destinationX[column + 1] - destinationX[column];
                var destinationHeight = destinationY[row + 1] - destinationY[row];
                if (sourceWidth <= 0 || sourceHeight <= 0 || destinationWidth <= 0 || destinationHeight <= 0)
                {
                    continue;
                }

                patches[count++] = new NineSlicePatch(
                    new Rectangle(sourceX[column], sourceY[row], sourceWidth, sourceHeight),
                    new Rectangle(destinationX[column], destinationY[row], destinationWidth, destinationHeight));
            }
        }

        return count;
    }

    /// <summary>Borders wider than the space shrink together, keeping their ratio, so they never overlap.</summary>
    private static (float Near, float Far) FitBorders(float near, float far, float space)
    {
        var total = near + far;
        if (total <= space || total <= 0)
        {
            return (near, far);
        }

        var shrink = space / total;
        return (near * shrink, far * shrink);
    }
}
