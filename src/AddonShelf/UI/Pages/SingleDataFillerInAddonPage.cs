namespace AddonShelf.UI.Pages;

/// <summary>Any control that opens one fixed add-on's page.</summary>
public sealed class SingleDataFillerInAddonPage : AddonPageRecordFiller;
