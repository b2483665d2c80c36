using AddonShelf.Engine.Platform;
using AddonShelf.Localization;
using AddonShelf.Services;

namespace AddonShelf.Tests.Localization;

/// <summary>
/// A run of the program as far as the current language sees it: a preferences file in a temporary folder that
/// survives between runs, and a device language; each start makes a fresh current-language object.
/// </summary>
public sealed class LanguageRun : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("addonshelf-language-").FullName;

    public string PreferencesFile => Path.Join(_folder, PreferenceStore.DefaultFileName);

    public PreferenceStore Preferences { get; private set; } = null!;

    /// <summary>What the next run finds in the preferences file.</summary>
    public PreferenceStore StoredOnDisk() => new(PreferencesFile, new Log());

    /// <param name="given">The language is asked for on the command line for this run, not the device's.</param>
    public NowLanguage Start(string deviceLanguageCode, bool given = false)
    {
        Preferences = StoredOnDisk();
        PlatformServices.Install(new PlatformContext(
            new Log(), Preferences, new DeviceInfo("test.addonshelf", deviceLanguageCode) { IsLanguageGiven = given }, new AppPaths(_folder, _folder)));
        NowLanguage.ResetForTests();
        return NowLanguage.Instance;
    }

    public void Dispose()
    {
        NowLanguage.ResetForTests();
        Directory.Delete(_folder, recursive: true);
    }
}
