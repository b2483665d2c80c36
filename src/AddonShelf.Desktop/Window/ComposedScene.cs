using AddonShelf.Engine.Scene;
using AddonShelf.Scene;

namespace AddonShelf.Desktop.Window;

/// <summary>The world and the scene composed into it, handed from the worker that built them to the frame loop.</summary>
internal sealed record ComposedScene(World World, SceneComposition Scene) : IDisposable
{
    public void Dispose() => Scene.Dispose();
}
