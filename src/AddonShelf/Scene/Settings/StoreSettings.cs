namespace AddonShelf.Scene.Settings;

/// <summary>The app store page that rate-us opens.</summary>
public sealed record StoreSettings
{
    /// <summary>Scheme and host of the store's web site.</summary>
    public string Host { get; init; } = "https://play.google.com";

    public string PackageIdentifier { get; init; } = "com.addonshelf.desktop";

    /// <summary>The program's page in the store.</summary>
    public string AppPageAddress => $"{Host.TrimEnd('/')}/store/apps/details?id={PackageIdentifier}";
}
