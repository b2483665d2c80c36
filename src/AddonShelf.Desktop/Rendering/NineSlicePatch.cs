using Raylib_cs;

namespace AddonShelf.Desktop.Rendering;

/// <summary>One piece of a sliced sprite: where it comes from in the texture and where it lands in the window.</summary>
internal readonly record struct NineSlicePatch(Rectangle Source, Rectangle Destination);
