using AddonShelf.Desktop.Audio;
using AddonShelf.Desktop.Rendering;
using AddonShelf.Engine.Scene;
using AddonShelf.Scene;

namespace AddonShelf.Desktop.Window;

/// <summary>
/// What a worker made ready while the window opened: the checked inputs, the world with the scene in it, the sound
/// device, and the fonts of the first frame's text, rasterised.
/// </summary>
internal sealed record PreparedScene(StartInputs Inputs, World World, SceneComposition Scene, RaylibAudioOutput Audio, PreparedFonts Fonts) : IDisposable
{
    /// <summary>Stops the scene's services before the sound device closes.</summary>
    public void Dispose()
    {
        Scene.Dispose();
        Audio.Dispose();
        Fonts.Dispose();
    }
}
