using AddonShelf.Ads;
using AddonShelf.Ads.Native;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Scene;
using AddonShelf.Scene.Building;
using AddonShelf.Scene.Pages;
using AddonShelf.Tests.Scene.Content;
using AddonShelf.Tests.Services.Admob;

namespace AddonShelf.Tests.Ads.Native;

/// <summary>
/// Native ad slots of the program's own look on a canvas, beside the real ads controller over the recording
/// networks. The slots have started (and so registered) when it is made; Admob has not.
/// </summary>
internal sealed class NativeSlots : IDisposable
{
    private readonly NativeAdTemplate _template;
    private readonly SceneObject _canvas;

    public NativeSlots(int slots = 1, Action<AdSettings>? configure = null)
    {
        Ads = new AdScope(configure);
        UISystem.Install(World);
        var ui = new UiFactory(Theme.Default, ThemeFonts.FromAssets(Path.Join(AppContext.BaseDirectory, "assets")), ShippedTexts.Table);
        _template = new NativeAdTemplate(ui);
        _canvas = ui.Canvas("Slots").SceneObject;
        World.Build(_canvas);
        for (var i = 0; i < slots; i++)
        {
            AddSlot();
        }
    }

    public AdScope Ads { get; }

    public World World => Ads.Scope.Host.World;

    public RecordingAdmobNetwork Admob => Ads.Admob;

    public List<NativeComponentsContainer> Slots { get; } = [];

    public IReadOnlyList<RecordingAdmobNativeAdLoader> Loaders => Admob.NativeAdLoaders;

    public IEnumerable<string> PlainLines => Ads.Scope.Host.CapturedLog.Entries.Where(entry => entry.Level == LogLevel.Plain).Select(entry => entry.Message);

    /// <summary>What escaped a step or a notification: the frame logs it and goes on.</summary>
    public IEnumerable<string> Exceptions => Ads.Scope.Host.CapturedLog.Entries.Where(entry => entry.Level == LogLevel.Exception).Select(entry => entry.Message);

    /// <summary>A slot put on the canvas now; it registers at its first frame, which this steps.</summary>
    public NativeComponentsContainer AddSlot()
    {
        var slot = World.Instantiate(_template.Template, _canvas).GetRequiredComponent<NativeComponentsContainer>();
        Slots.Add(slot);
        Ads.Scope.Host.Step();
        return slot;
    }

    /// <summary>Starts the ads; Admob comes up with the default ids once the unreachable configuration has failed.</summary>
    public void StartAdmob()
    {
        Ads.Controller.StartLoadingAds();
        Ads.Scope.Host.StepWhileWaiting(() => Admob.Initializations.Count > 0);
    }

    /// <summary>The loader hands over its ad, and the network's next frame update runs what that queued.</summary>
    public void Load(int loader, RecordingAdmobNativeAd ad)
    {
        Loaders[loader].RaiseLoaded(ad);
        Admob.RunQueuedSteps();
    }

    public void Click(int loader)
    {
        Loaders[loader].RaiseClicked();
        Admob.RunQueuedSteps();
    }

    /// <summary>The headline the slot shows; null while it is hidden.</summary>
    public static string? Shown(NativeComponentsContainer slot) => slot.SceneObject.ActiveSelf ? slot.headlineText!.Content : null;

    public static RecordingAdmobNativeAd Ad(string headline, Texture? image = null, string? advertiser = "Tidewater Games") => new()
    {
        HeadlineText = headline,
        AdvertiserText = advertiser,
        BodyText = "Sail between block islands.",
        CallToActionText = "Install",
        IconTexture = new Texture("icon.png", 128, 128),
        ImageTextures = image is null ? [] : [image],
        AdChoicesLogoTexture = new Texture("adchoices.png", 48, 48),
    };

    public void Dispose() => Ads.Dispose();
}
