namespace AddonShelf.Scene.Settings;

/// <summary>The flags of each page template, by the template's name.</summary>
public sealed record PagesSettings
{
    public PageSettings MainMenu { get; init; } = new();

    public PageSettings StartLoading { get; init; } = new();

    public PageSettings AddonsList { get; init; } = new();

    public PageSettings Addon { get; init; } = new();

    public PageSettings OpenAddon { get; init; } = new();

    public PageSettings ShortInstruction { get; init; } = new();

    public PageSettings LongInstruction { get; init; } = new();

    public PageSettings PrivacyPolicy { get; init; } = new();

    public PageSettings DialogueBox { get; init; } = new();

    public PageSettings MessageBox { get; init; } = new();

    public PageSettings Consent { get; init; } = new();
}
