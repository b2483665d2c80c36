using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Localization;

namespace AddonShelf.Tests.Localization;

/// <summary>
/// Runs of the program as far as the current language sees them: a preferences file in a temporary folder that
/// survives between runs, and a device language; each start is a fresh test scope with its own current-language object.
/// </summary>
public sealed class LanguageRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-language-").FullName;
    private TestScope? _scope;

    public string PreferencesFile => Path.Join(_folder, PreferenceStore.DefaultFileName);

    public PreferenceStore Preferences => _scope!.Preferences;

    /// <summary>The headless window of the latest start.</summary>
    public HeadlessHost Host => _scope!.Host;

    /// <summary>What the next run finds in the preferences file.</summary>
    public PreferenceStore StoredOnDisk() => new(PreferencesFile, new Log());

    /// <param name="given">The language is asked for on the command line for this run, not the device's.</param>
    public NowLanguage Start(string deviceLanguageCode, bool given = false)
    {
        _scope?.Dispose();
        _scope = new TestScope(deviceLanguage: deviceLanguageCode, paths: _ => new AppPaths(_folder, _folder), preferencesFile: PreferencesFile, languageGiven: given);
        return NowLanguage.Instance;
    }

    public void Dispose()
    {
        _scope?.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
