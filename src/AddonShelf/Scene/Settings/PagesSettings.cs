using System.Collections.Immutable;

namespace AddonShelf.Scene.Settings;

/// <summary>
/// The flags of each page template, keyed by the page's settings name: "pages.&lt;name&gt;" in the files. The
/// settings keys and the check of the shipped file derive from <see cref="Names"/>; a page registered with a
/// settings name takes its flags from here.
/// </summary>
public sealed class PagesSettings : IEquatable<PagesSettings>
{
    public const string MainMenu = "mainMenu";
    public const string StartLoading = "startLoading";
    public const string AddonsList = "addonsList";
    public const string Addon = "addon";
    public const string OpenAddon = "openAddon";
    public const string ShortInstruction = "shortInstruction";
    public const string LongInstruction = "longInstruction";
    public const string PrivacyPolicy = "privacyPolicy";
    public const string DialogueBox = "dialogueBox";
    public const string MessageBox = "messageBox";
    public const string Consent = "consent";

    private readonly ImmutableDictionary<string, PageSettings> _pages;

    public PagesSettings()
        : this(ImmutableDictionary<string, PageSettings>.Empty.WithComparers(StringComparer.Ordinal))
    {
    }

    private PagesSettings(ImmutableDictionary<string, PageSettings> pages)
    {
        _pages = pages;
    }

    /// <summary>Every page with flags in the settings, in the order the shipped file lists them.</summary>
    public static IReadOnlyList<string> Names { get; } =
        [MainMenu, StartLoading, AddonsList, Addon, OpenAddon, ShortInstruction, LongInstruction, PrivacyPolicy, DialogueBox, MessageBox, Consent];

    /// <exception cref="KeyNotFoundException">No page of that name has flags; the message says how to add one.</exception>
    public PageSettings this[string name] => _pages.TryGetValue(Known(name), out var flags) ? flags : new PageSettings();

    /// <summary>These settings with the flags of page <paramref name="name"/> replaced.</summary>
    public PagesSettings With(string name, PageSettings flags)
    {
        ArgumentNullException.ThrowIfNull(flags);
        return new PagesSettings(_pages.SetItem(Known(name), flags));
    }

    public bool Equals(PagesSettings? other) =>
        other is not null && Names.All(name => this[name] == other[name]);

    public override bool Equals(object? obj) => Equals(obj as PagesSettings);

    public override int GetHashCode()
    {
        var hash = new HashCode();
        foreach (var name in Names)
        {
            hash.Add(this[name]);
        }

        return hash.ToHashCode();
    }

    private static string Known(string name) =>
        Names.Contains(name)
            ? name
            : throw new KeyNotFoundException(
                $"No page named \"{name}\" has flags in the settings: add the name to {nameof(PagesSettings)}.{nameof(Names)} and its section under \"pages\" in assets/settings.json.");
}
