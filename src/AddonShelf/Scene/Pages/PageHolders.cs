using AddonShelf.Engine.Scene;
using AddonShelf.UI.Framework;

namespace AddonShelf.Scene.Pages;

/// <summary>Makes the holder object of one page class: its creator and its pool side by side, under a common parent.</summary>
internal sealed class PageHolders(SceneObject parent, UIPagesController controller, CanvasPool canvasPool)
{
    public SceneObject Add<TPage, TCreator, TPool>(Template template)
        where TPage : UIBasePage
        where TCreator : BaseCreator<TPage>, new()
        where TPool : BasePool<TPage>, new()
    {
        var holder = new SceneObject(template.Name);
        holder.AddComponent(new TCreator { controller = controller, pagePrefab = template });
        holder.AddComponent(new TPool { canvasPool = canvasPool });
        holder.SetParent(parent);
        return holder;
    }
}
