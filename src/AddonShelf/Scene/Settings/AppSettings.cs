namespace AddonShelf.Scene.Settings;

/// <summary>
/// Every value a deployer may change, by section. A fresh instance holds the built-in defaults;
/// <see cref="SettingsLoader"/> makes the one the program runs with.
/// </summary>
public sealed record AppSettings
{
    public static AppSettings Default { get; } = new();

    public StartLoadingSettings StartLoading { get; init; } = new();

    /// <summary>
    /// Every page's flags on but the interstitial after the dialogue box and the message box: closing a box leads on
    /// to what was chosen in it, so one "yes" never asks for an interstitial and a rewarded video at once.
    /// </summary>
    public PagesSettings Pages { get; init; } = new PagesSettings()
        .With(PagesSettings.DialogueBox, new PageSettings { IsShowInterAdAfterHide = false })
        .With(PagesSettings.MessageBox, new PageSettings { IsShowInterAdAfterHide = false });

    public ContentServerSettings ContentServer { get; init; } = new();

    public GameSettings Game { get; init; } = new();

    public StoreSettings Store { get; init; } = new();

    public PrivacySettings Privacy { get; init; } = new();

    public PicturesSettings Pictures { get; init; } = new();

    public AdsSettings Ads { get; init; } = new();

    public AdServerSettings AdServer { get; init; } = new();
}
