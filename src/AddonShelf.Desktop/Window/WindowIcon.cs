using AddonShelf.Desktop.Packaging;
using AddonShelf.Engine.Platform;
using Raylib_cs;

namespace AddonShelf.Desktop.Window;

/// <summary>Gives the open window the program's icon at every packaged size, so the desktop picks the one it draws best.</summary>
internal static class WindowIcon
{
    public static unsafe void Set(string assetsPath, Log log)
    {
        var images = new List<Image>();
        foreach (var size in ProgramIcon.Sizes)
        {
            var path = ProgramIcon.PathFor(assetsPath, size);
            var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
            if (image.Width > 0)
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                images.Add(image);
            }
        }

        if (images.Count == 0)
        {
            // A window without its icon still works; the desktop shows its generic one.
            log.Error($"No window icon was found in '{Path.Join(assetsPath, "icons")}'.");
            return;
        }

        var array = images.ToArray();
        fixed (Image* first = array)
        {
            Raylib.SetWindowIcons(first, array.Length);
        }

        foreach (var image in array)
        {
            Raylib.UnloadImage(image);
        }
    }
}
