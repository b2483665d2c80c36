namespace AddonShelf.Engine.UI.Layout;

/// <summary>A controller that sizes its own object; it runs before the object's layout group.</summary>
public interface ILayoutSelfController : ILayoutController
{
}
