namespace AddonShelf.UI.Pages;

/// <summary>How the add-ons list orders its cards; the numbers are the sort menu's positions.</summary>
public enum AddonsListOrder
{
    Catalogue = 0,

    /// <summary>By the name in the current language, as that language sorts.</summary>
    Name = 1,

    /// <summary>Smallest file first.</summary>
    Size = 2,
}
