namespace AddonShelf.Scene.Settings;

/// <summary>Privacy pages opened in the browser.</summary>
public sealed record PrivacySettings
{
    /// <summary>How Google uses data from the sites and apps that show its ads.</summary>
    public string AdmobAddress { get; init; } = "https://policies.google.com/technologies/partner-sites";

    public string UnityAdsAddress { get; init; } = "https://unity.com/legal/privacy-policy";

    /// <summary>
    /// Who answers for this copy of the program and how to reach them, shown in the privacy policy; whoever
    /// publishes the program fills it in.
    /// </summary>
    public string Contact { get; init; } = "[the publisher's name, postal address and e-mail address: not filled in yet]";

    /// <summary>The program's own privacy policy; empty when it has none.</summary>
    public string PolicyAddress { get; init; } = string.Empty;
}
