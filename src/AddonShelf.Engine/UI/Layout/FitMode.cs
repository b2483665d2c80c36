/*
 * Chooses between minimum, preferred and no size fitting; an unset field means Unconstrained.
 */
namespace AddonShelf.Engine.UI.Layout;

public enum FitMode
{
    Unconstrained = 0,
    MinSize = 1,
    PreferredSize = 2,
}
