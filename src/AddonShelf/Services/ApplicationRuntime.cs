using AddonShelf.Engine.Scene;
using AddonShelf.Localization;
using AddonShelf.Widgets;

namespace AddonShelf.Services;

/// <summary>
/// What one run of the program shares beyond its scene: the platform facilities, the current language, the sound
/// switch and the queue of notices. It lives in its world's services; the shared instances (<see cref="NowLanguage"/>,
/// <see cref="AudioMuteChanger"/>, the notices) are reached through the runtime of the current world, so every test
/// world has its own. The language and the sound switch are made at first use, when they apply the stored choices.
/// </summary>
public sealed class ApplicationRuntime
{
    private readonly World _world;
    private NowLanguage? _language;
    private AudioMuteChanger? _mute;

    private ApplicationRuntime(World world, PlatformContext platform)
    {
        _world = world;
        Platform = platform;
    }

    /// <summary>The runtime of <see cref="World.Current"/>.</summary>
    /// <exception cref="InvalidOperationException">That world has none; the message says where it comes from.</exception>
    public static ApplicationRuntime Current => Of(World.Current);

    public PlatformContext Platform { get; }

    public NowLanguage Language => _language ??= new NowLanguage(Platform);

    public AudioMuteChanger Mute => _mute ??= new AudioMuteChanger(Platform.Preferences, _world.AudioListener);

    /// <summary>The native message box: drawn above every page by the scene, which also advances it each frame.</summary>
    public ToastQueue Toasts { get; } = new();

    /// <summary>Gives <paramref name="world"/> a fresh runtime over <paramref name="platform"/>.</summary>
    public static ApplicationRuntime Install(World world, PlatformContext platform)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(platform);
        return world.Services.Install(new ApplicationRuntime(world, platform));
    }

    /// <exception cref="InvalidOperationException">The world has no runtime.</exception>
    public static ApplicationRuntime Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Services.Find<ApplicationRuntime>() ?? throw new InvalidOperationException(
            "This world has no application runtime: install one with ApplicationRuntime.Install(world, platform) before the scene uses the language, the sound switch, the notices or the platform services.");
    }
}
