using AddonShelf.Addons;

namespace AddonShelf.UI.Pages;

/// <summary>How the open-add-on page shows, in place, that a load has failed, until the next load starts.</summary>
public interface ILoadFailureLook
{
    /// <summary>Shows what went wrong; the page never calls it for a success or an abort.</summary>
    void Show(LoadResult result);

    /// <summary>Back to the look of a load that has not failed.</summary>
    void Hide();
}
