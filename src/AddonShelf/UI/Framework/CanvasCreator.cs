using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.UI.Framework;

/// <summary>Makes page canvases from their template, rendered by the scene's UI camera.</summary>
public sealed class CanvasCreator : Component, ICreation<CanvasForPage>
{
    public Template canvasPrefab = null!;
    public UICamera? cameraForCanvas;

    private IPool<CanvasForPage>? _pool;

    public IPool<CanvasForPage> Pool
    {
        get => _pool ??= SceneObject.GetRequiredComponent<IPool<CanvasForPage>>();
        set => _pool = value;
    }

    public CanvasForPage Create()
    {
        // The canvas's own creation step has run inside the instantiation, so its Canvas is already there.
        var canvas = World.Instantiate(canvasPrefab).GetRequiredComponent<CanvasForPage>();
        canvas.Pool = Pool;
        canvas.Canvas.Camera = cameraForCanvas;
        return canvas;
    }
}
