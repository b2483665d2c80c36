namespace AddonShelf.Engine.UI.Layout;

/// <summary>Children in a row from left to right.</summary>
public sealed class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => false;
}
