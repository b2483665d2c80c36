namespace AddonShelf.Scene.Settings;

/// <summary>Privacy pages opened in the browser.</summary>
public sealed record PrivacySettings
{
    /// <summary>How Google uses data from the sites and apps that show its ads.</summary>
    public string AdmobAddress { get; init; } = "https://policies.google.com/technologies/partner-sites";

    public string UnityAdsAddress { get; init; } = "https://unity.com/legal/privacy-policy";

    /// <summary>The program's own privacy policy; empty when it has none.</summary>
    public string PolicyAddress { get; init; } = string.Empty;
}
