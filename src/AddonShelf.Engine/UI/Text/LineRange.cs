namespace AddonShelf.Engine.UI.Text;

/// <summary>
/// One line as a range of characters (end exclusive, trailing spaces included) and its width in font units without
/// those trailing spaces.
/// </summary>
internal readonly record struct LineRange(int Start, int End, long Width);
