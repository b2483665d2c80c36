using AddonShelf.Engine.Scene;

namespace AddonShelf.UI.Framework;

/// <summary>
/// Builds pages before their first opening, one a frame while the top page stands still, so that the tap opening
/// one does not pay for making it: its template, its first content and, where the program is compiled as it runs,
/// the first call of all that code. Once every pool has its page it stops taking frames.
/// </summary>
public sealed class PagesBuiltAhead : Component
{
    public UIPagesController controller = null!;

    /// <summary>In the order they are prepared: the page a user is likely to open first, first.</summary>
    public IReadOnlyList<IPreparablePool> pools = [];

    private int _next;

    protected override void OnUpdate()
    {
        if (_next < pools.Count && controller.PageStack is [.., var top] && top.CanPlayAnimation)
        {
            pools[_next++].PrepareFree();
        }

        if (_next >= pools.Count)
        {
            Enabled = false;
        }
    }
}
