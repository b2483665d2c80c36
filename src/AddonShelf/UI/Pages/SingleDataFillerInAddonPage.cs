namespace AddonShelf.UI.Pages;

/// <summary>Any control that opens one fixed add-on's page.</summary>
public sealed class SingleDataFillerInAddonPage : AddonPageRecordFiller
{
    /// <summary>A note the authors keep with the binding (where the add-on's file came from); no operation reads it.</summary>
    public string path = string.Empty;
}
