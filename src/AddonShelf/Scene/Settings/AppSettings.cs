namespace AddonShelf.Scene.Settings;

/// <summary>
/// Every value a deployer may change, by section. A fresh instance holds the built-in defaults;
/// <see cref="SettingsLoader"/> makes the one the program runs with.
/// </summary>
public sealed record AppSettings
{
    public static AppSettings Default { get; } = new();

    public StartLoadingSettings StartLoading { get; init; } = new();

    public PagesSettings Pages { get; init; } = new();

    public ContentServerSettings ContentServer { get; init; } = new();

    public GameSettings Game { get; init; } = new();

    public StoreSettings Store { get; init; } = new();

    public PrivacySettings Privacy { get; init; } = new();

    public PicturesSettings Pictures { get; init; } = new();

    public AdsSettings Ads { get; init; } = new();

    public AdServerSettings AdServer { get; init; } = new();
}
