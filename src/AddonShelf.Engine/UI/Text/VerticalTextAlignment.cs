/*
 * Chooses where text sits vertically in its box; Top is the zero default.
 */
namespace AddonShelf.Engine.UI.Text;

public enum VerticalTextAlignment
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
