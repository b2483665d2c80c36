using System.Numerics;
using AddonShelf.Engine.Audio;
using AddonShelf.Engine.Geometry;
using AddonShelf.Engine.Hosting;
using AddonShelf.Engine.Platform;
using AddonShelf.Engine.Scene;
using AddonShelf.Engine.UI;
using AddonShelf.Engine.UI.Widgets;
using AddonShelf.Localization;
using AddonShelf.Services;
using AddonShelf.Tests.Services;
using AddonShelf.Widgets;

namespace AddonShelf.Tests.Widgets;

/// <summary>
/// A fresh run with the sound switch on screen: a preference file on disk (seeded as a previous run left it), the
/// listener at full volume and a recording output, a toggle, an icon and a label that follow the mute state, and the
/// tap sound. The interface speaks English at start.
/// </summary>
internal sealed class SoundScene : IDisposable
{
    public static readonly Rect ToggleArea = new(0, 0, 200, 200);
    public static readonly Vector2 OnToggle = new(50, 50);
    public static readonly Vector2 Elsewhere = new(700, 1500);

    private const float LabelWidth = 260;

    private readonly TemporaryFolder _folder = new();
    private readonly TestScope _scope;

    /// <param name="storedIsMute">What the previous run stored under "IsMute" (a number or a text); null for a fresh installation.</param>
    public SoundScene(object? storedIsMute, bool withTapSound = true)
    {
        var previousRun = new PreferenceStore(PreferencesPath, new Log());
        if (storedIsMute is int number)
        {
            previousRun.SetInt(AudioMuteChanger.IsMuteKey, number);
        }
        else if (storedIsMute is string text)
        {
            previousRun.SetString(AudioMuteChanger.IsMuteKey, text);
        }

        _scope = new TestScope(preferencesFile: PreferencesPath);
        Host.World.AudioListener.Output = Output;
        UISystem.Install(Host.World);

        var canvas = new SceneObject("canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        Toggle = AddToggle(canvas, "sound toggle");
        Icon = AddPlaced(canvas, "sound icon", new Rect(300, 0, 100, 100)).AddComponent<Image>();
        Icon.SceneObject.AddComponent(new OnAudioMuteSpriteChanger { volumeOn = SoundOnPicture, volumeOff = SoundOffPicture });
        Host.World.Build(canvas, AddLabel());
        if (withTapSound)
        {
            AddTapSound();
        }
    }

    public static Sprite SoundOnPicture { get; } = new(new Texture("ui/sound-on.png", 64, 64));

    public static Sprite SoundOffPicture { get; } = new(new Texture("ui/sound-off.png", 64, 64));

    public static List<LocalizedString> SoundOnTexts { get; } =
        [new(LanguageId.English, "Sound on"), new(LanguageId.Russian, "Звук включён"), new(LanguageId.Portuguese, "Som ligado")];

    public static List<LocalizedString> SoundOffTexts { get; } =
        [new(LanguageId.English, "Sound off"), new(LanguageId.Russian, "Звук выключен"), new(LanguageId.Portuguese, "Som desligado")];

    public static AudioClip TapClip { get; } = new("sounds/tap.wav");

    public HeadlessHost Host => _scope.Host;

    public float ListenerVolume => Host.World.AudioListener.Volume;

    public PreferenceStore Preferences => _scope.Preferences;

    public RecordingAudioOutput Output { get; } = new();

    public Toggle Toggle { get; }

    public Image Icon { get; }

    public Text Label { get; private set; } = null!;

    public string PreferencesPath => _folder.Join(PreferenceStore.DefaultFileName);

    /// <summary>"IsMute" as the next run will read it from disk; null when it was never written.</summary>
    public int? StoredIsMute()
    {
        var fromDisk = new PreferenceStore(PreferencesPath, new Log());
        return fromDisk.HasKey(AudioMuteChanger.IsMuteKey) ? fromDisk.GetInt(AudioMuteChanger.IsMuteKey, -1) : null;
    }

    public Toggle AddToggle(SceneObject canvas, string name)
    {
        var toggleObject = AddPlaced(canvas, name, ToggleArea);
        toggleObject.AddComponent<Image>();
        var toggle = toggleObject.AddComponent<Toggle>();
        toggleObject.AddComponent<AudioToggleButton>();
        return toggle;
    }

    public void AddTapSound()
    {
        var speaker = new SceneObject("tap sound");
        speaker.AddComponent<AudioSource>();
        speaker.AddComponent(new SoundPlayerOnTap { sound = TapClip });
        Host.World.Build(speaker);
    }

    /// <summary>Also fails the test when a component step threw: the loop logs such faults instead of raising them.</summary>
    public void Dispose()
    {
        _scope.Dispose();
        _folder.Dispose();
        Assert.Empty(Host.CapturedLog.At(LogLevel.Exception));
    }

    /// <summary>
    /// Kept off the canvas: its words and its height are what matters here, not how they are drawn. It is as wide as
    /// "Sound off" and "Sound on" need, so "Звук выключен" and "Звук включён" take two lines.
    /// </summary>
    private SceneObject AddLabel()
    {
        var label = new SceneObject("sound label");
        label.AddComponent(RectTransform.Placed(new Rect(0, 0, LabelWidth, 100)));
        Label = label.AddComponent(new Text { FontSize = 40, Wrap = true });
        label.AddComponent<TextLocalization>();
        label.AddComponent(new OnAudioMuteTextChanger { volumeOn = SoundOnTexts, volumeOff = SoundOffTexts });
        return label;
    }

    private static SceneObject AddPlaced(SceneObject parent, string name, Rect rect)
    {
        var child = new SceneObject(name);
        child.AddComponent(RectTransform.Placed(rect));
        child.SetParent(parent);
        return child;
    }
}
