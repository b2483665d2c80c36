/*
 * Picks each line's x in TextLayout.Place, where unlisted values place as Left.
 */
namespace AddonShelf.Engine.UI.Text;

public enum HorizontalTextAlignment
{
    Left = 0,
    Center = 1,
    Right = 2,
}
