using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Services;

namespace AddonShelf.Tests;

/// <summary>
/// One test's own run of the program: a headless host whose world holds a fresh application runtime (platform
/// services over a temporary data folder, the current language, the sound switch, the notices) and, as the scene
/// builds them, its own pools. Nothing is shared with other tests, so they may run side by side. Disposing removes the
/// folder and gives the test framework its synchronization context back.
/// </summary>
public sealed class TestScope : IDisposable
{
    private readonly SynchronizationContext? _testContext = SynchronizationContext.Current;

    /// <param name="paths">The data and assets folders; null for the scope's folder as data beside the packaged assets copied with the tests.</param>
    /// <param name="preferencesFile">The preference file, such as one a previous run left; null for a fresh one in the scope's folder.</param>
    /// <param name="languageGiven">The language is asked for on the command line for this run, not the device's.</param>
    public TestScope(
        HeadlessHost? host = null,
        string deviceLanguage = "en",
        Func<TemporaryFolder, AppPaths>? paths = null,
        string? preferencesFile = null,
        bool languageGiven = false)
    {
        Host = host ?? new HeadlessHost();
        Host.MakeCurrent();
        Paths = paths?.Invoke(Folder) ?? new AppPaths(Folder.Path);
        Preferences = new PreferenceStore(preferencesFile ?? Folder.Join(PreferenceStore.DefaultFileName), Host.Log);
        Platform = new PlatformContext(Host.Log, Preferences, new DeviceInfo("test.addonshelf", deviceLanguage) { IsLanguageGiven = languageGiven }, Paths);
        ApplicationRuntime.Install(Host.World, Platform);
    }

    public HeadlessHost Host { get; }

    public TemporaryFolder Folder { get; } = new();

    public AppPaths Paths { get; }

    public PreferenceStore Preferences { get; }

    public PlatformContext Platform { get; }

    /// <summary>The world's runtime: the scope's own, or the one a composed scene installed over it.</summary>
    public ApplicationRuntime Runtime => ApplicationRuntime.Of(Host.World);

    public void Dispose()
    {
        SynchronizationContext.SetSynchronizationContext(_testContext);
        Folder.Dispose();
    }
}
