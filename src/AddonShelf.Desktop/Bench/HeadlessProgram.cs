using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.UI;
using AddonShelf.Scene;
using AddonShelf.Scene.Settings;
using AddonShelf.Server;
using AddonShelf.Services;

namespace AddonShelf.Desktop.Bench;

/// <summary>
/// The program's own scene, composed as the window composes it, in a headless host over an assets folder (for
/// example one the catalogue generator filled) and a data folder of its own: for measuring frames without drawing.
/// </summary>
internal sealed class HeadlessProgram : IDisposable
{
    private HeadlessProgram(HeadlessHost host, SceneComposition scene, ListMeasurement measurement)
    {
        Host = host;
        Scene = scene;
        Measurement = measurement;
    }

    public HeadlessHost Host { get; }

    public SceneComposition Scene { get; }

    /// <summary>Drives the list as the window's measurement does; call <see cref="ListMeasurement.BeforeFrame"/> before each step.</summary>
    public ListMeasurement Measurement { get; }

    /// <param name="swipeFrames">Frames of swiping the measurement times before it shows the list to its end.</param>
    public static HeadlessProgram Compose(string assetsPath, string dataPath, int swipeFrames, int width = 1080, int height = 1920)
    {
        var host = new HeadlessHost(width, height);
        var paths = new AppPaths(dataPath, assetsPath);
        var preferences = new PreferenceStore(Path.Join(paths.PersistentDataPath, PreferenceStore.DefaultFileName), host.Log);
        var platform = new PlatformContext(host.Log, preferences, new DeviceInfo(PlatformSetup.ApplicationIdentifier, "en"), paths);
        var fonts = ThemeFonts.FromAssets(paths.AssetsPath);
        UISystem.Install(host.World).DefaultFont = fonts.Regular;
        // The list is measured, not the ads: an interstitial at the menu would stand between the measurement and its tap.
        var settings = AppSettings.Default with { Ads = AppSettings.Default.Ads with { IsAdmobEnabled = false, IsUnityAdsEnabled = false } };
        var scene = SceneComposition.Compose(host.World, settings, platform, new SceneServices(new ProcessLauncher(host.Log), fonts, new ContentServerFactory()));
        return new HeadlessProgram(host, scene, new ListMeasurement(host.Input, scene, swipeFrames));
    }

    /// <summary>Steps frames, giving the catalogue's worker real time, until the measurement is swiping the open list.</summary>
    public void OpenList() => StepUntil(() => Measurement.IsSwiping);

    /// <summary>Steps the measurement's frames until it has shown the list to its end.</summary>
    public void RunToEnd() => StepUntil(() => Measurement.IsFinished);

    public void Dispose() => Scene.Dispose();

    private void StepUntil(Func<bool> condition) => Host.StepWhileWaiting(
        () =>
        {
            if (condition())
            {
                return true;
            }

            Measurement.BeforeFrame();
            return false;
        },
        maxFrames: 1_000_000);
}
