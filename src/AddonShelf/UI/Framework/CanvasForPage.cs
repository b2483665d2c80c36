using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;

namespace AddonShelf.UI.Framework;

/// <summary>The canvas one page sits on while it is taken or open; its sorting order puts the newest page on top.</summary>
public sealed class CanvasForPage : Component
{
    public IPool<CanvasForPage> Pool { get; set; } = null!;

    public Canvas Canvas { get; private set; } = null!;

    public void SetFree() => Pool.SetFree(this);

    protected override void OnCreate() => Canvas = SceneObject.GetRequiredComponent<Canvas>();
}
