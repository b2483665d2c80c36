using AddonShelf.Desktop.Audio;
using AddonShelf.Engine.Scene;
using AddonShelf.Scene;

namespace AddonShelf.Desktop.Window;

/// <summary>What a worker made ready while the window opened: the checked inputs, the world with the scene in it, and the sound device.</summary>
internal sealed record PreparedScene(StartInputs Inputs, World World, SceneComposition Scene, RaylibAudioOutput Audio) : IDisposable
{
    /// <summary>Stops the scene's services before the sound device closes.</summary>
    public void Dispose()
    {
        Scene.Dispose();
        Audio.Dispose();
    }
}
