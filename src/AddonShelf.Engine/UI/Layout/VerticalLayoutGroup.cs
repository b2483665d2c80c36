namespace AddonShelf.Engine.UI.Layout;

/// <summary>Children in a column from the top down.</summary>
public sealed class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    protected override bool IsVertical => true;
}
