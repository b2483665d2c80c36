using AddonShelf.Ads;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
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
        configure?.Invoke(Settings);
        var overlay = new SceneObject("blocking overlay");
        Overlay = overlay.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        Controller = holder.AddComponent(new AdsController { adSettings = Settings, blockingImage = Overlay });
        Scope.Host.World.Build(holder, overlay);
    }

    public static AdmobKeys DefaultKeys { get; } = new("0", "default-app", "default-banner", "default-inter", "default-rewarded", "default-native");

    public TestScope Scope { get; }

    public RecordingAdmobNetwork Admob { get; } = new();

    public RecordingUnityAdsNetwork UnityAds { get; } = new();

    public AdSettings Settings { get; }

    public AdsController Controller { get; }

    /// <summary>The blocking overlay the interstitials raise.</summary>
    public CanvasGroup Overlay { get; }

    /// <summary>True while an ad holds the program still: time stopped and the overlay taking every touch.</summary>
    public bool IsScreenBlocked => Scope.Host.World.Time.TimeScale == 0 && Overlay.BlocksRaycasts;

    public float TimeScale => Scope.Host.World.Time.TimeScale;

    /// <summary>The plain log lines, which the ad units write, in order.</summary>
    public IEnumerable<string> PlainLines => Scope.Host.CapturedLog.Entries.Where(entry => entry.Level == LogLevel.Plain).Select(entry => entry.Message);

    public PreferenceStore Preferences => Scope.Preferences;

    public IEnumerable<string> Errors => Scope.Host.CapturedLog.Entries.Where(entry => entry.Level == LogLevel.Error).Select(entry => entry.Message);

    /// <summary>
    /// Starts loading as the program does and brings both networks up: UnityAds reports its start complete at
    /// once, Admob starts with the default ids once the unreachable configuration has failed.
    /// </summary>
    public void StartNetworks()
    {
        Controller.StartLoadingAds();
        if (Settings.isUnityAdsEnabled)
        {
            UnityAds.CompleteInitialization();
        }

        if (Settings.isAdmobEnabled)
        {
            Scope.Host.StepWhileWaiting(() => Admob.Initializations.Count > 0);
        }
    }

    /// <summary>Steps frames for <paramref name="seconds"/> of the clock.</summary>
    public void Wait(double seconds) => Scope.Host.Step((int)Math.Ceiling(seconds / Scope.Host.FrameSeconds));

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
