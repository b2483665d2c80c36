/*
 * Carries a sprite's nine-slice insets; the default value, all zeros, is empty.
 */
namespace AddonShelf.Engine.UI;

public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public bool IsEmpty => Left == 0 && Bottom == 0 && Right == 0 && Top == 0;
}
