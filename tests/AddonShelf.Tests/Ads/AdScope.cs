/*
 * Assembles one scene object with AdSettings and AdsController on top of recording networks, so ad
 * tests can inspect what would have been sent. The constructor applies the test's changes before
 * the controller is added and the object is built into the world. LoadKeys then drives the
 * asynchronous fetch by stepping the host.
 */
using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Tests.Services.Admob;
using AddonShelf.Tests.Services.UnityAds;

namespace AddonShelf.Tests.Ads;

/// <summary>A test's ad settings and ads controller over recording networks, in a scope of its own.</summary>
public sealed class AdScope : IDisposable
{
    public AdScope(Action<AdSettings>? configure = null)
    {
        Scope = new TestScope();
        var holder = new SceneObject("ads");
        Settings = holder.AddComponent(new AdSettings
        {
            isAdmobEnabled = true,
            isUnityAdsEnabled = true,
            gameId = "game-7",
            defaultKeys = DefaultKeys,
            admobNetwork = Admob,
            unityAdsNetwork = UnityAds,
            admobServerUrl = "http://127.0.0.1:9/unreachable.json",
            admobConfigTimeLimit = TimeSpan.FromSeconds(5),
        });
        // Runs before the world builds the object, so the components start with the test's values
        // and not the defaults above.
        configure?.Invoke(Settings);
        Controller = holder.AddComponent(new AdsController { adSettings = Settings });
        Scope.Host.World.Build(holder);
    }

    public static AdmobKeys DefaultKeys { get; } = new("0", "default-app", "default-banner", "default-inter", "default-rewarded", "default-native");

    public TestScope Scope { get; }

    public RecordingAdmobNetwork Admob { get; } = new();

    public RecordingUnityAdsNetwork UnityAds { get; } = new();

    public AdSettings Settings { get; }

    public AdsController Controller { get; }

    public PreferenceStore Preferences => Scope.Preferences;

    public IEnumerable<string> Errors => Scope.Host.CapturedLog.Entries.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message);

    /// <summary>Runs the configuration fetch to its end; the ids it announced, or null when it announced none.</summary>
    public AdmobKeys? LoadKeys()
    {
        AdmobKeys? announced = null;
        // Subscribed before the load starts, because an announcement raised during the call itself
        // would otherwise be missed.
        Settings.AdmobSettings.OnLoadActualKeysEnd += keys => announced = keys;
        var load = Settings.AdmobSettings.LoadActualKeys(Scope.Host.World, Scope.Host.Log);
        Scope.Host.StepWhileWaiting(() => load.IsCompleted);
        // A failed fetch must not surface as a faulted task: it is logged and the default ids are
        // announced instead.
        Assert.True(load.IsCompletedSuccessfully);
        return announced;
    }

    public void Dispose() => Scope.Dispose();
}
