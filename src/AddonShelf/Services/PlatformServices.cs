using AddonShelf.Engine.Platform;

namespace AddonShelf.Services;

/// <summary>
/// The platform facilities that the application's process-wide objects (the current language, the sound switch,
/// the rated flag, the ad settings) reach without a scene reference. The composition root installs them once at
/// start; a test installs its own before it touches those objects.
/// </summary>
public static class PlatformServices
{
    private static PlatformContext? _current;

    public static PlatformContext Current =>
        _current ?? throw new InvalidOperationException("The platform services are not installed yet.");

    public static void Install(PlatformContext context) => _current = context;
}
